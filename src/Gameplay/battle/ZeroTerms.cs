using System.Runtime.CompilerServices;
using Evenstep.Numerics;

namespace Evenstep.Battles;

/// <summary>
/// Sums of <see cref="sfloat"/> terms of which many are zero. Adding a zero of either sign to any sum but -0 gives that
/// sum back unchanged, bit for bit, so such additions are left out.
/// </summary>
internal static class ZeroTerms
{
    /// <summary><paramref name="sum"/> + <paramref name="term"/>, made only where it can change the sum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Add(ref sfloat sum, sfloat term)
    {
        if (Changes(sum, term))
            sum += term;
    }

    /// <summary>Whether adding <paramref name="term"/> can give other than <paramref name="sum"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Changes(sfloat sum, sfloat term) => !IsZero(term) || sum.RawValue == sfloat.SignMask;

    /// <summary>+0 or -0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsZero(sfloat value) => value.RawValue << 1 == 0;
}

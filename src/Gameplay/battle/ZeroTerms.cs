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
        if (!IsZero(term) || sum.RawValue == sfloat.SignMask)
            sum += term;
    }

    /// <summary>+0 or -0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsZero(sfloat value) => value.RawValue << 1 == 0;
}

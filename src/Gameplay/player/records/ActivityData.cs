using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Players;

/// <summary>An <see cref="Activity"/> as messages carry it. Only ids are compared, so a list finds one by id.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public record struct ActivityData
{
    public int id;
    public Array6<short> Progress;
    public Array6<short> param;

    public readonly bool Equals(ActivityData other) => id == other.id;

    public override readonly int GetHashCode() => id;
}

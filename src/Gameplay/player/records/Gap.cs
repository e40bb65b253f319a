using System.Runtime.InteropServices;

namespace Evenstep.Players;

/// <summary>Bytes that a record's format skips, as many as <typeparamref name="TWidth"/> has.</summary>
/// <remarks>
/// As a declared field they start at zero and are copied with the record, which the runtime's own padding is not.
/// All gaps are equal, so they never decide whether two records are.
/// </remarks>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct Gap<TWidth> : IEquatable<Gap<TWidth>>
    where TWidth : unmanaged
{
    private readonly TWidth bytes;

    public bool Equals(Gap<TWidth> other) => true;

    public override bool Equals(object? obj) => obj is Gap<TWidth>;

    public override int GetHashCode() => 0;
}

using System.Diagnostics;
using Corvane.Collections.Native;

namespace Corvane.Debug.TypeProxies;

/// <summary>Shows a bit set in a debugger as one byte for each position.</summary>
public sealed class NativeBitSetDebugView(NativeBitSet bitset)
{
    private readonly NativeBitSet m_bitset = bitset.IsCreated
        ? bitset
        : throw new ArgumentNullException(nameof(bitset));

    [DebuggerBrowsable(DebuggerBrowsableState.RootHidden)]
    public byte[] Items => m_bitset.ToArray();
}

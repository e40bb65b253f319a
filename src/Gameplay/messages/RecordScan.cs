namespace Evenstep.Messages;

/// <summary>Walks records that lie back to back, and ends at the first that is not whole.</summary>
internal ref struct RecordScan(ReadOnlySpan<byte> bytes)
{
    /// <summary>The bytes not walked yet. Any that are left at the end are no record.</summary>
    public ReadOnlySpan<byte> Rest { get; private set; } = bytes;

    public ReadOnlySpan<byte> Current { get; private set; }

    public readonly RecordScan GetEnumerator() => this;

    public bool MoveNext()
    {
        if (Rest.Length < Head.ByteCount)
            return false;

        int size = Head.Of(Rest).Size;
        if (size < Head.ByteCount || size > Rest.Length)
            return false;

        Current = Rest[..size];
        Rest = Rest[size..];
        return true;
    }
}

namespace Evenstep.Client;

/// <summary>
/// Three moduli that say which bytes of the module file are inverted. This hides the image from a casual look and
/// protects nothing: the archive's signature does that.
/// </summary>
public sealed record ScramblingKey(int First, int Second, int Third)
{
    public static ScramblingKey Default { get; } = new(7, 11, 29);

    public bool Inverts(int index) => index % First == 0 || index % Second == 0 || index % Third == 0;

    /// <summary>Scrambles an image in place, or restores a scrambled one.</summary>
    public void Apply(Span<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            if (Inverts(i))
                bytes[i] = (byte)~bytes[i];
        }
    }
}

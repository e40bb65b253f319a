using Corvane;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// A bullet enters the battle checksum by way of its text, so every client must write the same characters.
public partial class Bullet
{
    /// <summary>More than the fixed words and five numbers can fill.</summary>
    private const int MaxTextLength = 160;

    public override string ToString() => new(Format(stackalloc char[MaxTextLength]));

    /// <summary>The bullet's term of the battle checksum: the CRC of a text buffer that holds its text.</summary>
    public int GetCrc32()
    {
        Arrray512Byte record = default;
        record.SetChars(Format(stackalloc char[MaxTextLength]));
        return SafeProxy.GetCrc323(record);
    }

    private static void Write(ref Span<char> room, string words, sfloat number)
    {
        words.CopyTo(room);
        number.TryFormat(room[words.Length..], out int digits);
        room = room[(words.Length + digits)..];
    }

    private ReadOnlySpan<char> Format(Span<char> buffer)
    {
        Span<char> room = buffer;
        Write(ref room, "Bullet Pos:float2(", PosX.x);
        Write(ref room, "f, ", PosX.y);
        Write(ref room, "f) Des:float2(", Des.x);
        Write(ref room, "f, ", Des.y);
        Write(ref room, MoveFinish ? "f) MoveFinish:True Speed:" : "f) MoveFinish:False Speed:", Speed);
        return buffer[..^room.Length];
    }
}

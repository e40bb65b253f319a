using System.Runtime.CompilerServices;
using Evenstep.Fixed;
using Evenstep.Numerics;

namespace Evenstep.Battles;

// A bullet enters the battle checksum by way of its text, so every client must write the same characters.
public partial class Bullet
{
    /// <summary>More than the fixed words and five numbers can fill.</summary>
    private const int MaxTextLength = 160;

    private const string Opening = "Bullet Pos:float2(";
    private const string Between = "f, ";

    /// <summary>
    /// The text after the position, which changes far less often than the position does, and what it was written
    /// from. A tail is never shared, so a bullet may change its fields in any way.
    /// </summary>
    private TailText tail;
    private int tailLength;
    private (uint X, uint Y, uint Speed, bool MoveFinish)? tailOf;

    public override string ToString() => new(Format(stackalloc char[MaxTextLength]));

    /// <summary>The bullet's term of the battle checksum: the CRC of a text buffer that holds its text.</summary>
    public int GetCrc32() => Arrray512Byte.GetCrc32(Format(stackalloc char[MaxTextLength]));

    private static int Write(Span<char> room, string words, sfloat number)
    {
        words.CopyTo(room);
        return words.Length + number.WriteDefaultText(room[words.Length..]);
    }

    private ReadOnlySpan<char> Format(Span<char> buffer)
    {
        int length = Write(buffer, Opening, PosX.x);
        length += Write(buffer[length..], Between, PosX.y);
        ReadOnlySpan<char> rest = Tail();
        rest.CopyTo(buffer[length..]);
        return buffer[..(length + rest.Length)];
    }

    private ReadOnlySpan<char> Tail()
    {
        var of = (Des.x.RawValue, Des.y.RawValue, Speed.RawValue, MoveFinish);
        if (tailOf != of)
        {
            Span<char> room = tail;
            int length = Write(room, "f) Des:float2(", Des.x);
            length += Write(room[length..], Between, Des.y);
            length += Write(
                room[length..],
                MoveFinish ? "f) MoveFinish:True Speed:" : "f) MoveFinish:False Speed:",
                Speed
            );
            tailLength = length;
            tailOf = of;
        }
        return ((ReadOnlySpan<char>)tail)[..tailLength];
    }

    /// <summary>Room for the words and three numbers after the position.</summary>
    [InlineArray(96)]
    private struct TailText
    {
        private char first;
    }
}

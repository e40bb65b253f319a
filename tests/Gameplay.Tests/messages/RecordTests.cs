/*
 * Holds the message structs to the layout in WireFormat.Listing, then checks the editing of a
 * guild list and the encoding of a password. Parse turns each entry of the listing into a Layout,
 * and reflection compares the types, their constructors and the size table with it. Records are
 * compared as raw bytes, so padding and unused array slots count as well. Parsing happens in a
 * static initializer, so a bad entry fails the whole class and not one test.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Evenstep.Fixed;
using Evenstep.Messages;

namespace Evenstep.Tests.Messages;

public unsafe class RecordTests
{
    private sealed record Field(string Name, int Offset, int Width);

    /// <summary>
    /// Id is null for a type that has no head of its own. For the others, Fields leaves the head
    /// out.
    /// </summary>
    private sealed record Layout(Type Type, ushort? Id, int Size, Field[] Fields);

    private static readonly Layout[] Layouts =
    [
        .. WireFormat.Listing.Replace("\n    ", " ").Split('\n').Select(line => Parse(line.Split(' '))),
    ];

    private static IEnumerable<Layout> Kinds => Layouts.Where(layout => layout.Id is not null);

    [Fact]
    public void EveryRecordLiesInMemoryAsItTravels() => Assert.All(Layouts, layout =>
        {
            IEnumerable<Field> fields = layout
                .Type.GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Select(f => new Field(f.Name, RecordLayout.OffsetOf(f), RecordLayout.SizeOf(f.FieldType)));
            // Compared as sequences, so fields in another order fail even if each name and offset
            // is right.
            Assert.Equal(layout.Id is null ? layout.Fields : [new("head", 0, 4), .. layout.Fields], fields);
            Assert.Equal(layout.Size, RecordLayout.SizeOf(layout.Type));
            RecordLayout.AssertNoUndeclaredGaps(layout.Type);
        });

    [Fact]
    public void EveryConstructorWritesTheHeadAndItsArgumentsInOrderAndLeavesGapsZero()
    {
        var random = new Random(1);
        Assert.All(Kinds, kind =>
        {
            ConstructorInfo constructor = Assert.Single(kind.Type.GetConstructors());
            // Bytes that no argument covers stay zero here, so a constructor that leaves padding
            // unset fails.
            var expected = new byte[kind.Size];
            new Head((ushort)kind.Size, kind.Id!.Value).Bytes().CopyTo(expected, 0);
            List<object?> arguments = [];
            foreach (ParameterInfo parameter in constructor.GetParameters())
            {
                var value = new byte[RecordLayout.SizeOf(parameter.ParameterType)];
                random.NextBytes(value);
                // Builds a value of the parameter's type straight from random bytes, whatever
                // struct it is.
                arguments.Add(RuntimeHelpers.Box(ref value[0], parameter.ParameterType.TypeHandle));
                // A kind without fields still has a constructor with one argument, which must not
                // show in the record.
                if (kind.Fields.ElementAtOrDefault(parameter.Position) is { } field)
                    Array.Copy(value, 0, expected, field.Offset, field.Width);
            }

            Assert.Equal(Math.Max(kind.Fields.Length, 1), arguments.Count);
            Assert.Equal(expected, BytesOfBoxed(constructor.Invoke([.. arguments])));
        });
    }

    [Fact]
    public void TheSizeTableKnowsEveryKindAndLendsItsSizesToTheNext161Ids()
    {
        // The 161 ids run from 1000 to 1160 without a gap, and the listing must be sorted by them.
        Assert.Equal(Enumerable.Range(1000, 161), Kinds.Select(kind => (int)kind.Id!));
        Assert.All(Kinds, kind =>
        {
            int id = kind.Id!.Value;
            // The size of 1000 also answers for 1161, and so on up to 1321, which is why 1322
            // gives 0 below. The borrowed ids have a size but no type.
            Assert.Equal((kind.Size, kind.Size), (MsgSzieHelp.GetSize(id), MsgSzieHelp.GetSize(id + 161)));

            var bytes = new byte[kind.Size];
            // The head is random too, so GetObj must go by the id it is given and copy the bytes
            // unchanged.
            new Random(id).NextBytes(bytes);
            fixed (byte* start = bytes)
            {
                object record = MsgSzieHelp.GetObj(id, (Head*)start)!;
                Assert.IsType(kind.Type, record);
                Assert.Equal(bytes, BytesOfBoxed(record));
                Assert.Null(MsgSzieHelp.GetObj(id + 161, (Head*)start));
            }
        });
        Assert.All([int.MinValue, -1, 0, 100, 999, 1322, int.MaxValue], id => Assert.Equal(0, MsgSzieHelp.GetSize(id)));
        // An unknown id must be turned down before the pointer is read.
        Assert.Null(MsgSzieHelp.GetObj(999, null));
    }

    [Fact]
    public void ARecordBuiltOverOldBytesKeepsNoneOfThem()
    {
        Span<byte> memory = stackalloc byte[PlaySkill.MsgSize];
        memory.Fill(0xFF);
        Unsafe.As<byte, PlaySkill>(ref memory[0]) = new PlaySkill(3, 2001);
        // Little-endian: size 10, id 1001, then 3 in two bytes and 2001 in four, with no 0xFF
        // left.
        Assert.Equal("0A00E9030300D1070000", Convert.ToHexString(memory));
    }

    [Fact]
    public void AGuildListIsEditedInAllItsArraysAtOnce()
    {
        RspGameGuildList list = Guilds(0, 1, 2, 3, 4);
        // ToTop swaps entry 3 with entry 0 and does not shift those between. DelOne does shift,
        // and must clear the freed last slot to match a list built fresh.
        list.ToTop(3);
        Assert.Equal(Guilds(3, 1, 2, 0, 4).Bytes(), list.Bytes());
        list.DelOne(1);
        Assert.Equal(Guilds(3, 2, 0, 4).Bytes(), list.Bytes());
        Assert.Equal((3, 103), (list.CurNum[0], list.maxNum[0]));
        // There is room for 32 entries; the 33rd is ignored.
        Assert.Equal(Guilds([.. Enumerable.Range(0, 32)]).Bytes(), Guilds([.. Enumerable.Range(0, 33)]).Bytes());
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, -5)]
    [InlineData(1, 1000)]
    [InlineData(40, 1000)]
    public void AnEntryThatSomeArrayLacksIsNotEdited(int index, int receivedLevelCount)
    {
        RspGameGuildList list = Guilds(0, 1, 2);
        // Only one array gets another count, as a received record could claim. A count that is
        // negative or beyond the room bars even index 1, which the other arrays do hold.
        list.lvl.Count = receivedLevelCount;
        byte[] before = list.Bytes();
        list.ToTop(index);
        list.DelOne(index);
        Assert.Equal(before, list.Bytes());
    }

    /// <summary>
    /// The room is 24 bytes. 26 ASCII letters are cut to 24 and still pass; eight characters of
    /// three bytes fill it exactly; nine would need 27, so the result is false and the buffer
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(null, true, "")]
    [InlineData("ab", true, "ab")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", true, "abcdefghijklmnopqrstuvwx")]
    [InlineData("一二三四五六七八", true, "一二三四五六七八")]
    [InlineData("一二三四五六七八九", false, "")]
    public void APasswordLeavesNoTailAndNoLogLine(string? text, bool fits, string stored)
    {
        using var log = new CapturedLog();
        // Filled beforehand, so that any byte of the earlier text left in the buffer shows.
        Arrray16U buffer = new Arrray16U().Set("an earlier, long secret");
        Assert.Equal(fits, Password.TryEncode(text, out buffer));

        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(stored);
        Assert.Equal([.. utf8, .. new byte[24 - utf8.Length], .. utf8.Length.Bytes()], buffer.Bytes());
        Assert.Empty(log.Lines);
    }

    private static RspGameGuildList Guilds(params int[] ids)
    {
        var list = new RspGameGuildList(default, default, default, default, default, default);
        foreach (int id in ids)
        {
            var (name, leader) = (new Arrray16Byte().Set($"guild {id}"), new Arrray16Byte().Set($"leader {id}"));
            // The values differ from array to array, so an edit that misses one of them cannot go
            // unnoticed.
            list.AddOne(id, name, leader, id + 50, (byte)id, (byte)(id + 100));
        }

        return list;
    }

    /// <summary>
    /// Bytes is generic and needs the static type, which a boxed record has lost, so the method is
    /// bound to its runtime type here.
    /// </summary>
    private static byte[] BytesOfBoxed(object record) =>
        (byte[])
            typeof(RawBytes)
                .GetMethod(nameof(RawBytes.Bytes))!
                .MakeGenericMethod(record.GetType())
                .Invoke(null, [record])!;

    /// <summary>
    /// Words are the type name, the id or "-", the size, then fields such as skillId@6+4 for offset
    /// 6 and width 4.
    /// </summary>
    private static Layout Parse(string[] words) =>
        new(
            typeof(Head).Assembly.GetType($"Evenstep.Messages.{words[0]}", throwOnError: true)!,
            words[1] == "-" ? null : ushort.Parse(words[1]),
            int.Parse(words[2]),
            [
                .. words[3..]
                    .Select(w => w.Split('@', '+'))
                    .Select(p => new Field(p[0], int.Parse(p[1]), int.Parse(p[2]))),
            ]
        );
}

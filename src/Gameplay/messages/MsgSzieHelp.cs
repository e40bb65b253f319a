using System.Runtime.CompilerServices;

namespace Evenstep.Messages;

/// <summary>The size and the type of every record kind, by id.</summary>
public static unsafe class MsgSzieHelp
{
    private const int FirstId = TestMsg.MsgId;

    // The ids are consecutive, so a kind's place in this order is its id less the first.
    private static readonly Type[] Kinds =
    [
        .. typeof(IMessage)
            .Assembly.GetExportedTypes()
            .Where(type => type.IsValueType && type.IsAssignableTo(typeof(IMessage)))
            .OrderBy(kind => HeadOf(kind).id),
    ];

    /// <summary>
    /// The sizes from id 1000 on, twice over: ids 1161 to 1321 borrow the size of the id 161 lower, and peers cut their
    /// streams that way.
    /// </summary>
    public static readonly int[] iMsgSize = [.. Kinds.Concat(Kinds).Select(kind => HeadOf(kind).Size)];

    /// <summary>The known size of a record kind, or 0 for an unknown id.</summary>
    public static int GetSize(int id) => (uint)(id - FirstId) < (uint)iMsgSize.Length ? iMsgSize[id - FirstId] : 0;

    /// <summary>
    /// A boxed copy of the record at <paramref name="head"/>, or null for an id without a kind. The head is not
    /// consulted: the caller vouches for <see cref="GetSize"/> readable bytes.
    /// </summary>
    public static object? GetObj(int id, Head* head) =>
        (uint)(id - FirstId) < (uint)Kinds.Length
            ? RuntimeHelpers.Box(ref *(byte*)head, Kinds[id - FirstId].TypeHandle)
            : null;

    /// <summary>The head that records of kind <typeparamref name="T"/> carry.</summary>
    public static Head HeadOf<T>()
        where T : unmanaged, IMessage => Cached<T>.Head;

    private static Head HeadOf(Type kind) =>
        new(Constant(kind, nameof(TestMsg.MsgSize)), Constant(kind, nameof(TestMsg.MsgId)));

    private static ushort Constant(Type kind, string name) => (ushort)kind.GetField(name)!.GetRawConstantValue()!;

    private static class Cached<T>
    {
        public static readonly Head Head = HeadOf(typeof(T));
    }
}

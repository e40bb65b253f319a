using System.Runtime.InteropServices;
using Evenstep.Fixed;
using Evenstep.Messages;

namespace Evenstep.Protocol;

/// <summary>The other end of a connection, as far as a sender cares.</summary>
public interface IRecordSink
{
    /// <summary>Queues the bytes of whole records or frame blocks. It never blocks and never fails.</summary>
    void Send(ReadOnlySpan<byte> bytes);
}

/// <summary>Turns records into bytes and back.</summary>
public static class Records
{
    /// <summary>Queues a record, packed when that is shorter.</summary>
    public static unsafe void Send<T>(this IRecordSink sink, T record)
        where T : unmanaged, IMessage
    {
        byte* bytes = stackalloc byte[sizeof(T)];
        sink.Send(new ReadOnlySpan<byte>(bytes, NodeList.Pack(record, bytes)));
    }

    public static byte[] BytesOf<T>(T record)
        where T : unmanaged, IMessage => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in record)).ToArray();

    public static ushort IdOf(ReadOnlySpan<byte> record) => Head.Of(record).id;

    /// <summary>A copy of a plain record whose id says that it is a <typeparamref name="T"/>.</summary>
    public static T Read<T>(ReadOnlySpan<byte> record)
        where T : unmanaged, IMessage => MemoryMarshal.Read<T>(record);

    /// <summary>A received text, whose length field may hold anything.</summary>
    public static string Read(Arrray16Byte text) => text.len > 0 ? text.ToString() : "";

    /// <summary>As much of a text as a record has room for.</summary>
    public static Arrray16Byte Text(string text)
    {
        int length = Math.Min(text.Length, Arrray16Byte.max / sizeof(char));
        bool splitsCharacter = length > 0 && char.IsHighSurrogate(text[length - 1]);
        return new Arrray16Byte().Set(text[..(splitsCharacter ? length - 1 : length)]);
    }
}

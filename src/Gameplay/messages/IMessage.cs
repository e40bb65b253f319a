namespace Evenstep.Messages;

/// <summary>A message record: a struct that starts with a <see cref="Head"/> and travels as its raw bytes.</summary>
/// <remarks>
/// Each kind declares the constants <c>MsgId</c> and <c>MsgSize</c>, from which <see cref="MsgSzieHelp"/> builds its
/// table. Records are little-endian and packed to 2 bytes, and their gaps are declared fields, so that they are zero.
/// Only a kind's one constructor writes the head: <c>default</c> and <c>new()</c> give a record that nobody can read.
/// That is why the kinds without a body take a byte that they ignore.
/// </remarks>
public interface IMessage;

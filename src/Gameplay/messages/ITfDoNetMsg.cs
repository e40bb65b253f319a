namespace Evenstep.Messages;

/// <summary>A listener of <see cref="MsgMgr"/>.</summary>
public unsafe interface ITfDoNetMsg
{
    /// <summary>Receives a whole record, valid for this call only, and decides whether it is of any concern.</summary>
    void CanDo(Head* msg);
}

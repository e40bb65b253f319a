namespace Evenstep.Messages;

/// <summary>The registry of message listeners. It belongs to the one thread that handles received records.</summary>
public sealed class MsgMgr : Mgr<MsgMgr>
{
    public readonly List<ITfDoNetMsg> lstDoNetMsgs = [];

    /// <summary>Registers a listener; one that is added twice hears every record twice.</summary>
    public void Add(ITfDoNetMsg tfDoNetMsg) => lstDoNetMsgs.Add(tfDoNetMsg);

    /// <summary>Removes the first registration of this very object, if there is one.</summary>
    public void Remove(ITfDoNetMsg tfDoNetMsg)
    {
        int index = lstDoNetMsgs.FindIndex(listener => ReferenceEquals(listener, tfDoNetMsg));
        if (index >= 0)
            lstDoNetMsgs.RemoveAt(index);
    }

    /// <summary>Offers a record to every listener in order. Adding or removing one meanwhile raises.</summary>
    public unsafe void Cast(Head* msg)
    {
        if (msg == null)
            return;

        foreach (ITfDoNetMsg listener in lstDoNetMsgs)
            listener.CanDo(msg);
    }
}

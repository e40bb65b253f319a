/*
 * Pins down how MsgMgr hands a head to its listeners: in registration order, once per
 * registration, and matched by reference on removal.
 */
using Evenstep.Messages;

namespace Evenstep.Tests.Messages;

public unsafe class MsgMgrTests
{
    private readonly MsgMgr registry = new();

    [Fact]
    public void ListenersHearInOrderOncePerRegistration()
    {
        List<int> heard = [];
        var twice = new Listener(heard.Add);
        var other = new Listener(id => heard.Add(-id));
        registry.Add(twice);
        registry.Add(other);
        registry.Add(twice);

        registry.Cast(null);
        registry.Remove(twice with { }); // Equal, but another object.
        Cast(1001);
        registry.Remove(twice);
        Cast(1002);

        // The equal copy removed nothing, so 1001 is heard three times. Removing the instance
        // itself took out only its first registration, which leaves the other listener ahead of it
        // for 1002.
        Assert.Equal([1001, -1001, 1001, -1002, 1002], heard);
    }

    [Fact]
    public void ChangingTheListenersDuringACastRaises()
    {
        // If the cast reached the listener added here, Assert.Fail would raise a different
        // exception type.
        registry.Add(new Listener(_ => registry.Add(new Listener(_ => Assert.Fail("The cast went on.")))));
        Assert.Throws<InvalidOperationException>(() => Cast(1001));
    }

    private void Cast(ushort id)
    {
        var head = new Head(Head.ByteCount, id);
        registry.Cast(&head);
    }

    private sealed record Listener(Action<int> Heard) : ITfDoNetMsg
    {
        public void CanDo(Head* msg) => Heard(msg->id);
    }
}

using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>One connected client. The server remembers nothing of it once it has gone.</summary>
/// <param name="id">Names may repeat, so a client finds its slot in a set-up by this number.</param>
/// <param name="standing">Shared by the connections of one address, which can come back under a new id.</param>
public sealed class Guest(int id, IRecordSink client, Standing standing)
{
    private SampleHero hero;
    private PlayerBaseD? snapshot;
    private PlayerBase? player;

    public IRecordSink Client => client;

    public Standing Standing => standing;

    internal bool IsLoggedIn => snapshot is not null;

    /// <summary>
    /// None until the client has logged in. It is made from the snapshot that the client was sent, as the client makes
    /// it, and only once a room needs it.
    /// </summary>
    internal PlayerBase? Player => player ??= snapshot is { } sent ? PlayerSnapshot.ToPlayer(sent) : null;

    internal Room? Room { get; set; }

    internal void LogIn(string name, SnapshotCache snapshots)
    {
        snapshot = snapshots.For(name, hero, id);
        player = null;
        client.Send(snapshot.Value);
    }

    /// <summary>A choice made before the login holds for it.</summary>
    internal void SelectHero(byte choice, SnapshotCache snapshots)
    {
        hero = choice == 0 ? SampleHero.Knight : SampleHero.Mage;
        if (snapshot is { } sent)
            LogIn(Records.Read(sent.name), snapshots);
    }

    /// <summary>Tells the player why there is no battle for them, or none any more.</summary>
    internal void Refuse(string reason)
    {
        Room?.Remove(this);
        client.Send(new ErrorCode(Records.Text(reason)));
    }
}

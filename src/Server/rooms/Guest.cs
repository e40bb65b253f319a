using Evenstep.Messages;
using Evenstep.Players;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>One connected client. The server remembers nothing of it once it has gone.</summary>
/// <param name="id">Names may repeat, so a client finds its slot in a set-up by this number.</param>
public sealed class Guest(int id, IRecordSink client)
{
    private SampleHero hero;

    public IRecordSink Client => client;

    /// <summary>None until the client has logged in.</summary>
    internal PlayerBase? Player { get; private set; }

    internal Room? Room { get; set; }

    internal void LogIn(string name)
    {
        Player = SamplePlayer.Create(name, hero, id);
        client.Send(PlayerSnapshot.Of(Player));
    }

    /// <summary>A choice made before the login holds for it.</summary>
    internal void SelectHero(byte choice)
    {
        hero = choice == 0 ? SampleHero.Knight : SampleHero.Mage;
        if (Player is not null)
            LogIn(Player.Name.ToString());
    }

    /// <summary>Tells the player why there is no battle for them, or none any more.</summary>
    internal void Refuse(string reason)
    {
        Room?.Remove(this);
        client.Send(new ErrorCode(Records.Text(reason)));
    }
}

using Evenstep.Fixed;
using Evenstep.Messages;
using Evenstep.Protocol;
using Evenstep.Tables;

namespace Evenstep.Server;

/// <summary>
/// The snapshot of each sample hero, built once for the tables in use, so that a login costs the thread that sends the
/// frames a copy and not a player.
/// </summary>
internal sealed class SnapshotCache
{
    private readonly Dictionary<SampleHero, PlayerBaseD> built = [];
    private MyTable<CfgActor>? tables;

    /// <summary>What <see cref="SamplePlayer.Create"/> would make of these, as a snapshot.</summary>
    public PlayerBaseD For(string name, SampleHero hero, int id)
    {
        // Each update puts new table objects in use, all at once.
        if (tables != MyTable<CfgActor>.Ins)
        {
            built.Clear();
            tables = MyTable<CfgActor>.Ins;
        }
        if (!built.TryGetValue(hero, out PlayerBaseD snapshot))
            built[hero] = snapshot = PlayerSnapshot.Of(SamplePlayer.Create("", hero, id: 0));

        // A player's name and id go into these two fields and nowhere else.
        snapshot.Id = id;
        snapshot.name = new Arrray16Byte().Set(name);
        return snapshot;
    }
}

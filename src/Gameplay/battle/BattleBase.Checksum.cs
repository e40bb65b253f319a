using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

public partial class BattleBase
{
    /// <summary>
    /// The checksum of the present state: the wrapping sum of the actors', bullets' and generator's terms.
    /// </summary>
    public int CheckBattleCrc()
    {
        int sum = Random.CheckX();
        ReadOnlySpan<BattleActor> actors = BattleActorList.AsSpan();

        // The sums wrap, so their order is free. Each cooldown term is a chain of slow steps, and a loop of nothing
        // else lets the processor work on several actors' chains at once.
        foreach (BattleActor actor in actors)
            sum += actor.m_BattleActorSkillMgr.GetCrc32();
        foreach (BattleActor actor in actors)
            sum += actor.GetCrc32WithoutCooldowns();
        foreach (BTreeRun tree in CollectionsMarshal.AsSpan(m_lstTrees))
            sum += tree.GetBInput().bullet?.GetCrc32() ?? 0;
        return sum;
    }

    /// <summary>The state as text, for finding out why two checksums differ.</summary>
    public string Serreal()
    {
        var text = new StringBuilder();
        foreach (BTree tree in m_lstTrees.OfType<BTree>())
            text.Append(tree.Serreal());
        foreach (BattleActor actor in BattleActorList)
            text.Append(actor.Serreal());
        return text.Append(m_BattleRandomMgr?.CheckX().ToString(CultureInfo.InvariantCulture)).ToString();
    }
}

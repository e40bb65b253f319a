using System.Globalization;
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
        foreach (BattleActor actor in BattleActorList.AsSpan())
            sum += actor.GetCrc32();
        foreach (BTreeRun tree in m_lstTrees)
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

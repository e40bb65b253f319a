using Evenstep.Battles;
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

/// <summary>A battle with one caster at the origin, an input for it, and dice that the test loads.</summary>
public abstract class TreeTest : WorldTest
{
    protected const int SkillId = 7001;

    protected TreeTest()
    {
        Arena = World.Arena();
        Arena.m_BattleRandomMgr = Dice;
        Caster = Arena.Enter();
        Input = new BInput { castActor = Caster };
        Cast(Sample.SkillRow(SkillId));
    }

    protected LoadedDice Dice { get; } = new();
    protected PlainBattle Arena { get; }
    protected WatchedActor Caster { get; }
    protected BInput Input { get; }

    protected void Cast(CfgSkill row) => Input.castSkill = new BattleSkill(ref row);

    /// <summary>Casts a skill whose first effect block holds these slots.</summary>
    protected void CastWith(params int[] slots) => Cast(Sample.SkillRow(SkillId, SkillType.SKill, slots));

    protected WatchedActor Enemy(float x = 0, float z = 0) => Arena.Enter(EnumTeamType.Two, x, z);

    /// <summary>Enters an enemy and appends it to the targets.</summary>
    protected WatchedActor Target(CfgActor? row = null)
    {
        WatchedActor target = Arena.Enter(EnumTeamType.Two, row: row);
        Input.desActor.Add(target);
        return target;
    }

    /// <summary>Runs a node until it finishes, and gives the first letter of each result, such as "RRS".</summary>
    protected string Run(BNode node, int limit = 20)
    {
        string results = "";
        do
        {
            results += node.RunNode(Input).ToString()[0];
        } while (results[^1] == 'R' && results.Length < limit);
        return results;
    }
}

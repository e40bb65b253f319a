using System.Runtime.CompilerServices;
using Evenstep.Numerics;
using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Battles;

// Starting, running and stopping the behaviour trees of skills.
public partial class BattleActor
{
    /// <summary>The skill trees that are still running.</summary>
    public IReadOnlyList<BTreeRun> m_lstTrees => trees;

    /// <summary>
    /// The running skill trees. Private, so that <see cref="hasTrees"/> sees every change of its length: only
    /// <see cref="StartTree"/> lengthens it, and only <see cref="EndSkillAt"/> shortens it.
    /// </summary>
    private readonly List<BTreeRun> trees = [];

    /// <summary>
    /// <see cref="trees"/> is not empty. Many actors run no skill tree in a tick, and tell so from this flag, which
    /// lies among the others that the tick reads, without fetching the list.
    /// </summary>
    private bool hasTrees;

    /// <summary>The skills that <see cref="TriggerSkillType"/> is starting.</summary>
    public List<BattleSkill> outTrgger => m_BattleActorSkillMgr.Triggered;

    /// <summary>
    /// Where <see cref="RunSkills"/> goes on. It is a field because a running tree can remove others.
    /// </summary>
    private int nextTreeIndex;

    /// <summary>The nodes of the actor's automatic behaviour and of its running skill trees.</summary>
    private int treeNodes;

    /// <summary>How many times the battle's list holds the actor, and so counts <see cref="treeNodes"/>.</summary>
    private int timesCounted;

    /// <summary>
    /// A skill command. With its target out of range the actor walks there instead, and the command is lost.
    /// </summary>
    public void PlayerSkill(int skillId, CastSkillParam castSkillParam)
    {
        if (m_BattleActorSkillMgr.FindBattleSkill(skillId) is not { } skill)
            return;

        float2? aim = castSkillParam.skillSelectType switch
        {
            SkillSelectType.ActorSelect => castSkillParam.Des?.Get2dPos(),
            SkillSelectType.PosSelect => Ground.Of(castSkillParam.pos),
            _ => null,
        };
        sfloat range = skill.Skill.sfRange;
        if (aim is { } point && (point - Get2dPos()).length2() > range * range)
            moveAgent.SetMoveDe(point);
        else if (!ForceSkill && !IsDie())
            PlayerSkill(skill, castSkillParam);
    }

    /// <summary>
    /// A skill command that leaves the aim to the skill's own nodes, as <see cref="PlayerSkill(int, CastSkillParam)"/>
    /// with the default parameters, which never walk. Kept apart for the AI, which gives many such commands a tick,
    /// mostly of skills that are cooling down.
    /// </summary>
    public void PlayerSkill(int skillId)
    {
        if (m_BattleActorSkillMgr.FindBattleSkill(skillId) is { } skill && !ForceSkill && !IsDie())
            PlayerSkill(skill, default);
    }

    /// <summary>Starts a skill's tree and runs it once. The cooldown is left to the tree's own nodes.</summary>
    /// <returns>Whether the skill is now running or has already succeeded.</returns>
    public virtual bool PlayerSkill(BattleSkill battleSkill, CastSkillParam battleActorDes)
    {
        bool mayStart = battleSkill.CanUsing() && Battle.HasRoomForSkillTree(trees.Count);
        if (!mayStart || !Battle.SkillChain.TryEnter(battleSkill.Skill.iSkillId))
            return false;

        try
        {
            return StartTree(battleSkill, battleActorDes) is ActionResult.RUNNING or ActionResult.SUCCESS;
        }
        finally
        {
            Battle.SkillChain.Leave();
        }
    }

    /// <summary>Starts every skill of that type, even for an actor that is stunned or dead.</summary>
    public void TriggerSkillType(SkillType skillType, CastSkillParam battleActorDes)
    {
        outTrgger.Clear();
        m_BattleActorSkillMgr.TriggerSkillType(skillType, outTrgger);

        // A skill that triggers this actor again refills the list, and this pass goes on over the new content.
        for (int i = 0; i < outTrgger.Count; i++)
            PlayerSkill(outTrgger[i], battleActorDes);
    }

    /// <summary>Counts a landed hit and starts the skills that it triggers.</summary>
    public void HitTheTarget(BattleActor hitTarget)
    {
        HitTheTargetNum++;
        TriggerSkillType(SkillType.HitTheTarget, new CastSkillParam { Des = hitTarget });
    }

    /// <summary>The first running tree of that skill.</summary>
    public BTreeRun? FindSkill(int iSkillId)
    {
        int index = IndexOfSkill(iSkillId);
        return index >= 0 ? trees[index] : null;
    }

    /// <summary>Marks the first running tree of that skill as cancelled; it is up to its nodes to end it.</summary>
    public void BreakSkill(int skillId) => FindSkill(skillId)?.GetBInput().Cancel = true;

    /// <summary>Stops the first running tree of that skill. A node may call this, even on its own tree.</summary>
    public void DelRunSkill(int skillId)
    {
        int index = IndexOfSkill(skillId);
        if (index >= 0)
            EndSkillAt(index);
    }

    /// <summary>Hands a bullet tree to the battle.</summary>
    public void AddBullit(BTreeRun bTreeRun) => Battle.AddBulit(bTreeRun);

    /// <inheritdoc cref="BattleActorSkillMgr.ResetCd"/>
    public void ResetCd() => m_BattleActorSkillMgr.ResetCd();

    /// <inheritdoc cref="BattleActorSkillMgr.ResetBigCd"/>
    public void ResetBigSkill() => m_BattleActorSkillMgr.ResetBigCd();

    private ActionResult StartTree(BattleSkill skill, CastSkillParam target)
    {
        if (Battle.treeMgr.FindSkillTree(skill.Skill.iSkillId, skill.Skill.iBevId) is not { } tree)
            return ActionResult.FAILURE;
        if (!Battle.TakeTreeNodes(tree.Size))
            return ActionResult.FAILURE;
        tree.SetCast(this, skill, target);
        ActionResult result = tree.Run();
        if (result == ActionResult.RUNNING)
        {
            trees.Add(tree);
            hasTrees = true;
            HoldTreeNodes(BattleBase.NodesOf(tree));
        }
        else
        {
            Battle.treeMgr.Recive(tree);
        }
        return result;
    }

    private int IndexOfSkill(int skillId)
    {
        for (int i = 0; i < trees.Count; i++)
        {
            if (trees[i].GetSkillId() == skillId)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Runs each skill tree once, those started during the pass included, and pools the ones that end.
    /// </summary>
    private void RunSkills()
    {
        nextTreeIndex = 0;
        while (nextTreeIndex < trees.Count)
        {
            BTreeRun tree = trees[nextTreeIndex++];
            if (BTree.Run(tree) == ActionResult.RUNNING)
                continue;

            // A tree that has stopped itself is no longer in the list when its run returns.
            int index = trees.IndexOf(tree);
            if (index >= 0)
                EndSkillAt(index);
        }
    }

    /// <summary>Has the trees that this tick runs fetched while the tick does the rest of the actor's work.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PrefetchTrees()
    {
        if (hasTrees)
        {
            foreach (BTreeRun tree in trees)
                BTree.Prefetch(tree);
        }
        BTree.Prefetch(m_AiTree);
    }

    private void EndSkillAt(int index)
    {
        BTreeRun tree = trees[index];
        trees.RemoveAt(index);
        hasTrees = trees.Count > 0;
        HoldTreeNodes(-BattleBase.NodesOf(tree));
        if (index < nextTreeIndex)
            nextTreeIndex--;
        Battle.treeMgr.Recive(tree);
    }

    /// <summary>
    /// Has the battle count the actor's tree nodes as it enters its list (+1), or stop counting them as it leaves
    /// (-1). A departure of an actor that is not in the list changes nothing.
    /// </summary>
    internal void CountTreesIn(BattleBase battle, int entries)
    {
        if (timesCounted + entries < 0)
            return;
        timesCounted += entries;
        battle.CountTreeNodesInUse(entries * treeNodes);
    }

    /// <summary>Counts the nodes of a tree that the actor takes, or lets go when negative.</summary>
    private void HoldTreeNodes(int nodes)
    {
        treeNodes += nodes;
        if (timesCounted > 0)
            Battle.CountTreeNodesInUse(timesCounted * nodes);
    }
}

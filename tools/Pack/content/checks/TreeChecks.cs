using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>Checks the ids that nodes hold, and those that they take from the effect blocks of each skill.</summary>
internal sealed class TreeChecks(Content content)
{
    /// <summary>The base ids of all skills, any level of which a node may name.</summary>
    private readonly HashSet<int> skillBaseIds =
    [
        .. content.Rows<CfgSkill>().Select(skill => FullSkillId.BaseId(skill.Row.iSkillId)),
    ];

    /// <summary>The ids of all skills and behaviours, which no bullet may share.</summary>
    private readonly HashSet<int> skillAndBehaviourIds =
    [
        .. content.Rows<CfgSkill>().SelectMany(skill => new[] { skill.Row.iSkillId, skill.Row.iBevId }),
    ];

    public static void Run(Content content)
    {
        var checks = new TreeChecks(content);
        foreach (SourceTree tree in content.Trees.Values)
        {
            checks.CheckOwnValues(tree);
            checks.CheckShape(tree);
        }
        foreach ((CfgSkill skill, Place place) in content.Rows<CfgSkill>())
        {
            if (content.ExpectTree(place, nameof(skill.iBevId), skill.iBevId) is { } tree)
                checks.CheckEffectBlocks(tree, skill, place, []);
        }

        HashSet<SourceTree> withoutSkill = [];
        foreach (string name in Requirements.AiTrees)
        {
            if (content.Trees.TryGetValue(name, out SourceTree? tree))
                checks.CheckWithoutSkill(tree, withoutSkill);
        }
    }

    private static bool TakesChildren(BNode node) => node is BNodeComposite or IfNode or IfNode2 or MutiAction;

    private void CheckOwnValues(SourceTree tree)
    {
        foreach ((BNode node, Place place) in tree.Nodes)
        {
            string name = node.GetType().Name;
            if (TakesChildren(node) != node.m_lstChildren.Count > 0)
                content.Report(place, TakesChildren(node) ? $"{name} needs a child" : $"{name} runs no children");
            if (node is EffctActionDamage { bUseConfig: false })
                content.Report(place, $"{name} needs an effect block for its multiple of attack");
            CheckId(node, place, name, block: null);
        }
    }

    /// <summary>
    /// Reads each packed file back as the game does, which must take it whole. Only a fault that the other checks
    /// missed can show here.
    /// </summary>
    public static void CheckLoadable(Content content)
    {
        foreach ((string name, SourceTree tree) in content.Trees)
        {
            try
            {
                TreeTemplate.Parse(tree.ToText(), $"Tree/{name}.json");
            }
            catch (TreeFileException error)
            {
                content.Report(tree.Nodes[0].Place, $"the game would refuse the packed tree: {error.Message}");
            }
        }
    }

    /// <summary>Reports the first node, from the leaves up, whose subtree breaks the limits of the game's reader.</summary>
    private void CheckShape(SourceTree tree)
    {
        var measures = new Dictionary<BNode, TreeMeasure>(ReferenceEqualityComparer.Instance);
        for (int i = tree.Nodes.Count - 1; i >= 0; i--)
        {
            (BNode node, Place place) = tree.Nodes[i];
            TreeMeasure[] children = [.. node.m_lstChildren.Select(child => measures[child])];
            if (TreeLimits.Measure(children, out TreeMeasure measure) is { } reason)
            {
                content.Report(place, reason);
                return;
            }
            measures[node] = measure;
        }
    }

    /// <summary>Follows a skill through its tree and those of its bullets, which read the same blocks.</summary>
    private void CheckEffectBlocks(SourceTree tree, CfgSkill skill, Place row, HashSet<SourceTree> visited)
    {
        if (!visited.Add(tree))
            return;

        foreach ((BNode node, Place place) in tree.Nodes)
        {
            int[]? block = node.bUseConfig ? [.. EffctUtil.GetSkillParam(node.config, skill).Items] : null;
            string field = $"iEffet{(int)node.config + 1}Param";
            if (block is [])
            {
                content.Report(row, $"{field}: it is empty, but {Path.GetFileName(place.File)}({place.Line}) reads it");
                continue;
            }

            if (block is not null)
                CheckId(node, row, field, block);
            if (
                node is PlayBullet shot
                && content.Trees.TryGetValue($"{block?[0] ?? shot.strBullet}", out SourceTree? bullet)
            )
            {
                CheckEffectBlocks(bullet, skill, row, visited);
            }
        }
    }

    /// <summary>
    /// Follows an AI tree and the bullets that it fires, which run for no skill: an effect block reads as zeros there,
    /// so a bullet taken from one has no tree.
    /// </summary>
    private void CheckWithoutSkill(SourceTree tree, HashSet<SourceTree> visited)
    {
        if (!visited.Add(tree))
            return;

        foreach ((BNode node, Place place) in tree.Nodes)
        {
            if (node.bUseConfig)
                content.Report(place, $"{node.GetType().Name} reads an effect block, but this tree runs for no skill");
            else if (node is PlayBullet shot && content.Trees.TryGetValue($"{shot.strBullet}", out SourceTree? bullet))
                CheckWithoutSkill(bullet, visited);
        }
    }

    /// <summary>Checks the id that a node takes from that effect block or, without one, holds itself.</summary>
    private void CheckId(BNode node, Place place, string field, int[]? block)
    {
        if (node.bUseConfig && block is null)
            return;

        int Configured(int slot, int ownValue) => block?.ElementAtOrDefault(slot) ?? ownValue;

        int? buffId = node switch
        {
            SkillAddkBuff add => add.buffId,
            SkillAddkBuff2 add => add.buffId,
            GemstoneDizzy add => add.buffId,
            RandomAddBufChageTime add => Configured(1, add.buffId),
            _ => null,
        };
        if (buffId is not null)
            content.ExpectRow<CfgBuff>(place, field, buffId.Value);
        else if (node is ActionParry parry)
            content.ExpectRow<CfgSkill>(place, field, Configured(0, parry.skillid));
        else if (node is DelSkillTree stop)
            content.ExpectRow<CfgSkill>(place, field, stop.skillId);
        else if (node is DelSkill removal)
            ExpectSkillOrBase(place, field, removal.skillId);
        else if (node is SkillToCd2 cooldown)
            ExpectSkillOrBase(place, field, cooldown.skillId);
        else if (node is PlayBullet shot)
            CheckBullet(place, field, Configured(0, shot.strBullet));
    }

    /// <summary>These nodes name a skill by its full id or by its base id, which any of its levels answers.</summary>
    private void ExpectSkillOrBase(Place place, string field, int id)
    {
        if (!skillBaseIds.Contains(id))
            content.ExpectRow<CfgSkill>(place, field, id);
    }

    private void CheckBullet(Place place, string field, int bulletId)
    {
        // Bullets share the tree pool's keys with the skills, and the tree files' names with the behaviours.
        content.ExpectTree(place, field, bulletId);
        if (skillAndBehaviourIds.Contains(bulletId))
            content.Report(place, $"{field}: the bullet id {bulletId} is also a skill or behaviour id");
    }
}

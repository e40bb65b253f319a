using Evenstep.Tables;
using Game.AIBehaviorTree;

namespace Evenstep.Pack;

/// <summary>Checks the ids that nodes hold, and those that they take from the effect blocks of each skill.</summary>
internal sealed class TreeChecks(Content content)
{
    public static void Run(Content content)
    {
        var checks = new TreeChecks(content);
        foreach (SourceTree tree in content.Trees.Values)
            checks.CheckOwnValues(tree);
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
        bool isBase = content.Rows<CfgSkill>().Any(skill => FullSkillId.BaseId(skill.Row.iSkillId) == id);
        if (!isBase)
            content.ExpectRow<CfgSkill>(place, field, id);
    }

    private void CheckBullet(Place place, string field, int bulletId)
    {
        // Bullets share the tree pool's keys with the skills, and the tree files' names with the behaviours.
        content.ExpectTree(place, field, bulletId);
        if (content.Rows<CfgSkill>().Any(skill => skill.Row.iSkillId == bulletId || skill.Row.iBevId == bulletId))
            content.Report(place, $"{field}: the bullet id {bulletId} is also a skill or behaviour id");
    }
}

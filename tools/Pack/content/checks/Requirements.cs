using Evenstep.Tables;

namespace Evenstep.Pack;

/// <summary>The rows and trees that the game's code names itself, and so cannot run without.</summary>
internal static class Requirements
{
    private static readonly int[] Heroes = [1000001, 2000001];
    private static readonly int[] Items = [1000, 1001];
    private static readonly int[] Buffs = [3, 200, 202, 203, 204];
    private static readonly int[] HeroSkills = [1001, 1002, 1003, 1004, 1005, 1102, 4001, 4002, 4003, 4004, 4005];

    /// <summary>The AI trees: of a player's hero, of a boss, of pets and companions, of tower-defence attackers.</summary>
    public static readonly string[] AiTrees = ["aiC", "ai1", "ai2", "aiteam3"];

    public static void Check(Content content, string sourceFolder)
    {
        Require(content.Table<CfgActor>(), Heroes);
        Require(content.Table<CfgItem>(), Items);
        Require(content.Table<CfgBuff>(), Buffs);
        Require(content.Table<CfgSkill>(), HeroSkills.Select(baseId => FullSkillId.Of(baseId, 0)));
        foreach (string name in AiTrees.Except(content.Trees.Keys))
        {
            var place = new Place(Path.Combine(sourceFolder, "trees", name + ".tree"), 1);
            content.Report(place, $"the game needs the tree \"{name}\"");
        }

        void Require(SourceTable table, IEnumerable<int> keys)
        {
            foreach (int key in keys.Except(table.Rows.Keys))
                content.Report(table.Start, $"the game needs the row {key}");
        }
    }
}

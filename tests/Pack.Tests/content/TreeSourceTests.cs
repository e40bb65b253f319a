/*
 * Writes tree outlines into a copy of the sample content and packs them. Good outlines are loaded
 * back with TreeTemplate, the game-side parser, so the tests check the nodes that result and not
 * the JSON text. Bad ones go through ContentCopy.AssertFails, which demands a single problem at
 * the given file and line and no output folder. Most tests use tree 77, which the sample skills do
 * not need, and tests about skills add a row that runs it.
 */
using Evenstep.Pack;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Pack;

public sealed class TreeSourceTests : IDisposable
{
    /// <summary>
    /// Only the leading 77 of the file name becomes the tree's id. It packs to Tree/77.json
    /// whatever the folder and the words after the dash are.
    /// </summary>
    private const string Tree = "trees/more/77-trial.tree";
    /// <summary>
    /// The sample content already has this file, as the tree "ai1", so writing here replaces it.
    /// </summary>
    private const string AiTree = "trees/ai/ai1-boss.tree";

    private readonly ContentCopy content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void AnOutlineLoadsAsTheTreeThatItDraws()
    {
        // This file has two nodes at its top level, which a .tree file may not have. Both are put
        // in at the depth of the include line.
        content.Write(
            "trees/steps/strike.steps",
            "MutiAction\n    EffctActionDamage effect=3 m_DlayTime=0.3s\nPlayKill"
        );
        content.Write(
            Tree,
            """
            # A comment.
            BNodeSelector
                BNodeIterator
                    SelectTarget bHavePet RandomTarget=false  # Another.
                    include strike

                PlayAnim animaIndex=Atk3 strAudio=swing
            """
        );

        Assert.Empty(content.Pack());

        string text = File.ReadAllText(Path.Combine(content.Output, "Tree", "77.json"));
        List<BNode> nodes = TreeTemplate.Parse(text, "77").CreateNodes();
        // The include leaves no node of its own: MutiAction and PlayKill stand directly under
        // BNodeIterator, after SelectTarget, and MutiAction keeps its child.
        Assert.Equal(
            "BNodeSelector(BNodeIterator(SelectTarget MutiAction(EffctActionDamage) PlayKill) PlayAnim)",
            Shape(nodes[0])
        );
        // A flag named without a value, as bHavePet is, becomes true. The outline does not set
        // RandomMaCount, so 5 is what the node has when nothing is given.
        Assert.Single(nodes, node => node is SelectTarget { bHavePet: true, RandomTarget: false, RandomMaCount: 5 });
        // The parameter effect=3 shows up as two fields, bUseConfig here and config in the next
        // check. The time 0.3s loads as 3000, the same scale of 10000 that the tables use.
        Assert.Single(nodes, node => node is EffctActionDamage { bUseConfig: true, m_DlayTime: 3000 });
        Assert.Single(nodes, node => node.config == EnumEffctIndex.three);
        Assert.Single(nodes, node => node is PlayAnim { animaIndex: Battles.AnimaIndex.Atk3, strAudio: "swing" });
    }

    [Theory]
    [InlineData("# nothing", 1, "holds no node")]
    [InlineData("BNodeIterator\n    Fly\n        PlayKill", 2, "\"Fly\" is no node class")]
    [InlineData("PlayKill speed=1", 1, "speed: PlayKill has no such parameter")]
    [InlineData("PlayAnim animaIndex=Atk9", 1, "animaIndex: \"Atk9\" is none of")]
    [InlineData("PlayAudio strAudio", 1, "needs a value")]
    [InlineData("PlayAudio strAudio=a strAudio=b", 1, "given twice")]
    [InlineData("CheckSkill paramIndex=256", 1, "out of the range of Byte")]
    [InlineData("EffctActionDamage damage=1.5", 1, "does not load it from a tree")]
    [InlineData("EffctActionDamage", 1, "needs an effect block")]
    [InlineData("EffctActionDamage effect=6", 1, "effect blocks 1 to 5")]
    [InlineData("BNodeIterator\n  PlayKill", 2, "indented by 4 spaces")]
    [InlineData("BNodeIterator\n\tPlayKill", 2, "indented by 4 spaces")]
    [InlineData("BNodeIterator\n        PlayKill", 2, "indented by 4 spaces")]
    [InlineData("PlayKill\nPlayKill", 2, "only one root")]
    [InlineData("PlayKill\n    PlayKill", 1, "runs no children")]
    [InlineData("BNodeIterator\n    IfNode", 2, "needs a child")]
    [InlineData("BNodeIterator\n    include nowhere", 2, "no file steps/nowhere.steps")]
    [InlineData("SkillAddkBuff buffId=9", 1, "no row 9 in Buff.csv")]
    [InlineData("ActionParry skillid=9", 1, "no row 9 in Skill.csv")]
    [InlineData("PlayBullet strBullet=9", 1, "no tree 9")]
    [InlineData("PlayBullet strBullet=10", 1, "also a skill or behaviour id")]
    [InlineData("SkillToCd2 skillId=9", 1, "no row 9 in Skill.csv")]
    [InlineData("BNodeIterator\n    SkillToCd2 skillId=1001\n    DelSkill skillId=1001001", 3, "no row 1001001 in")]
    public void AFaultyTreeFailsWithItsLineAndReason(string text, int line, string reason)
    {
        content.Write(Tree, text);
        content.AssertFails(new Place(content.PathOf(Tree), line), reason);
    }

    /// <summary>
    /// The tree alone is valid in these cases; the fault lies in what the skill's row puts into the
    /// block. In the last case tree 77 fires bullet 78 from block 3, and tree 78 reads block 1,
    /// which the row leaves empty. The problem is still placed at the row, and its reason names
    /// 78.tree.
    /// </summary>
    [Theory]
    [InlineData("PlayBullet effect=3", "iEffet3Param=9|1", "iEffet3Param: there is no tree 9")]
    [InlineData("RandomAddBufChageTime effect=4", "iEffet4Param=3|9", "iEffet4Param: there is no row 9 in Buff.csv")]
    [InlineData("PlayBullet effect=3", "iEffet3Param=78|1", "iEffet1Param: it is empty, but 78.tree(1) reads it")]
    public void WhatANodeTakesFromAnEffectBlockIsCheckedAtTheSkillsRow(string tree, string block, string reason)
    {
        content.Write(Tree, tree);
        content.Write("trees/78.tree", "EffctActionDamage effect=1");
        content.AssertFails(content.AddRow("Skill", $"iSkillId=900 iBevId=77 {block}"), reason);
    }

    [Theory]
    [InlineData("PlayBullet effect=3", AiTree, 1)]
    [InlineData("BNodeIterator\n    PlayBullet strBullet=77", Tree, 2)]
    public void AnAiTreeAndTheBulletsThatItFiresMayReadNoEffectBlock(string ai, string faulty, int line)
    {
        content.Write(AiTree, ai);
        content.Write(Tree, "BNodeIterator\n    PlayBullet effect=3\n    PlayKill");
        content.AssertFails(
            new Place(content.PathOf(faulty), line),
            "reads an effect block, but this tree runs for no skill"
        );
    }

    /// <summary>A tree at the reader's limits packs and loads; one past them fails where the game would refuse it.</summary>
    [Fact]
    public void TreesPastTheReadersLimitsFailWhereTheyBreakThem()
    {
        content.Write(Tree, Chain(TreeLimits.MaxHeight));
        Assert.Empty(content.Pack());
        // The chain has one node on each level, so the number of nodes equals its height.
        Assert.Equal(TreeLimits.MaxHeight, TreeTemplate.Parse(Packed(), "77").CreateNodes().Count);
        // AssertFails demands that no output folder exists, so the result of the successful pack
        // has to go first.
        Directory.Delete(content.Output, recursive: true);

        content.Write(Tree, Chain(TreeLimits.MaxHeight + 1));
        content.AssertFails(new Place(content.PathOf(Tree), 1), $"more than {TreeLimits.MaxHeight} levels");

        // Steps that are included many times unfold to that many copies.
        content.Write("trees/steps/many.steps", string.Concat(Enumerable.Repeat("PlayKill\n", 64)));
        // The two iterators and 63 includes of 64 nodes make 2 + 4032 = 4034 nodes. The 62
        // PlayKill nodes added under the root bring that to 4096, which is MaxNodes, and a 63rd
        // goes one past it.
        string wide =
            "BNodeIterator\n    BNodeIterator\n" + string.Concat(Enumerable.Repeat("        include many\n", 63));
        content.Write(Tree, wide + "    " + string.Join("\n    ", Enumerable.Repeat("PlayKill", 62)));
        Assert.Empty(content.Pack());
        Assert.Equal(TreeLimits.MaxNodes, TreeTemplate.Parse(Packed(), "77").CreateNodes().Count);
        Directory.Delete(content.Output, recursive: true);

        content.Write(Tree, wide + "    " + string.Join("\n    ", Enumerable.Repeat("PlayKill", 63)));
        content.AssertFails(new Place(content.PathOf(Tree), 1), $"more than {TreeLimits.MaxNodes} nodes");

        // Draws levels - 1 nested iterators with a PlayKill at the bottom. Chain(3) has lines
        // indented by 0, 4 and 8 spaces.
        static string Chain(int levels) =>
            string.Concat(
                Enumerable.Range(0, levels - 1).Select(depth => new string(' ', 4 * depth) + "BNodeIterator\n")
            )
            + new string(' ', 4 * (levels - 1))
            + "PlayKill";
    }

    [Fact]
    public void StepsThatIncludeThemselvesAreRefused()
    {
        content.Write(Tree, "BNodeIterator\n    include loop");
        content.Write("trees/steps/loop.steps", "PlayKill\ninclude loop");
        // The fault is placed at the include that closes the loop, in the steps file, and not at
        // the line of the tree that first led there.
        content.AssertFails(new Place(content.PathOf("trees/steps/loop.steps"), 2), "includes itself");
    }

    [Fact]
    public void TwoFilesMayNotGiveOneTree()
    {
        content.Write("trees/77.tree", "PlayKill");
        content.Write(Tree, "PlayKill");
        content.AssertFails(new Place(content.PathOf(Tree), 1), "is already in");
    }

    [Fact]
    public void ATreeThatTheCodeNamesMustExist()
    {
        File.Delete(content.PathOf("trees/ai/ai1-boss.tree"));
        // The place is made from the tree's name, as the missing tree has no file: trees/ai1.tree
        // is not where the sample kept it.
        content.AssertFails(new Place(content.PathOf("trees/ai1.tree"), 1), "needs the tree \"ai1\"");
    }

    private string Packed() => File.ReadAllText(Path.Combine(content.Output, "Tree", "77.json"));

    /// <summary>
    /// Writes a node as its class name, followed by its children in brackets if it has some, so one
    /// string compares both structure and order.
    /// </summary>
    private static string Shape(BNode node) =>
        node.GetType().Name
        + (node.m_lstChildren is [] ? "" : $"({string.Join(' ', node.m_lstChildren.Select(Shape))})");
}

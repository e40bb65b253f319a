/*
 * Checks how the battle's tree pool hands out behaviour trees, takes them back and reads their
 * files. The constructor puts a recorder in front of the file callback, so a test can tell a fresh
 * read from a tree built on an earlier one. The tests put a skill or a tree file into the world,
 * take trees from the pool, run them and hand them back through Recive. They then compare
 * instances, the contents of m_Btree and the recorded paths.
 */
using Evenstep.Tables;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

public class TreeMgrTests : TreeTest
{
    private readonly List<string> opened = [];

    /// <summary>
    /// Keeps the callback that is already installed and calls it from the new one, so paths are
    /// recorded while the files still open as before.
    /// </summary>
    public TreeMgrTests()
    {
        var open = TableRead.openReadCall!;
        TableRead.openReadCall = path =>
        {
            opened.Add(path);
            return open(path);
        };
    }

    private TreeMgr Pool => Arena.treeMgr;

    [Fact]
    public void AClearedTreeHoldsNoNodesAndRefusesToRunUntilItIsLoadedAgain()
    {
        World.Skill(SkillRow(1) with { iBevId = 77 }, Pause(1));
        BTree tree = Pool.GetSkillTreeNew(1, 77);

        tree.Clear();
        Assert.Null(tree.m_lstNode);
        // Reset has to accept a tree without a node list; only Run throws.
        tree.Reset();
        Assert.Throws<InvalidOperationException>(() => tree.Run());

        tree.Load("Tree/77.json");
        Assert.IsType<DlayAction>(Assert.Single(tree.m_lstNode!));
        tree.Run();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASkillsFileIsReadOnceAndItsTreeComesBackWhetherOrNotItOutlastsItsFirstRun(int runs)
    {
        // Pause(1) finishes in its first run and Pause(2) needs a second, so the two cases end the
        // tree at different moments of a cast.
        World.Skill(SkillRow(1) with { iBevId = 77 }, Pause(runs));
        Caster.m_BattleActorSkillMgr.AddSkill(1);

        for (int cast = 0; cast < 3; cast++)
        {
            Caster.PlayerSkill(1, default);
            Arena.Tick();
        }

        Assert.Equal(["Tree/77.json"], opened);
        Assert.Single(Pool.m_Btree[1]);
    }

    [Fact]
    public void TreesComeBackResetTheLatestFirstAndNeverTwice()
    {
        World.Tree(5, Steps(Pause(3)));
        BTree[] trees = [Pool.GetSkillTree(1, 5), Pool.GetSkillTree(1, 5)];
        trees[1].SetCast(Caster, Input.castSkill!, new() { Des = Caster, pos = new(F(1), F(2), F(3)) });
        BInput input = trees[1].GetBInput();
        input.bParry = input.Cancel = true;
        trees[1].Run();

        // trees[1] goes back twice and null once. A second entry for it would show below, where
        // the third tree taken must be a new one.
        foreach (BTree? tree in (BTree?[])[trees[0], trees[1], trees[1], null])
            Pool.Recive(tree);

        Assert.Equal([trees[1], trees[0]], [Pool.GetSkillTree(1, 5), Pool.GetSkillTree(1, 5)]);
        Assert.DoesNotContain(Pool.GetSkillTree(1, 5), trees);
        Assert.True(input is { castActor: null, castSkill: null, desActor: [], bParry: false, Cancel: false });
        // The target position is the one value of the input that outlives the reset.
        Assert.Equal(F(3), input.desPos.z);
        Assert.Equal("RRS", Run(trees[1].Nodes[0]));
    }

    [Fact]
    public void BulletTreesComeBackAsOftenAsTheyFlyAtOnceAndAiTreesAreDropped()
    {
        World.Tree(900, new BNode());

        BTree first = Pool.GetBulletTree(900);
        Pool.Recive(first);
        Assert.Same(first, Pool.GetBulletTree(900));
        BTree second = Pool.GetBulletTree(900);
        Pool.Recive(first);
        Pool.Recive(second);
        Pool.Recive(Pool.GetAiTree("ai1"));

        Assert.Equal(["Tree/900.json", "Tree/ai1.json"], opened);
        Assert.Equal([900], Pool.m_Btree.Keys);
        Assert.Equal([second, first], Pool.m_Btree[900]);
    }

    [Fact]
    public void TreesOfOneFileShareNoStateAndAChangedFileCountsOnceAnotherCallbackIsInstalled()
    {
        World.Tree(5, new BNodeParallel().Of(new PlayAnim(), new MutiAction { maxNum = 9 }.Of(Pause(3))));
        // Stops the first tree midway, so state shared with the second would shorten the run
        // below.
        Assert.Equal("RR", Run(Root(), limit: 2));

        BNode second = Root();
        Assert.Equal(9, ((MutiAction)second.m_lstChildren[1]).maxNum);
        Assert.Same(second, second.m_lstChildren[1].m_cParent);
        Assert.Equal("RRS", Run(second));
        Assert.Equal(2, Caster.Shown.Count);

        World.Tree(5, new BNodeParallel().Of(new PlayAnim(), new MutiAction { maxNum = 9 }.Of(Pause(2))));
        Assert.Equal("RRS", Run(Root()));
        Assert.Equal(["Tree/5.json"], opened);

        // Converting Invoke makes a new delegate around the same code. That alone drops what was
        // known of the file, and the shorter pause gives "RS".
        TableRead.openReadCall = TableRead.openReadCall!.Invoke;
        Assert.Equal("RS", Run(Root()));

        BNode Root() => Pool.GetSkillTreeNew(1, 5).Nodes[0];
    }
}

using Evenstep.Battles;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

/// <summary>
/// A behaviour whose root waits for its caster's skill lock is not run again while the lock holds, but each of its
/// runs counts, and whatever changes the tree in between is seen by the next run.
/// </summary>
public class LockWaitTests : TreeTest
{
    private readonly RandomPlaySkill root = new();
    private readonly BTree tree;

    public LockWaitTests()
    {
        tree = BTree.FromRoot(root);
        tree.m_bInput.castActor = Caster;
        Caster.Skill = true;
    }

    [Fact]
    public void EveryRunWhileTheLockHoldsCountsOneNodeAndTheFreedLockEndsTheWait()
    {
        int before = Arena.MostNodeRunsInTick;
        for (int run = 0; run < 5; run++)
            Assert.Equal(ActionResult.RUNNING, tree.Run());
        Assert.Equal(before + 5, Arena.MostNodeRunsInTick);

        // With no enemy in the battle the node succeeds as soon as it runs again.
        Caster.Skill = false;
        Assert.Equal(ActionResult.SUCCESS, tree.Run());
        Assert.Equal(ActionResult.NONE, root.m_eState);
        Assert.Equal(before + 6, Arena.MostNodeRunsInTick);
    }

    public static TheoryData<string> Changes => ["reset", "new nodes", "other caster", "stopped node"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToTheTreeBetweenRunsIsSeenByTheNextRun(string change)
    {
        tree.Run();
        tree.Run();
        Assert.Equal(ActionResult.RUNNING, root.m_eState);

        var counter = new CountingNode(ActionResult.RUNNING);
        WatchedActor other = Arena.Enter();
        switch (change)
        {
            case "reset":
                tree.Reset();
                tree.m_bInput.castActor = Caster;
                break;
            case "new nodes":
                tree.m_lstNode = [counter];
                break;
            case "other caster":
                tree.m_bInput.castActor = other;
                break;
            case "stopped node":
                root.Reset();
                break;
        }

        ActionResult result = tree.Run();
        switch (change)
        {
            case "reset":
            case "stopped node":
                // The idle root is entered again, and waits.
                Assert.Equal((ActionResult.RUNNING, ActionResult.RUNNING), (result, root.m_eState));
                break;
            case "new nodes":
                Assert.Equal(1, counter.Runs);
                break;
            case "other caster":
                // The new caster holds no lock and has no enemy: the node is done.
                Assert.Equal((ActionResult.SUCCESS, ActionResult.NONE), (result, root.m_eState));
                break;
        }
    }
}

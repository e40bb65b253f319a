using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

/// <summary>
/// A tree whose root goes on with a delay that only counts down runs as if the root ran it: the delay acts in the run
/// that the time step gives, each run counts the nodes that it runs, and a change between runs is seen.
/// </summary>
public class DelayWaitTests : TreeTest
{
    private readonly DlayAction delay = new() { m_DlayTime = 1000 };
    private readonly CountingNode after = new();

    private BTree Tree(BNode delayNode)
    {
        BTree tree = BTree.FromRoot(Steps(new BNode(), delayNode, after));
        tree.m_bInput.castActor = Caster;
        return tree;
    }

    /// <summary>The first letter of each run's result and the nodes that it counted, such as "R3 R2 S3".</summary>
    private string Trace(BTree tree, Action<int>? beforeRun = null)
    {
        var runs = new List<string>();
        ActionResult result;
        do
        {
            beforeRun?.Invoke(runs.Count + 1);
            int counted = Arena.MostNodeRunsInTick;
            result = tree.Run();
            runs.Add($"{result.ToString()[0]}{Arena.MostNodeRunsInTick - counted}");
        } while (result == ActionResult.RUNNING && runs.Count < 10);
        return string.Join(' ', runs);
    }

    [Theory]
    // 1000 - 250 k > 0 for k < 4: the fourth run acts.
    [InlineData(250, "R3 R2 R2 S3")]
    // 750 after the first run, then 250, then -250.
    [InlineData(500, "R3 R2 S3")]
    // 750 after the first run, then -250.
    [InlineData(1000, "R3 S3")]
    public void TheDelayActsInTheRunThatTheTimeStepGives(int laterFrameTime, string runs)
    {
        Assert.Equal(runs, Trace(Tree(delay), run => BInput.FrameTime = run == 1 ? 250 : laterFrameTime));
        Assert.Equal(1, after.Runs);
    }

    [Fact]
    public void ADelayThatExecutesItsOwnWayIsExecutedInEveryRun()
    {
        var ticking = new Ticking { m_DlayTime = 1000 };
        Assert.Equal("R3 R2 R2 S3", Trace(Tree(ticking)));
        Assert.Equal(4, ticking.Executions);
    }

    public static TheoryData<string> Changes => ["tree reset", "delay reset", "new nodes"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeBetweenRunsIsSeenByTheNextRun(string change)
    {
        BTree tree = Tree(delay);
        tree.Run();
        tree.Run();
        var other = new CountingNode();
        switch (change)
        {
            case "tree reset":
                tree.Reset();
                tree.m_bInput.castActor = Caster;
                break;
            case "delay reset":
                delay.Reset();
                break;
            case "new nodes":
                tree.m_lstNode = [other];
                break;
        }

        if (change == "new nodes")
        {
            tree.Run();
            Assert.Equal(1, other.Runs);
            return;
        }
        // The delay starts over: the tree from its first child, the delay alone from where the root was.
        Assert.Equal(change == "tree reset" ? "R3 R2 R2 S3" : "R2 R2 R2 S3", Trace(tree));
        Assert.Equal(1, after.Runs);
    }

    public override void Dispose()
    {
        BInput.FrameTime = 250;
        base.Dispose();
    }

    private sealed class Ticking : DlayAction
    {
        public int Executions { get; private set; }

        public override ActionResult Excute(BInput input)
        {
            Executions++;
            return base.Excute(input);
        }
    }
}

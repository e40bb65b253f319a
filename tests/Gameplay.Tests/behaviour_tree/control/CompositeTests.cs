/*
 * Checks how composite nodes choose and order their children, tick by tick, along with delayed
 * actions, child list editing and the entry and exit steps of custom nodes. Most tests build a
 * parent through WithChildren, whose Scripted children return fixed results and add their letter
 * to the shared field ran. Trace then runs the parent once per tick and turns the letters and the
 * result into a string to compare. Repeated traces show whether a node starts over after it
 * finishes.
 */
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Tests.Trees;

public class CompositeTests : TreeTest
{
    /// <summary>
    /// Letters of the children that ran in the current tick: the children append to it, and Trace
    /// clears it before each tick.
    /// </summary>
    private string ran = "";

    // Children a, b, c each give their results in turn. A tick reads "children that ran:result".
    [Theory]
    [InlineData(nameof(BNodeSequence), "", ":S")]
    [InlineData(nameof(BNodeSequence), "S S S", "a:R b:R c:R :S")]
    [InlineData(nameof(BNodeSequence), "RNS F S", "a:R a:R a:R b:F")]
    [InlineData(nameof(BNodeSelector), "", ":F")]
    [InlineData(nameof(BNodeSelector), "F S S", "ab:S")]
    [InlineData(nameof(BNodeSelector), "F RNF F", "ab:R b:R bc:F")]
    [InlineData(nameof(BNodeIterator), "", ":F")]
    [InlineData(nameof(BNodeIterator), "S S S", "abc:S")]
    [InlineData(nameof(BNodeIterator), "S RF S", "ab:R b:F")]
    [InlineData(nameof(BNodeIterator), "N S", "a:N")]
    [InlineData(nameof(BNodeParallel), "", ":F")]
    [InlineData(nameof(BNodeParallel), "F F", "ab:F")]
    [InlineData(nameof(BNodeParallel), "F N", "ab:S")]
    [InlineData(nameof(BNodeParallel), "F RRS RF", "abc:R bc:R b:S")]
    [InlineData(nameof(BNodeParallelAllSuccess), "RS N", "a:R a:R b:R :S")]
    [InlineData(nameof(BNodeParallelAllSuccess), "F S", "a:R b:R :F")]
    [InlineData(nameof(BNodeParallelAllFail), "F N", "a:R b:R :S")]
    [InlineData(nameof(BNodeParallelAllFail), "S F", "a:R b:R :F")]
    [InlineData(nameof(IfNode), "S", "a:S")]
    [InlineData(nameof(IfNode), "F S", "a:F")]
    [InlineData(nameof(IfNode), "R RN S", "ab:R b:N")]
    [InlineData(nameof(IfNode), "F F RS", "ac:R c:S")]
    [InlineData(nameof(IfNode2), "S", "a:S")]
    [InlineData(nameof(IfNode2), "F F", "a:S")]
    [InlineData(nameof(IfNode2), "RN RF S", "a:R ab:R b:F")]
    [InlineData(nameof(IfNode2), "RF S N", "a:R ac:N")]
    [InlineData(nameof(MutiAction), "F RS N", "ab:R bc:S")]
    public void ACompositeRunsItsChildrenTickByTickAndStartsAfresh(string name, string children, string ticks)
    {
        // Example: a selector with "F RNF F" fails a and starts b in one tick, "ab:R". The N of b
        // keeps it running, "b:R", and the F of b hands over to c, whose own F ends it, "bc:F".
        BNode node = WithChildren(NodeClass.Find(name)!.Create(), children);
        Assert.Equal(ticks, Trace(node));

        // Only the children are reset, so an equal second trace shows that the composite itself
        // went back to its start when it finished.
        node.m_lstChildren.ForEach(child => child.Reset());
        Assert.Equal(ticks, Trace(node));

        // The pool resets a tree wherever it stands.
        BTree tree = BTree.FromRoot(node);
        tree.Reset();
        // Leaves the tree after one tick, which for "RNS F S" is in the middle of a's script.
        // Without the reset that follows, the trace would begin at N and be one tick short.
        node.RunNode(Input);
        tree.Reset();
        Assert.Equal(ticks, Trace(node));
    }

    [Theory]
    [InlineData(true, 2, 'S')]
    [InlineData(true, 3, 'F')]
    [InlineData(false, 1, 'S')]
    [InlineData(false, 2, 'F')]
    public void TheHybridCountsTheChildrenThatEndedTheWantedWay(bool countSuccesses, int wanted, char result)
    {
        // Of "S N S" two children succeed, and the one that ends with N counts when successes are
        // not wanted. So 2 and 1 are reached, while 3 and 2 are not.
        BNode node = WithChildren(new BNodeParallelHybird { SuccessOrFailure = countSuccesses, Num = wanted }, "S N S");

        Assert.Equal($"a:R b:R c:R :{result}", Trace(node));
        Assert.Equal($"a:R b:R c:R :{result}", Trace(node));
    }

    [Theory]
    [InlineData(false, 3, "S F", "ab:S")]
    [InlineData(true, 3, "S F", "ababab:S")]
    [InlineData(true, 2, "S RS", "ab:R bab:R b:S")]
    [InlineData(true, 0, "S", ":S")]
    public void OnlyTheEffectBlockCanAskForRounds(bool configured, int slot, string children, string ticks)
    {
        // The slot sets the rounds only when bUseConfig is on; maxNum stays 9 and has no effect.
        // With 2 rounds of "S RS", the second tick finishes b, starts the next round with a and
        // enters b again: "bab:R". Zero rounds succeed without running a child.
        CastWith(slot);
        Assert.Equal(ticks, Trace(WithChildren(new MutiAction { maxNum = 9, bUseConfig = configured }, children)));
    }

    [Fact]
    public void TheRandomNodeDrawsOnceForEachEntry()
    {
        BNode node = WithChildren(new BNodeRandom(), "S RF S");
        // The first entry draws 1 and picks b, which stays picked for its second tick without
        // another draw. The second entry draws 0 and picks a.
        Dice.Load(1, 0);

        Assert.Equal("b:R b:F", Trace(node));
        Assert.Equal("a:S", Trace(node));
        Assert.Equal(["0..2", "0..2"], Dice.Asked);
    }

    [Theory]
    [InlineData(1000, 250, "RRRS")]
    [InlineData(251, 250, "RS")]
    [InlineData(250, 250, "S")]
    [InlineData(0, 250, "S")]
    [InlineData(1000, 500, "RS")]
    public void ADelayedActionActsOnceWhenItsTimeIsUp(int delay, int frameTime, string results)
    {
        var node = new UpSkillSpeed { m_DlayTime = delay, speed = 2500 };
        BInput.FrameTime = frameTime;

        // Each run adds one frame time, and the node acts in the run where the sum reaches the
        // delay: 1000 at 250 a frame gives three waiting runs and acts in the fourth.
        for (int i = 1; i < results.Length; i++)
            Assert.Equal(ActionResult.RUNNING, node.RunNode(Input));
        Assert.Equal(1f, (float)Caster.m_BattleActorSkillMgr.namel);
        Assert.Equal("S", Run(node));
        // A speed of 2500 takes 0.25 off the starting 1.
        Assert.Equal(0.75f, (float)Caster.m_BattleActorSkillMgr.namel);
        Assert.Equal(results, Run(node));
    }

    [Fact]
    public void EditingKeepsChildListsAndParentLinksAsToolsExpect()
    {
        BNode[] n = [.. Enumerable.Range(0, 4).Select(_ => new BNode())];
        BNode root = new BNodeSequence().Of(n[0].Of(n[3]));
        root.InsertChild(n[0], n[1]);
        // The inserted n[1] takes place 1 ahead of n[0], which moves to 2; a root without a parent
        // gives 0.
        Assert.Equal((2, 1, 2, 0), (n[3].GetDeep(), n[1].GetWith(), n[0].GetWith(), root.GetWith()));

        root.ReplaceChild(n[1], n[2]);
        n[0].SetParentNull();
        Assert.Equal([n[2]], root.GetChildrens());
        // SetParentNull also takes n[0] out of the child list. The replaced n[1] has left the list
        // too, but its parent link still points to root.
        Assert.Equal([null, root, root], n[..3].Select(node => node.GetParent()));
        Assert.Equal("Game.AIBehaviorTree.BNodeSequence", root.GetTypeName());
    }

    // Classes outside the library are asked at each node made, those of the library once; an entry or exit that a
    // class inherits counts as its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANodeOfAClassOutsideTheLibraryIsEnteredAndLeftThroughItsOwnSteps(bool inherited)
    {
        Stepped node = inherited ? new SteppedAgain() : new Stepped();
        BTree tree = BTree.FromRoot(new BNodeIterator().Of(node));
        tree.GetBInput().castActor = Caster;
        Assert.Equal(ActionResult.RUNNING, tree.Run());
        Assert.Equal(ActionResult.SUCCESS, tree.Run());
        Assert.Equal("enter run run exit", string.Join(' ', node.Steps));
    }

    public override void Dispose()
    {
        // FrameTime is static, so the value set by the delay test would otherwise carry over into
        // later tests.
        BInput.FrameTime = 250;
        base.Dispose();
    }

    private BNode WithChildren(BNode parent, string scripts)
    {
        char name = 'a';
        foreach (string script in scripts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each lambda needs a variable of its own; capturing name would make every child
            // append the letter reached at the end.
            char own = name++;
            parent.AddChild(new Scripted(script, () => ran += own));
        }
        return parent;
    }

    /// <summary>
    /// A limit of 1 makes Run call the node just once, so each entry is one tick. Any result but R
    /// ends the trace, and the cap of 20 stops a node that never finishes.
    /// </summary>
    private string Trace(BNode node)
    {
        List<string> ticks = [];
        string result;
        do
        {
            ran = "";
            result = Run(node, limit: 1);
            ticks.Add($"{ran}:{result}");
        } while (result == "R" && ticks.Count < 20);
        return string.Join(' ', ticks);
    }

    private class Stepped : BNode
    {
        public List<string> Steps { get; } = [];

        public override void OnEnter(BInput input) => Steps.Add("enter");

        public override ActionResult Excute(BInput input)
        {
            Steps.Add("run");
            // The count includes "enter", so the second run succeeds only if OnEnter came first.
            return Steps.Count < 3 ? ActionResult.RUNNING : ActionResult.SUCCESS;
        }

        public override void OnExit(BInput input) => Steps.Add("exit");
    }

    /// <summary>
    /// Declares no steps itself, so its entry and exit are found only if inherited overrides are
    /// looked up.
    /// </summary>
    private sealed class SteppedAgain : Stepped;

    private sealed class Scripted(string results, Action onRun) : BNode
    {
        private int runs;

        public override ActionResult Excute(BInput input)
        {
            onRun();
            // The place of the letter is the enum value: N is 0, S 1, R 2 and F 3. The remainder
            // replays a used-up script, so "S" succeeds at each run.
            return (ActionResult)"NSRF".IndexOf(results[runs++ % results.Length]);
        }

        public override void Reset()
        {
            base.Reset();
            runs = 0;
        }
    }
}

/*
 * Checks everything that runs on the game's clock: fixed steps, routines, timers, tweens and
 * asynchronous calls. Each test sets the work going, steps the loop by chosen times and compares
 * what was traced, often with the frame number. Step makes one frame of the given length, while
 * Advance covers a span in frames of one Tick.
 */
using System.Collections;

namespace Evenstep.Tests.Engine;

public sealed class TimeTests : EngineTest
{
    /// <summary>
    /// There are 40 fixed steps in a second of game time: 30 frames of 1/30 s at scale 4 are 4 s,
    /// so 160 steps.
    /// </summary>
    [Theory]
    [InlineData(1, 1 / 60f, 600, 400)]
    [InlineData(4, 1 / 30f, 30, 160)]
    [InlineData(0, 0.1f, 10, 0)]
    [InlineData(1, 60, 2, 2 * Clock.MaxFixedStepsPerFrame)]
    public void FixedStepsFollowGameTimeUpToABound(float scale, float frameTime, int frames, int steps)
    {
        AddProbe("a");
        Clock.TimeScale = scale;
        for (int i = 0; i < frames; i++)
            Loop.Step(frameTime);
        // A frame without length would run any steps still owed, so this shows that those beyond
        // the bound are dropped and not put off.
        Loop.Step(0);
        Assert.Equal(steps, Trace.Count(line => line == "a.fixed"));
    }

    [Fact]
    public void RoutinesTimersAndTweensFollowTheTimeScale()
    {
        void Note(string name) => Trace.Add($"{name}@{Clock.FrameCount}");
        IEnumerator Sleep(string name, Wait wait)
        {
            yield return wait;
            Note(name);
        }
        Routine.Start(Sleep("routine", Wait.Seconds(1)));
        Routine.After(1, () => Note("timer"));
        Tween.Over(1, _ => { }).OnComplete(() => Note("tween"));
        Tween.Over(1, _ => { }).InRealTime().OnComplete(() => Note("realTween"));

        Loop.Advance(0.5f);
        // Half a second has taken 20 frames. The other half passes in 5 at scale 4, hence frame
        // 25, while the tween in real time needs all 40.
        Clock.TimeScale = 4;
        Loop.Advance(1);
        AssertTrace("routine@25 timer@25 tween@25 realTween@40");
    }

    [Fact]
    public void ARoutineRunsNestedOnesAndWaitsForOthers()
    {
        IEnumerator Inner(string name)
        {
            Trace.Add($"{name}@{Clock.FrameCount}");
            yield return null;
        }
        IEnumerator Outer()
        {
            // A nested routine begins in the same frame, and the outer one goes on in the frame
            // that ends it, so "started" comes at frame 1.
            yield return Inner("nested");
            yield return Routine.Start(Inner("started"));
            yield return Task.CompletedTask;
            Trace.Add($"end@{Clock.FrameCount}");
        }
        var routine = Routine.Start(Outer());
        Loop.Advance(1);
        AssertTrace("nested@0 started@1 end@4");
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void RoutinesOutliveDeactivationButNotTheirOwner()
    {
        IEnumerator Forever()
        {
            try
            {
                while (true)
                    yield return null;
            }
            finally
            {
                // Runs only if destroying the owner disposes the enumerator; merely forgetting the
                // routine would leave this out.
                Trace.Add("unwound");
            }
        }
        var owner = new SceneObject("owner").Add<Probe>();
        owner.StartRoutine(Forever());
        owner.After(0.5f, () => Trace.Add("early"));
        owner.After(0.5f, () => Trace.Add("stopped")).Stop();
        owner.After(0.5f, () => throw new InvalidOperationException("boom"));
        owner.After(2, () => Trace.Add("late"));
        // Timers go on while the owner is inactive, so "early" still comes.
        owner.Owner.Active = false;
        Loop.Advance(1);
        // The owner goes after 1 s, before "late" is due at 2 s.
        owner.Owner.Destroy();
        Loop.Advance(2);
        AssertTrace("early unwound");
        AssertLogged("boom");
    }

    [Fact]
    public void AsynchronousCallsResumeInsideAFrame()
    {
        var answer = new TaskCompletionSource();
        int resumedOn = 0;
        _ = Loop.RunAsync(async () =>
        {
            await answer.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            throw new InvalidOperationException("boom");
        });
        // SetResult may run what awaits it on its own thread. After the join, a 0 shows that the
        // rest of the call was queued for the loop instead.
        var worker = new Thread(answer.SetResult);
        worker.Start();
        worker.Join();
        Assert.Equal(0, resumedOn);

        // The frames run the queued rest on this thread, and its exception ends in the log.
        Loop.Advance(2 * Tick);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        AssertLogged("boom");
    }

    [Fact]
    public void ASequenceCarriesTimeFromOneTweenToTheNext()
    {
        float value = 0;
        Tween To(float target, float seconds) =>
            Tween.Value(() => value, v => value = v, target, seconds).Eased(Ease.Linear);
        Tween.Sequence(To(0.9f, 0.07f), To(0, 0.05f)).OnComplete(() => Trace.Add("done"));

        Loop.Step(0.035f);
        Assert.Equal(0.45f, value, 1e-4f);
        // The first tween uses 0.035 s of this step. The remaining 0.025 s is half of the second
        // tween, which brings the value from 0.9 back to 0.45.
        Loop.Step(0.06f);
        Assert.Equal(0.45f, value, 1e-4f);
        AssertTrace("");
        Loop.Step(0.1f);
        Loop.Step(0.1f);
        Assert.Equal(0, value);
        AssertTrace("done");
    }

    [Fact]
    public void AScaleTweenCompletesOnlyWhileItsTargetExists()
    {
        var (kept, lost) = (new SceneObject("kept"), new SceneObject("lost"));
        foreach (var item in new[] { kept, lost })
            Tween.Scale(item, Vector3.Zero, 2).OnComplete(() => Trace.Add(item.Name));
        Loop.Advance(1);
        // The default easing runs ahead of linear: at half the time three quarters are done.
        AssertNear(new(0.25f), kept.LocalScale);
        // The tween of a destroyed object ends without calling its completion.
        lost.Destroy();
        Loop.Advance(1);
        AssertTrace("kept");
    }
}

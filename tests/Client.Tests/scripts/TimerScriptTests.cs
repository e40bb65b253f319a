/*
 * Scripts that hide, destroy or pool their object after a time are run on one fresh object per
 * test. Most tests count the frames until the effect shows, using FramesUntil with its fixed step;
 * the counts therefore pin down the exact frame of expiry. Running a use twice shows that the
 * timer begins anew.
 */
using Assets.Script.Com.Brontil.Module.Common;
using GameD;

namespace Evenstep.Tests.Client;

public sealed class TimerScriptTests : EngineTest
{
    private readonly SceneObject effect;

    public TimerScriptTests() => effect = new("effect");

    [Fact]
    public void DelayHidesItsObjectOnceForItsTime()
    {
        effect.Add(new Delay { delayTime = 0.5f });
        // At 0.45 seconds the half second is not over; at 0.65 it is.
        Loop.Advance(0.45f);
        Assert.False(effect.Active);
        Loop.Advance(0.2f);
        Assert.True(effect.Active);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 4)]
    public void HideUiEffectCountsAfreshFromEveryEnabling(float seconds, int frames)
    {
        effect.Add(new HideUiEffect { _fExistTime = seconds });
        for (int round = 0; round < 2; round++)
        {
            effect.Active = true;
            // Half a second is four frames of 0.125. A timer that kept its old count would end the
            // second round sooner.
            Assert.Equal(frames, FramesUntil(() => !effect.Active));
        }
    }

    [Fact]
    public void KillUiEffectKeepsTheTimeCountedWhenItsLifetimeChanges()
    {
        var killer = effect.Add(new KillUiEffect { _fExistTime = 10 });
        Loop.Step(0.25f);
        killer.UpdateUi(0.5f);
        // Of the new half second 0.25 is already spent, which leaves two frames.
        Assert.Equal(2, FramesUntil(() => effect.IsGone));
    }

    [Fact]
    public void KillUiEffectDestroysAnObjectThatIsDeactivated()
    {
        effect.Add(new KillUiEffect { _fExistTime = 10 });
        effect.Active = false;
        // Ten seconds would take 80 frames, so a single frame shows that deactivation was the
        // cause.
        Assert.Equal(1, FramesUntil(() => effect.IsGone));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 5)]
    public void AutoDisActDetachesAndPoolsItsObjectAfterEveryUse(float seconds, int frames)
    {
        effect.Add(new AutoDisAct { DlayTime = seconds, NameX = "spark" });
        for (int use = 0; use < 2; use++)
        {
            effect.SetParent(new SceneObject("hand"));
            effect.Active = true;
            // Half a second fills four frames, and the object goes in the fifth.
            Assert.Equal(frames, FramesUntil(() => !effect.Active));
            Assert.Null(effect.Parent);
            // Taking the object out of the pool again also readies it for the second use.
            Assert.Same(effect, PoolEffect.GetGameObject("spark", Vector3.Zero));
        }
    }

    [Fact]
    public void AutoDisActNeverExpiresAtMinusOne()
    {
        effect.Add(new AutoDisAct { DlayTime = -1 });
        Loop.Advance(5);
        Assert.True(effect.Active);
    }

    /// <summary>In frames of an eighth of a second, whose sums are exact.</summary>
    private int FramesUntil(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds gives 0. One that
        // never holds gives 100 rather than an endless loop.
        int frames = 0;
        for (; frames < 100 && !condition(); frames++)
            Loop.Step(0.125f);
        return frames;
    }
}

/*
 * Calls the hooks through which a battle actor shows hits, texts, effects and animations, and
 * checks which display callbacks they reach. TakeCalls returns the recorded calls as text and
 * empties the record, so each check sees only what came since the last one. State effects appear
 * and vanish in the actor's tick, while removal of a hidden model waits for the game loop's time,
 * which is why tests advance the two separately. The later tests run CallEveryHook on actors with
 * a destroyed model, with none, or without callbacks.
 */
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Tables;
using Game.AIBehaviorTree;
using GameD;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class ActorHookTests : DisplayTest
{
    [Theory]
    [InlineData(EnumTeamType.One, true, "kind 0 size 0.6", "HitMiscA")]
    [InlineData(EnumTeamType.One, false, "kind 4 size 1.2", "HitMiscA")]
    [InlineData(EnumTeamType.Mid, true, "kind 2 size 0.8", "HitFireB")]
    [InlineData(EnumTeamType.Two, false, "kind 1 size 0.6", "HitFireB")]
    public void AHitIsShownByTeamAndWeight(EnumTeamType team, bool critical, string look, string effect)
    {
        Actor actor = Hero();
        actor.Team = team;

        actor.ShowOnHit(30, critical);

        // The number appears at the middle of the model. Its kind and size depend on team and
        // critical together, while the effect is HitMiscA for team One and HitFireB for the Mid
        // and Two cases.
        Assert.Equal([$"damage 30 3,2,4 {look}", $"{effect} for 2"], TakeCalls());
    }

    [Fact]
    public void HitsOnAStunnedActorCountUpUntilOneLandsOnItFree()
    {
        Actor actor = Hero();
        foreach (bool stunned in (bool[])[true, true, true, false, true])
        {
            // Three ticks let the previous stun run out, so the count carries on over separate
            // stuns. The fourth hit finds the actor free: it shows no combo and makes the next one
            // start at 1 again.
            Tick(actor, 3);
            if (stunned)
                actor.AddBuff(StunBuff, 1);
            actor.ShowOnHit(1, false);
        }

        Assert.Equal(["combo 1", "combo 2", "combo 3", "combo 1"], TakeCalls().Where(call => call.StartsWith("combo")));
    }

    [Fact]
    public void EffectsAndTextsAppearAtThePointsOfTheModel()
    {
        Actor actor = Hero();
        var offset = Vector3.UnitX.ToFloat3();

        // The model stands at (3, 1, 4) and the offset adds 1 to x. The heights then tell the
        // points apart: 1 for the feet, 2 for the middle, 3 for the head and 1.7 for an effect
        // without a chosen point.
        actor.ShowEfectByPos("fire", offset);
        actor.ShowEfectByPos2("feet", offset, 0);
        actor.ShowEfectByPos2("head", offset, 2);
        actor.ShowEfectByPos2("middle", offset, 3);
        actor.ShowEfectByPos3("hung", offset, (int)BonePos.C_Point);
        // The model has no such point, so nothing is shown; the null name that follows is passed
        // over as well.
        actor.ShowEfectByPos3("no such point", offset, (int)BonePos.LH_Point);
        actor.ShowEfectByPos2(null, offset, 0);
        actor.ShowComonText("big", 14, F(9));
        // Without a head point even an effect asked for at the feet is left out, whereas a plain
        // text still appears.
        actor.m_EffctPos!.headPos = null;
        actor.ShowEfectByPos2("headless", offset, 0);
        actor.ShowText("low");

        Assert.Equal(
            [
                "fire 4,1.7,4",
                "feet 4,1,4",
                "head 4,3,4",
                "middle 4,2,4",
                "hung 4,1.5,4",
                "text big 3,2,4 size 14",
                "text low 3,1.7,4",
            ],
            TakeCalls()
        );
        Assert.Same(actor.m_EffctPos.C_Point, Scenes.Find("hung")!.Parent);
    }

    [Theory]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    [InlineData(10, false, false)]
    public void OnlyATriggeredSkillThatStartsIsAnnounced(int type, bool starts, bool announced)
    {
        CfgSkill row = SkillRow(5, (SkillType)type);
        // A selector without children fails at once, so the skill doesn't start, PlayerSkill
        // returns false and no trigger is announced.
        World.Skill(row, starts ? new BNode() : new BNodeSelector());

        Assert.Equal(starts, Hero().PlayerSkill(new BattleSkill(ref row), default));
        Assert.Equal(announced ? ["trigger 5"] : [], TakeCalls());
    }

    [Fact]
    public void StateEffectsAreMadeOnceAndFollowTheState()
    {
        Actor actor = Hero(ActorRow() with { SuperArmor = 5 });
        actor.AddBuff(StunBuff, 1);
        Tick(actor);
        Assert.Equal(["Dizzy 3,3,4", "SuperArmor 3,1.05,4"], TakeCalls());
        (SceneObject dizzy, SceneObject armour) = (Scenes.Find("Dizzy")!, Scenes.Find("SuperArmor")!);

        Tick(actor, 2);
        Assert.Equal((false, true), (dizzy.IsLive, armour.IsLive));

        // The second stun must switch the existing effect on again. If a new one were made,
        // another Dizzy call would be recorded beside the text for the broken armour.
        actor.AddBuff(StunBuff, 1);
        actor.SubSuperArmor(5);
        Tick(actor);
        Assert.Equal((true, false), (dizzy.IsLive, armour.IsLive));
        Assert.Equal(["text 破防 3,2,4 size 14"], TakeCalls());
    }

    [Fact]
    public void HidingPoolsTheStateEffectsOnceAndDestroysTheModelAfterTwoSeconds()
    {
        Actor actor = Hero(ActorRow() with { SuperArmor = 5 });
        Tick(actor);
        SceneObject armour = Scenes.Find("SuperArmor")!;

        actor.Hide();
        // Hiding again must not return the effects to the pool a second time. Otherwise the pool
        // would hand out the same object twice, which the last two assertions rule out.
        actor.Hide();
        Tick(actor);
        // At 1.9 seconds the model still exists but has shrunk almost to nothing; the next 0.2
        // seconds take it past the two-second mark.
        Loop.Advance(1.9f);
        Assert.False(actor.MyGameObject!.IsGone);
        Assert.InRange(actor.MyGameObject.LocalScale.X, 0, 0.1f);
        Loop.Advance(0.2f);

        Assert.True(actor.MyGameObject.IsGone);
        Assert.True(armour is { IsGone: false, Active: false, Parent: null });
        Assert.Same(armour, PoolEffect.GetGameObject("SuperArmor", default));
        Assert.NotSame(armour, PoolEffect.GetGameObject("SuperArmor", default));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoHookDoesAnythingOnADestroyedModel(bool hidden)
    {
        Actor actor = Hero(ActorRow() with { SuperArmor = 5 });
        if (hidden)
            actor.Hide();
        else
            actor.MyGameObject!.Destroy();
        // This is long enough for the delayed destruction after Hide, so both cases reach the
        // hooks with a model that is gone.
        Loop.Advance(2.1f);

        CallEveryHook(actor);

        Assert.Empty(TakeCalls());
        Assert.Equal("0,0,0", Text(actor.GetFirePos().ToVector3()));
    }

    [Fact]
    public void AnActorThatNeverHadAModelShowsOnlyTextsAndTriggers()
    {
        // Row 99 has no model, so texts fall back to 0.7 above the origin and effects are dropped.
        CallEveryHook(Hero(ActorRow(99)));

        Assert.Equal(["text a 0,0.7,0", "text b 0,0.7,0 size 14", "trigger 5"], TakeCalls());
    }

    [Fact]
    public void EveryCallbackButTheModelLoaderIsOptional()
    {
        // Only the loader is given. The actor does get its model, so the hooks run all the way to
        // the missing callbacks and are not stopped earlier.
        ActorMgrDisplay.InitCall(_ => Template, null, null, null, null, null, null, null, null);
        PlayEffectX.m_CallShowEffecrt = null;

        CallEveryHook(Hero(ActorRow() with { SuperArmor = 5 }));

        Assert.Empty(TakeCalls());
    }

    /// <summary>
    /// Runs the display hooks on one actor in an order that keeps them meaningful. The stun and the
    /// tick come first so that state effects are handled, and OnDie and Hide come last because they
    /// end the actor's display. The final wait covers the destruction that Hide delays.
    /// </summary>
    private void CallEveryHook(Actor actor)
    {
        actor.AddBuff(StunBuff, 1);
        Tick(actor);
        actor.OnMove(Point(1, 0));
        actor.OnMoveEnd();
        actor.OnSelect(Hero());
        Hero().OnSelect(actor);
        actor.PlayAnim(AnimaIndex.Atk1);
        actor.ShowOnHit(1, false);
        actor.ShowText("a");
        actor.ShowComonText("b", 14, default);
        actor.ShowEfectByPos("c", default);
        actor.ShowEfectByPos2("d", default, 0);
        actor.ShowEfectByPos3("e", default, 0);

        // BeHit is a type whose start is announced. The skill also fires a bullet whose tree plays
        // effect f, so the battle tick below takes the bullet's effects through the display too.
        CfgSkill trigger = SkillRow(5, SkillType.BeHit);
        World.Tree(900, Steps(new PlayEffectBullet { strEffct = "f" }, new BulletMove()));
        World.Skill(trigger, new PlayBullet { strBullet = 900 });
        actor.PlayerSkill(new BattleSkill(ref trigger), default);
        actor.Battle.Tick();

        actor.OnDie();
        actor.Hide();
        Loop.Advance(2.1f);
    }
}

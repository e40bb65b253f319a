/*
 * Checks how an actor of the battle becomes a scene object: where its model stands, how large it
 * is, which way it faces and which animation it plays. The base class supplies a ground whose top
 * is at height 1 and a template scaled by 2. The constructor adds actor rows of size 5, so a scale
 * of 10 shows that the row's size was applied, and a scale of 2 that it was not. The tests set an
 * actor up through Init, drive it by ticks or direct calls, and read the engine objects behind it.
 */
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Players;
using Evenstep.Tables;
using GameD;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class ActorModelTests : DisplayTest
{
    private const int Kind = 50;

    public ActorModelTests() => World.With(ActorRow() with { sSize = F(5) }, ActorRow(Kind) with { sSize = F(5) });

    [Theory]
    [InlineData("dimian", "3,1,4")]
    [InlineData("other", "3,20,4")]
    public void AHeroStandsInAWrapperOnTheGroundLayerAtItsTemplatesScale(string layer, string position)
    {
        // On layer "dimian" the hero is put on top of the ground box, at height 1; with the ground
        // on another layer it ends up at 20.
        Ground.Layer = layer;

        Actor hero = Hero();

        SceneObject model = hero.m_Animator!.Owner;
        Assert.Equal((hero.MyGameObject, "model1"), (model.Parent, hero.gameObjectX!.Name));
        Assert.Equal((position, "2,2,2"), (Text(model.Position), Text(model.WorldScale)));
    }

    [Fact]
    public void EachActorHasItsOwnTableOfAnimationStates()
    {
        Actor first = NewActor();
        Assert.Equal(
            ["Idle_C", "Atk1", "Atk2", "Atk3", "Atk4", "CuteA", "Rei", "Dead", "sWalk", "sJump", "sWin", "Hit"],
            first.m_AnimIndex
        );
        Assert.NotSame(first.m_AnimIndex, NewActor().m_AnimIndex);
    }

    [Theory]
    [InlineData(BattleType.Boss, "10,10,10")]
    [InlineData(BattleType.TaFang, "1.8,1.8,1.8")]
    public void ABossIsSizedByItsRowAndShrunkInTowerDefence(BattleType type, string scale)
    {
        Actor boss = NewActor();
        boss.Battle.battleConfig!.battleType = type;
        // A quarter turn about the vertical takes the model's forward from 0,0,1 to 1,0,0.
        boss.SpawnRot.y = F(90);

        boss.Init(new CfgBoss { iActorId = Kind }, 0, null);

        SceneObject model = boss.m_Animator!.Owner;
        Assert.Equal((scale, "1,0,0"), (Text(model.WorldScale), Text(model.Forward)));
    }

    [Theory]
    [InlineData(-1, "0,0,-1")]
    [InlineData(0, "1,0,0")]
    public void ACalledPetTakesItsFacingTwiceAndAPetInFormationOnce(int slot, string forward)
    {
        Actor pet = NewActor();
        (pet.SwapPosIndex, pet.PlayerIndex, pet.SpawnRot.y) = (slot, 1100, F(90));

        // In slot -1 the 90 degrees are applied twice, making 180 and so 0,0,-1; in slot 0 they
        // are applied once, giving 1,0,0.
        pet.Init(new PetRunBattle { Id = Kind }, Hero());

        SceneObject model = pet.m_Animator!.Owner;
        Assert.Equal(
            ("3,1,4", "10,10,10", forward),
            (Text(model.Position), Text(model.WorldScale), Text(model.Forward))
        );
    }

    [Fact]
    public void WithoutARowOrATemplateThereIsNoModelAndOnlyABossSaysSo()
    {
        Assert.Null(Hero(ActorRow(99)).MyGameObject);
        Actor boss = NewActor();
        boss.Init(new CfgBoss { iActorId = 99 }, 0, null);
        Assert.Null(boss.MyGameObject);
        Assert.Equal(["not is +0"], Logged);
        // Dispose fails a test that leaves lines in the log, so the expected one is removed once
        // it has been checked.
        Logged.Clear();

        ActorMgrDisplay.SourceMgr_Ins_LoadActorObject = _ => null;
        Assert.Null(Hero().MyGameObject);
    }

    [Fact]
    public void WalkingMovesAndTurnsTheModelWithoutRestartingItsAnimation()
    {
        Actor hero = Hero();
        hero.moveAgent.SetMoveDe(Point(2, 4));
        Tick(hero);
        // Moves the animation on to 0.1 between two ticks. If the second tick started the walk
        // again, the time would be back at 0.
        Loop.Step(0.1f);
        Tick(hero);

        Assert.Equal(("2.8,1,4", "-1,0,0"), (Text(hero.MyGameObject!.Position), Text(hero.MyGameObject.Forward)));
        Assert.Equal(("sWalk", 0.1f), (hero.m_Animator!.State!.Name, hero.m_Animator.Time));
        // Two ticks covered 0.2 of the way from x = 3 to x = 2, so ten more are ample for the
        // remaining 0.8.
        Tick(hero, 10);
        Assert.True(hero.m_Animator.IsIn("Idle_C"));
    }

    [Fact]
    public void AnActorFacesAShownTargetOnTheLevel()
    {
        (Actor hero, Actor target) = (Hero(), Hero());
        target.MyGameObject!.Position = new Vector3(9, 30, 4);

        // The target is 29 higher, yet the hero's forward stays level. The three choices after it,
        // which are nothing, an actor without a model and the hero itself, must leave that facing
        // alone.
        foreach (BattleActor? chosen in (BattleActor?[])[target, null, new BattleActor(), hero])
            hero.OnSelect(chosen);

        Assert.Equal("1,0,0", Text(hero.MyGameObject!.Forward));
    }

    [Fact]
    public void AHitInterruptsOnlyIdlingAndTheDeadStayDown()
    {
        Actor hero = Hero();
        Assert.Equal("Hit", After(() => hero.ShowOnHit(1, false)));
        Assert.Equal("Atk1", After(() => hero.PlayAnim(AnimaIndex.Atk1)));
        Assert.Equal("Atk1", After(() => hero.ShowOnHit(1, false)));
        Assert.Equal("Atk1", After(hero.OnMoveEnd));
        // The table of states has twelve names, so 12 is the first index past its end and must
        // change nothing.
        Assert.Equal("Atk1", After(() => hero.PlayAnim((AnimaIndex)12)));
        Assert.Equal("Dead", After(hero.Kill));
        Assert.Equal("Dead", After(() => hero.PlayAnim(AnimaIndex.Hit)));

        string After(Action action)
        {
            action();
            return hero.m_Animator!.State!.Name;
        }
    }
}

/*
 * Checks how PlayBullet launches bullets and how MoveByPath steers the caster. A bullet runs a
 * tree of its own, registered in the constructor, which moves it and then deals 5 damage, so
 * launching and striking are separate: Run starts the bullet and Arena.Tick carries it on.
 */
using Evenstep.Battles;
using Evenstep.Tests.Battles;
using Game.AIBehaviorTree;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Trees;

public class MovementNodeTests : TreeTest
{
    private const int BulletId = 900;

    public MovementNodeTests() => World.Tree(BulletId, Steps(new BulletMove(), new GemstoneReelDamage { blood = 5 }));

    /// <summary>
    /// With muti set there is one bullet for each target, hence none without targets; otherwise a
    /// single bullet flies even with nobody to follow.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 3, 1)]
    [InlineData(false, 0, 1)]
    public void OneBulletFliesOrOneForEachTargetWithACopyOfTheCast(bool each, int targets, int bullets)
    {
        for (int i = 0; i < targets; i++)
            Target();
        Input.bParry = true;

        Assert.Equal(
            "S",
            Run(
                new PlayBullet
                {
                    strBullet = BulletId,
                    moveType = Bullet.FollowTarget,
                    muti = each,
                }
            )
        );

        Assert.Equal(bullets, Arena.m_lstTrees.Count);
        foreach ((int i, BInput own) in Arena.m_lstTrees.Select(tree => tree.GetBInput()).Index())
        {
            Assert.Same(Input.desActor.ElementAtOrDefault(i), own.bullet!.MoveTarget);
            Assert.Equal(Input.desActor, own.desActor);
            // The list is copied, so clearing the cast's targets later does not empty the
            // bullet's.
            Assert.NotSame(Input.desActor, own.desActor);
            Assert.Equal((Caster, Input.castSkill, true), (own.castActor, own.castSkill, own.bParry));
        }
    }

    [Fact]
    public void ABulletOutlivesTheCastAndStrikesOnArrival()
    {
        CastWith(BulletId, 100_000);
        WatchedActor target = Target();
        target.SetPos(Point(1.2f, 0));
        Run(new PlayBullet { bUseConfig = true, moveType = Bullet.FollowTarget });
        // The cast is cleared before the first tick, so the bullet has to live on its own input.
        Input.Reset();

        // Steps of 0.25 leave 0.95, 0.7 and 0.45; the next tick finds it within its reach of 0.5.
        Arena.Tick(3);
        Assert.Empty(target.Shown);
        Arena.Tick();
        Assert.Equal(["hit 5"], target.Shown);
        Assert.Empty(Arena.m_lstTrees);
    }

    [Fact]
    public void APathSkipsThePointsAlreadyReachedAndStartsOverOnEntry()
    {
        var path = new MoveByPath
        {
            x1 = 5,
            x2 = 200,
            y2 = -100,
            x3 = 200,
            y3 = 300,
        };

        // Coordinates are hundredths: the first point, 0.05 away, counts as reached, so the
        // heading is the second.
        Assert.Equal((2f, -1f), HeadingFrom(0, 0));
        // A distance of 0.125 is not yet arrival, 0.0625 is.
        Assert.Equal((2f, -1f), HeadingFrom(2, -0.875f));
        Assert.Equal((2f, 3f), HeadingFrom(2, -0.9375f));
        Caster.SetPos(Point(2, 3));
        Assert.Equal("S", Run(path));
        // After success the path begins again at its first point.
        Assert.Equal(0.05f, HeadingFrom(2, 3).X, 0.0001f);

        (float X, float Z) HeadingFrom(float x, float z)
        {
            Caster.SetPos(Point(x, z));
            Assert.Equal("R", Run(path, limit: 1));
            return Caster.moveAgent.Des.Floats();
        }
    }
}

/*
 * Drives an actor's moveAgent towards destinations in a small arena, then checks where the actor
 * stands and how many stops it has counted. xUnit builds a new instance for each case, so the
 * constructor hands every one a fresh battle holding a single actor at the origin. The formula
 * test calls fiexdUpdate itself to get exactly one step; the others advance the walk through
 * battle.Tick.
 */
using Evenstep.Numerics;
using Evenstep.Tables;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class MovementTests : WorldTest
{
    private const int Stun = 1;

    private readonly PlainBattle battle;
    private readonly WatchedActor actor;

    public MovementTests()
    {
        World.With(StateBuff(Stun, EnumBufRunState.Xuanyun, seconds: 0.1f));
        battle = World.Arena();
        actor = battle.Enter();
    }

    [Fact]
    public void ADestinationIsClampedIntoTheField()
    {
        actor.moveAgent.SetMoveDe(Point(25, -40));
        battle.Tick(400);
        Assert.Equal(((18f, -34f), 1), (actor.Place(), actor.Stops));
    }

    [Fact]
    public void TheLastShortStepSnapsOntoTheDestinationAndCountsAsAWholeOne()
    {
        // A tick covers 0.1, so two ticks reach 0.2 and the third has just 0.05 left. It lands
        // exactly on 0.25, yet GetMoveD still grows by a whole 0.1, to 0.3.
        actor.moveAgent.SetMoveDe(Point(0, 0.25f));
        battle.Tick(2);
        Assert.Equal(0.2f, actor.Place().Z, 1e-6f);

        battle.Tick(2);
        Assert.Equal(((0f, 0.25f), 1), (actor.Place(), actor.Stops));
        Assert.Equal(0.3f, (float)actor.GetMoveD(), 1e-6f);
    }

    [Fact]
    public void AStepMultipliesByTheSpeedThenDividesByFortyThenByTheDistance()
    {
        var random = new Random(1);
        for (int i = 0; i < 200; i++)
        {
            (sfloat x, sfloat z, sfloat speed) = (Between(-18, -1), Between(1, 34), Between(1, 9));
            actor.SetPos(default);
            actor.SetMoveSpeed(speed);
            actor.moveAgent.SetMoveDe(new float2(x, z));
            actor.moveAgent.fiexdUpdate();

            sfloat distance = libm.sqrtf(x * x + z * z);
            // Exact equality pins the order of the operations, because regrouping them rounds
            // differently. The drawn points lie inside the field and more than one step away, so
            // neither clamping nor snapping interferes.
            Assert.Equal(new float2(x * speed / 40 / distance, z * speed / 40 / distance), actor.Get2dPos());
        }

        sfloat Between(int low, int high) => sfloat.Dev10000(random.Next(low * 10_000, high * 10_000));
    }

    [Fact]
    public void AStunDoesNotStopAWalkButVoidsADestinationGivenDuringIt()
    {
        actor.moveAgent.SetMoveDe(Point(10, 0));
        actor.AddBuff(Stun, 1);
        battle.Tick(2);
        Assert.Equal(0.2f, actor.Place().X, 1e-6f);

        // The first walk has gone on for two ticks despite the stun. This order is not only
        // refused but ends that walk too: once the stun has run out, X is still 0.2.
        actor.moveAgent.SetMoveDe(Point(-10, 0));
        battle.Tick(20);
        Assert.False(actor.ForceSkill);
        Assert.Equal(0.2f, actor.Place().X, 1e-6f);
    }

    [Theory]
    [InlineData(true, false, 1000, 1)]
    [InlineData(false, false, 0, 3)]
    [InlineData(true, true, 1000, 3)]
    public void TheLockStopsAWalkOnceAndDeathOrAStunUnderTheLockStopsItInEveryTick(
        bool locked,
        bool stunned,
        int blood,
        int stops
    )
    {
        actor.moveAgent.SetMoveDe(Point(10, 0));
        actor.Move = locked;
        actor.AddBuff(stunned ? Stun : 0, 1);
        actor.m_cfgActor.iBlood = blood;
        battle.Tick(3);
        Assert.Equal(((0f, 0f), stops), (actor.Place(), actor.Stops));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void AnActorWithoutSpeedThatIsAlreadyThereHasArrived(float speed)
    {
        actor.SetMoveSpeed(F(speed));
        actor.moveAgent.SetMoveDe(actor.Get2dPos());
        battle.Tick();
        Assert.Equal(((0f, 0f), 1), (actor.Place(), actor.Stops));
    }
}

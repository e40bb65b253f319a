/*
 * Flies bullets at a position, after a target or away from one, and checks where they go, when
 * they finish and what text and checksum they yield. Launch takes a bullet from BulletHelp and
 * fills it from the shared BInput, whose caster stands at the origin; each OnMove then makes one
 * step. Tests therefore change the target or the input before launching, or move the target
 * between steps. ToString and GetCrc32 cover position, destination, finish flag and speed, so any
 * drift in these changes the checksum.
 */
using System.Globalization;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Numerics;
using Game.AIBehaviorTree;
using Xunit.Abstractions;
using static Evenstep.Tests.Battles.Sample;

namespace Evenstep.Tests.Battles;

public class BulletFlightTests : WorldTest
{
    private readonly ITestOutputHelper output;
    private readonly WatchedActor target;
    private readonly BInput input;

    public BulletFlightTests(ITestOutputHelper output)
    {
        this.output = output;
        PlainBattle battle = World.With(SkillRow(1) with { sfRange = F(10) }).Arena();
        WatchedActor caster = battle.Enter(skills: 1);
        target = battle.Enter(EnumTeamType.Two, 3, 4);
        // The height of 7 in desPos must have no effect, because bullets move in x and z. The
        // skill's range of 10 matters only for bullets that fly away from the target.
        input = new BInput
        {
            castActor = caster,
            castSkill = caster.m_BattleActorSkillMgr.battleSkills[0],
            desActor = { target },
            desPos = new float3(F(1.2f), F(7), F(0)),
        };
    }

    [Fact]
    public void ABulletArrivesWhenLessThanAStepAndAQuarterIsLeft()
    {
        // At speed 10 a step is 0.25. With 0.7 left the third step is an ordinary one to 0.75;
        // then 0.45 is left, less than the step plus 0.25, and the fourth goes straight to 1.2.
        // The quarter is a distance, as 1.25 steps would be only 0.3125.
        Bullet bullet = Launch(Bullet.ToPosition, speed: 10);
        foreach (float x in (float[])[0.25f, 0.5f, 0.75f, 1.2f])
        {
            Assert.False(bullet.MoveFinish);
            bullet.OnMove();
            Assert.Equal(x, (float)bullet.PosX.x, 1e-6f);
        }
        Assert.True(bullet.MoveFinish);
    }

    [Fact]
    public void AFollowingBulletLandsWhereItsTargetIsByThen()
    {
        Bullet bullet = Launch(Bullet.FollowTarget, speed: 200);
        // A step is 5 here. The target is 8 away, so the bullet gets to -5 and doesn't arrive yet.
        target.SetPos(Point(0, -8));
        bullet.OnMove();
        Assert.Equal((0f, -5f), bullet.PosX.Floats());

        target.SetPos(Point(1, -8));
        bullet.OnMove();
        // The bullet finished at (1, -8) in the step before, so neither this move of the target
        // nor the extra OnMove may change it.
        target.SetPos(Point(9, 9));
        bullet.OnMove();
        Assert.Equal("Bullet Pos:float2(1f, -8f) Des:float2(1f, -8f) MoveFinish:True Speed:200", bullet.ToString());
    }

    /// <summary>
    /// A bullet keeps what it worked out for its speed; one whose speed changes in flight must still move and arrive
    /// as a bullet just made with its state does.
    /// </summary>
    [Fact]
    public void ABulletWhoseSpeedChangesInFlightMovesAsANewOneWould()
    {
        // Each run draws a new seed. It is written to the output and into the failure message, so
        // a failing run can be repeated by putting that number here.
        int seed = Environment.TickCount;
        output.WriteLine($"seed={seed}");
        var random = new Random(seed);
        int steps = 0;
        for (int flight = 0; flight < 200; flight++)
        {
            target.SetPos(Point(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20));
            Bullet bullet = Launch(Bullet.FollowTarget, speed: random.NextSingle() * 100);
            for (int step = 0; step < 100 && !bullet.MoveFinish; step++, steps++)
            {
                // About one step in three gets a new speed, and a quarter of those are 0, 10 or
                // 20, so that standing still and repeated values occur as well.
                if (random.Next(3) == 0)
                    bullet.Speed = F(random.Next(4) == 0 ? random.Next(0, 3) * 10 : random.NextSingle() * 100);
                // The copy has the same visible state but nothing worked out for an earlier speed,
                // which makes it the measure for the bullet in flight.
                var fresh = new Bullet
                {
                    PosX = bullet.PosX,
                    Des = bullet.Des,
                    Speed = bullet.Speed,
                    MoveType = bullet.MoveType,
                    MoveTarget = bullet.MoveTarget,
                };
                bullet.OnMove();
                fresh.OnMove();
                Assert.True(
                    Bits(fresh) == Bits(bullet),
                    $"seed={seed}, flight {flight}, step {step}: {Bits(bullet)} and not {Bits(fresh)}"
                );
            }
        }
        output.WriteLine($"{steps} steps alike.");

        static string Bits(Bullet bullet) =>
            $"{bullet.PosX.x.RawValue:X8} {bullet.PosX.y.RawValue:X8} {bullet.Des.x.RawValue:X8} {bullet.Des.y.RawValue:X8} {bullet.MoveFinish}";
    }

    [Theory]
    [InlineData(3, 4, -6, -8)]
    [InlineData(0, 0, 0, 0)]
    public void TheThirdKindFliesTheSkillsRangeAwayFromTheTarget(float x, float z, float toX, float toZ)
    {
        // From the origin, (3, 4) lies in direction (0.6, 0.8), so ten units the other way end at
        // (-6, -8). A target on the caster's own spot gives no direction, and the destination must
        // then be (0, 0) and not NaN.
        target.SetPos(Point(x, z));
        Assert.Equal((toX, toZ), Launch(Bullet.AwayFromTarget, speed: 10).Des.Floats());
    }

    [Fact]
    public void ABulletTooSlowToFlyKeepsItsChecksumWhetherOrNotItIsShown()
    {
        using var loop = new GameLoop();
        Bullet bullet = Launch(Bullet.FollowTarget, speed: 0.5f);
        string atLaunch = bullet.ToString();
        // The first step is made without a scene object and the second with one. Display must not
        // feed back into the state, so the text has to stay as it was at launch in both cases.
        bullet.OnMove();
        bullet.obj = new SceneObject("effect");
        bullet.OnMove();

        Assert.Equal(atLaunch, bullet.ToString());
    }

    [Fact]
    public void ARecycledBulletFliesLikeANewOne()
    {
        Bullet used = Launch(Bullet.FollowTarget, speed: 10);
        used.OnMove();
        BulletHelp.DestroyBullet(used);

        // Without a target, anything left over from the earlier flight would show in MoveTarget or
        // GetDis.
        input.desActor.Clear();
        Bullet recycled = Launch(Bullet.FollowTarget, speed: 10);
        Assert.Same(used, recycled);
        Assert.Equal((null, (0f, 0f)), (recycled.MoveTarget, recycled.GetDis().Floats()));
    }

    [Fact]
    public void TheTextIsTheSameInEveryCulture()
    {
        var bullet = new Bullet
        {
            PosX = Point(-0.25f, 0.00001f),
            Des = Point(12345678, float.MinValue),
            Speed = F(1f / 3),
        };
        // A comma and a tilde would stand out in the text if any number were formatted with the
        // current culture instead of the invariant one.
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (commas.NumberFormat.NumberDecimalSeparator, commas.NumberFormat.NegativeSign) = (",", "~");
        CultureInfo former = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commas;
        string text = bullet.ToString();
        // The culture is put back before the assertion, so a mismatch doesn't leave it changed for
        // later tests on this thread.
        CultureInfo.CurrentCulture = former;

        Assert.Equal(
            "Bullet Pos:float2(-0.25f, 1E-05f) Des:float2(1.234568E+07f, -3.402823E+38f) "
                + "MoveFinish:False Speed:0.3333333",
            text
        );
    }

    /// <summary>
    /// The checksum term against the CRC of a text buffer filled with the text as the platform writes it, while the
    /// fields change one at a time and back, so that no part of the text is taken from an earlier state. Values of
    /// any bits give numbers of every length, which move the text after them.
    /// </summary>
    [Fact]
    public void TheChecksumTermIsTheCrcOfTheTextAfterEveryChange()
    {
        const int Seed = 7;
        var random = new Random(Seed);
        // These values sit where the text changes shape: 0.0001 is written out while 9.99999e-5
        // takes an exponent, and 12345678 has more than seven digits. The raw draw below adds
        // arbitrary bit patterns.
        float[] values = [0, -0f, 1.5f, -2, 0.0001f, 9.99999e-5f, 12345678, 3e-30f, float.NaN, float.PositiveInfinity];
        var bullet = new Bullet();
        for (int step = 0; step < 4000; step++)
        {
            sfloat value = random.Next(4) switch
            {
                0 => F(random.GetItems(values, 1)[0]),
                1 => sfloat.FromRaw((uint)random.NextInt64(1L << 32)),
                _ => F(random.NextSingle() * 40 - 20),
            };
            // One field changes per step and the others keep their text, so a cached piece that is
            // stale, or sits at the wrong offset, gives a different CRC.
            switch (random.Next(6))
            {
                case 0:
                    bullet.PosX.x = value;
                    break;
                case 1:
                    bullet.PosX.y = value;
                    break;
                case 2:
                    bullet.Des.x = value;
                    break;
                case 3:
                    bullet.Des.y = value;
                    break;
                case 4:
                    bullet.Speed = value;
                    break;
                default:
                    bullet.MoveFinish = !bullet.MoveFinish;
                    break;
            }

            // The record starts empty in every step, so a shorter text leaves no characters of a
            // longer one behind it.
            Fixed.Arrray512Byte record = default;
            record.SetChars(
                $"Bullet Pos:float2({G7(bullet.PosX.x)}f, {G7(bullet.PosX.y)}f) Des:float2({G7(bullet.Des.x)}f, "
                    + $"{G7(bullet.Des.y)}f) MoveFinish:{bullet.MoveFinish} Speed:{G7(bullet.Speed)}"
            );
            Assert.True(Corvane.SafeProxy.GetCrc323(record) == bullet.GetCrc32(), $"step {step} of seed {Seed}");
        }

        static string G7(sfloat value) => value.GetF.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bullet may be a recycled one, and SetInput is what resets it. The input is read at this
    /// moment, so changes to desActor must come before the call.
    /// </summary>
    private Bullet Launch(short moveType, float speed)
    {
        Bullet bullet = BulletHelp.CreateBullet();
        bullet.SetInput(input, moveType, 0, F(speed));
        return bullet;
    }
}

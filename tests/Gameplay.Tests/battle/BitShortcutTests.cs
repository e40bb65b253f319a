using Evenstep.Battles;
using Evenstep.Numerics;
using Evenstep.Tables;
using Xunit.Abstractions;

namespace Evenstep.Tests.Battles;

/// <summary>
/// Answers the battle takes from a value's bits instead of from its arithmetic, judged by that arithmetic over every
/// sign and exponent: the significands at both ends of each binade and at its middle, and random ones between.
/// </summary>
public class BitShortcutTests(ITestOutputHelper output)
{
    private static readonly uint[] EdgeSignificands =
    [
        0,
        1,
        2,
        3,
        0x3FFFFF,
        0x400000,
        0x400001,
        0x7FFFFD,
        0x7FFFFE,
        0x7FFFFF,
    ];

    /// <summary>Every sign and exponent field with the edge significands and a few random ones; NaNs of many payloads.</summary>
    private static List<sfloat> Sweep(Random random, int randomPerBinade)
    {
        var values = new List<sfloat>();
        for (uint high = 0; high < 512; high++)
        {
            uint sign = (high >> 8) << 31;
            uint exponent = (high & 0xFF) << 23;
            foreach (uint significand in EdgeSignificands)
                values.Add(sfloat.FromRaw(sign | exponent | significand));
            for (int i = 0; i < randomPerBinade; i++)
                values.Add(sfloat.FromRaw(sign | exponent | ((uint)random.Next() & 0x7FFFFF)));
        }
        return values;
    }

    /// <summary>A value of that sign and exponent field (nine bits), its significand an edge one or a random one.</summary>
    private static sfloat Draw(Random random, uint high)
    {
        uint significand =
            random.Next(3) == 0
                ? EdgeSignificands[random.Next(EdgeSignificands.Length)]
                : (uint)random.Next() & 0x7FFFFF;
        return sfloat.FromRaw(((high >> 8) << 31) | ((high & 0xFF) << 23) | significand);
    }

    private static Random Seeded(ITestOutputHelper output, out int seed)
    {
        seed = int.TryParse(Environment.GetEnvironmentVariable("BITS_SEED"), out int given)
            ? given
            : Environment.TickCount;
        output.WriteLine($"seed={seed} (BITS_SEED replays it)");
        return new Random(seed);
    }

    /// <summary>
    /// Leaving out a zero term must give the sum that adding it gives, for any sum and either zero; and the first
    /// term other than a zero, added to the +0 that a sum starts from, must come back whole.
    /// </summary>
    [Fact]
    public void LeavingOutAZeroTermGivesTheSumThatAddingItGives()
    {
        var random = Seeded(output, out int seed);
        List<sfloat> sums = Sweep(random, 20);
        sfloat[] terms =
        [
            sfloat.Zero,
            -sfloat.Zero,
            .. Enumerable.Range(0, 40).Select(_ => sums[random.Next(sums.Count)]),
        ];
        int cases = 0;
        foreach (sfloat sum in sums)
        {
            Assert.True(
                (sfloat.Zero + sum).RawValue == sum.RawValue || ZeroTerms.IsZero(sum),
                $"+0 + {sum.RawValue:X8}"
            );
            foreach (sfloat term in terms)
            {
                sfloat kept = sum;
                ZeroTerms.Add(ref kept, term);
                Assert.True(
                    kept.RawValue == (sum + term).RawValue,
                    $"seed={seed}: {sum.RawValue:X8} + {term.RawValue:X8} gave {kept.RawValue:X8}"
                );
                cases++;
            }
        }
        output.WriteLine($"{cases} sums alike.");
    }

    /// <summary>
    /// Within the grid's reach every coordinate must lie in the cell of its floor over the side, judged in double
    /// arithmetic: over the sweep, and on either side of every cell's edge.
    /// </summary>
    [Fact]
    public void ACoordinateLiesInTheCellOfItsFloorAtEveryExponentAndEveryEdge()
    {
        var random = Seeded(output, out int seed);
        const float Reach = 1 << 20;
        int cases = 0;
        foreach (sfloat value in Sweep(random, 200).Where(value => Math.Abs((float)value) < Reach))
        {
            Check(value);
            cases++;
        }
        for (int edge = -(1 << 18); edge < 1 << 18; edge++)
        {
            uint bits = BitConverter.SingleToUInt32Bits(4f * edge);
            foreach (uint near in (uint[])[bits - 1, bits, bits + 1])
            {
                if (edge != 0 && Math.Abs(BitConverter.UInt32BitsToSingle(near)) < Reach)
                    Check(sfloat.FromRaw(near));
            }
            cases += 3;
        }
        output.WriteLine($"{cases} coordinates in their cells.");

        void Check(sfloat value) =>
            Assert.True(
                Math.Floor((double)(float)value / 4) == ActorGrid.CellOf(value),
                $"seed={seed}: bits 0x{value.RawValue:X8} in cell {ActorGrid.CellOf(value)}"
            );
    }

    /// <summary>
    /// The reach test answers from bits for coordinates below 2^62; judged by the squared distance for every pair of
    /// exponents of the two x coordinates, with y coordinates drawn from the sweep.
    /// </summary>
    [Fact]
    public void TheQuickReachTestAnswersAsTheSquaredDistanceForEveryPairOfExponents()
    {
        var random = Seeded(output, out int seed);
        List<sfloat> values = Sweep(random, 2);
        int cases = 0;
        for (uint first = 0; first < 512; first++)
        {
            for (uint second = 0; second < 512; second++)
            {
                var from = new float2(Draw(random, first), values[random.Next(values.Count)]);
                var to = new float2(Draw(random, second), values[random.Next(values.Count)]);
                bool expected = (from - to).length2() < sfloat.MaxValue;
                Assert.True(
                    expected == Ground.IsSquaredDistanceBelowMax(from, to),
                    $"seed={seed}: ({from.x.RawValue:X8}, {from.y.RawValue:X8}) to ({to.x.RawValue:X8}, {to.y.RawValue:X8})"
                );
                cases++;
            }
        }
        output.WriteLine($"{cases} pairs answered alike.");
    }

    /// <summary>
    /// The cooldown term's hundredths come from one integer product; judged by the sfloat product and conversion over
    /// the sweep, and at the values whose hundredths lie on either side of a whole number.
    /// </summary>
    [Fact]
    public void HundredthsAreThoseOfTheProductAndTheConversion()
    {
        var random = Seeded(output, out int seed);
        var hundred = (sfloat)100;
        int cases = 0;
        foreach (sfloat value in Sweep(random, 2000))
        {
            Check(value);
            cases++;
        }
        for (int whole = -300_000; whole <= 300_000; whole += 1 + random.Next(7))
        {
            uint bits = sfloat.Dev100(whole).RawValue;
            for (uint near = bits - 2; near != bits + 3; near++)
                Check(sfloat.FromRaw(near));
            cases += 5;
        }
        output.WriteLine($"{cases} values alike.");

        void Check(sfloat value) =>
            Assert.True(
                (int)(value * hundred) == BattleActorSkillMgr.Hundredths(value),
                $"seed={seed}: bits 0x{value.RawValue:X8} gave {BattleActorSkillMgr.Hundredths(value)}"
            );
    }

    /// <summary>
    /// The cooldown sum's own addition must give the bits of the sfloat sum: for every pair of signs and exponent
    /// fields, with edge and random significands, and then for many positive pairs of nearby exponents, where it
    /// takes its shorter way and the significands carry or not.
    /// </summary>
    [Fact]
    public void TheCooldownSumAddsAsTheSfloatSumDoes()
    {
        var random = Seeded(output, out int seed);
        int cases = 0;
        for (uint first = 0; first < 512; first++)
        {
            for (uint second = 0; second < 512; second++)
            {
                for (int i = 0; i < 4; i++)
                    Check(Draw(random, first), Draw(random, second));
            }
        }
        for (int i = 0; i < 2_000_000; i++)
        {
            uint exponent = (uint)random.Next(30, 256);
            uint other = (uint)Math.Clamp((int)exponent - random.Next(-28, 29), 0, 255);
            Check(Draw(random, exponent), Draw(random, other));
        }
        output.WriteLine($"{cases} sums alike.");

        void Check(sfloat sum, sfloat term)
        {
            uint expected = (sum + term).RawValue;
            uint quick = BattleActorSkillMgr.Plus(sum, term).RawValue;
            if (quick != expected)
            {
                Assert.Fail(
                    $"seed={seed}: 0x{sum.RawValue:X8} + 0x{term.RawValue:X8} is 0x{expected:X8}, not 0x{quick:X8}"
                );
            }
            cases++;
        }
    }

    /// <summary>
    /// The cooldown term adds every cooldown, zeros among them, in the skills' order; judged by the plain sfloat sum
    /// from +0 and its product by 100, over lists of up to eight cooldowns that mix zeros of both signs, running and
    /// run-out cooldowns, the negation of the cooldown before, and values of every sign and exponent.
    /// </summary>
    [Fact]
    public void TheCooldownTermIsTheHundredthsOfThePlainSumOfTheCooldowns()
    {
        var random = Seeded(output, out int seed);
        var hundred = (sfloat)100;
        var row = new CfgSkill();
        var managers = new BattleActorSkillMgr[9];
        for (int count = 0; count < managers.Length; count++)
        {
            managers[count] = new BattleActorSkillMgr();
            for (int i = 0; i < count; i++)
                managers[count].Add(new BattleSkill(ref row));
        }
        for (int round = 0; round < 400_000; round++)
        {
            BattleActorSkillMgr skills = managers[random.Next(managers.Length)];
            sfloat sum = sfloat.Zero;
            sfloat last = sfloat.Zero;
            foreach (BattleSkill skill in skills.battleSkills)
            {
                last = random.Next(5) switch
                {
                    0 => sfloat.FromRaw((uint)random.Next(2) << 31),
                    1 => Draw(random, (uint)random.Next(110, 134)),
                    2 => Draw(random, 256 + (uint)random.Next(100, 122)),
                    3 => -last,
                    _ => Draw(random, (uint)random.Next(512)),
                };
                skill.FRunCd = last;
                sum += last;
            }
            int expected = (int)(sum * hundred);
            int term = skills.GetCrc32();
            if (term != expected)
            {
                string cooldowns = string.Join(
                    ", ",
                    skills.battleSkills.Select(skill => $"0x{skill.FRunCd.RawValue:X8}")
                );
                Assert.Fail($"seed={seed}: cooldowns {cooldowns} gave {term}, not {expected}");
            }
        }
    }

    /// <summary>
    /// The length tests its square's bits for a value above zero; judged by the ordering of sfloat, for offsets of
    /// every pair of sign and exponent fields, whose squares reach zero, the subnormals, infinity and NaN.
    /// </summary>
    [Fact]
    public void ALengthIsTheRootOfASquareAboveZeroAndOtherwiseTheSquare()
    {
        var random = Seeded(output, out int seed);
        int cases = 0;
        for (uint first = 0; first < 512; first++)
        {
            for (uint second = 0; second < 512; second++)
            {
                var offset = new float2(Draw(random, first), Draw(random, second));
                sfloat squared = offset.length2();
                uint expected = (squared > sfloat.Zero ? libm.sqrtf(squared) : squared).RawValue;
                uint quick = Ground.Length(offset).RawValue;
                if (quick != expected)
                {
                    Assert.Fail(
                        $"seed={seed}: the square 0x{squared.RawValue:X8} gave 0x{quick:X8}, not 0x{expected:X8}"
                    );
                }
                cases++;
            }
        }
        output.WriteLine($"{cases} lengths alike.");
    }

    /// <summary>
    /// A step's product and its tick's share go on unpacked into the division by the length; judged by the three
    /// operations for every pair of sign and exponent fields of the offset and the speed, with lengths of every
    /// exponent field; for the smallest products, whose share the division takes, over the shortest lengths; and for
    /// many values of the exponents that flights have.
    /// </summary>
    [Fact]
    public void AStepIsTheOffsetTimesTheSpeedOverFortyOverTheLength()
    {
        var random = Seeded(output, out int seed);
        var ticksPerSecond = (sfloat)BattleBase.TicksPerSecond;
        int cases = 0;
        for (uint first = 0; first < 512; first++)
        {
            for (uint second = 0; second < 512; second++)
            {
                var offset = new float2(Draw(random, first), Draw(random, (uint)random.Next(512)));
                Check(offset, Draw(random, second), Draw(random, (uint)random.Next(512)));
            }
        }
        // Products so small that their share is subnormal, over lengths that bring the quotient back near 1.
        for (uint first = 64; first < 80; first++)
        {
            for (uint second = 64; second < 80; second++)
            {
                for (uint third = 1; third < 24; third++)
                {
                    uint Signed(uint exponent) => (uint)random.Next(2) << 8 | exponent;
                    var offset = new float2(Draw(random, Signed(first)), Draw(random, Signed(second)));
                    Check(offset, Draw(random, Signed(second)), Draw(random, Signed(third)));
                }
            }
        }
        for (int i = 0; i < 1_000_000; i++)
        {
            uint Near(int low, int high) => (uint)(random.Next(2) << 8 | random.Next(low, high));
            var offset = new float2(Draw(random, Near(100, 150)), Draw(random, Near(100, 150)));
            Check(offset, Draw(random, (uint)random.Next(110, 140)), Draw(random, (uint)random.Next(100, 150)));
        }
        output.WriteLine($"{cases} steps alike.");

        void Check(float2 offset, sfloat speed, sfloat length)
        {
            var from = new float2(sfloat.One, -sfloat.One);
            float2 quick = Ground.Step(from, offset, length, speed);
            float2 expected =
                from
                + new float2(offset.x * speed / ticksPerSecond / length, offset.y * speed / ticksPerSecond / length);
            if (quick.x.RawValue != expected.x.RawValue || quick.y.RawValue != expected.y.RawValue)
            {
                Assert.Fail(
                    $"seed={seed}: offset (0x{offset.x.RawValue:X8}, 0x{offset.y.RawValue:X8}), speed "
                        + $"0x{speed.RawValue:X8}, length 0x{length.RawValue:X8}"
                );
            }
            cases++;
        }
    }

    /// <summary>
    /// A bullet's step, its arrival tested on bits, judged by the plain arithmetic of a flight: for positions, targets
    /// and speeds of every sign and exponent field, NaNs and infinities among them, and for many ordinary flights.
    /// </summary>
    [Fact]
    public void ABulletStepsAndArrivesAsThePlainArithmeticOfItsFlight()
    {
        var random = Seeded(output, out int seed);
        List<sfloat> values = Sweep(random, 4);
        sfloat Any() => values[random.Next(values.Count)];
        sfloat Ordinary(int low, int high) =>
            sfloat.FromRaw(
                (uint)random.Next(2) << 31 | (uint)random.Next(low, high) << 23 | (uint)random.Next(1 << 23)
            );
        int cases = 0;
        for (int i = 0; i < 200_000; i++)
            Check(new float2(Any(), Any()), new float2(Any(), Any()), Any());
        for (int i = 0; i < 200_000; i++)
        {
            var from = new float2(Ordinary(110, 135), Ordinary(110, 135));
            var to = random.Next(8) == 0 ? from : new float2(Ordinary(110, 135), Ordinary(110, 135));
            Check(from, to, sfloat.Abs(Ordinary(120, 135)));
        }
        output.WriteLine($"{cases} steps alike.");

        void Check(float2 from, float2 to, sfloat speed)
        {
            var bullet = new Bullet
            {
                PosX = from,
                Des = to,
                Speed = speed,
                MoveType = Bullet.ToPosition,
            };
            bullet.OnMove();
            bool arrived = false;
            float2 position = from;
            if (!(speed <= sfloat.half))
            {
                var ticksPerSecond = (sfloat)BattleBase.TicksPerSecond;
                float2 offset = to - from;
                sfloat squared = offset.x * offset.x + offset.y * offset.y;
                sfloat length = squared > sfloat.Zero ? libm.sqrtf(squared) : squared;
                arrived = length < speed / ticksPerSecond + sfloat.half * sfloat.half;
                position = arrived
                    ? to
                    : from
                        + new float2(
                            offset.x * speed / ticksPerSecond / length,
                            offset.y * speed / ticksPerSecond / length
                        );
            }
            if (
                bullet.MoveFinish != arrived
                || bullet.PosX.x.RawValue != position.x.RawValue
                || bullet.PosX.y.RawValue != position.y.RawValue
            )
            {
                Assert.Fail(
                    $"seed={seed}: from (0x{from.x.RawValue:X8}, 0x{from.y.RawValue:X8}) to (0x{to.x.RawValue:X8}, "
                        + $"0x{to.y.RawValue:X8}) at 0x{speed.RawValue:X8}"
                );
            }
            cases++;
        }
    }

    /// <summary>
    /// A tick's share of a value is worked out from its significand's bits; judged by the division over the sweep,
    /// and over every significand of the binades where the shortcut begins, of one in the middle and of the last.
    /// </summary>
    [Fact]
    public void ATicksShareIsTheQuotientOfTheDivisionAtEveryExponent()
    {
        var random = Seeded(output, out int seed);
        var ticksPerSecond = (sfloat)BattleBase.TicksPerSecond;
        int cases = 0;
        foreach (sfloat value in Sweep(random, 2000))
        {
            Check(value);
            cases++;
        }
        foreach (uint exponent in (uint[])[6, 7, 8, 127, 254])
        {
            for (uint significand = 0; significand <= 0x7FFFFF; significand++)
                Check(sfloat.FromRaw(exponent << 23 | significand));
            cases += 1 << 23;
        }
        output.WriteLine($"{cases} quotients alike.");

        void Check(sfloat value)
        {
            uint expected = (value / ticksPerSecond).RawValue;
            uint quick = Ground.PerTick(value).RawValue;
            if (quick != expected)
                Assert.Fail($"seed={seed}: 0x{value.RawValue:X8} / 40 is 0x{expected:X8}, not 0x{quick:X8}");
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Evenstep.Numerics;

/// <summary>A battle's seeded generator: the minimal standard (16807 modulo 2^31 - 1) behind a shuffle table.</summary>
public class RandomMgr
{
    public const int NTAB = 32;

    private const ulong MAX_RANDOM_RANGE = int.MaxValue;
    private const int Multiplier = 16807;
    private const int WarmUpSteps = 8;
    private const int SlotDivisor = 1 + (int.MaxValue - 1) / NTAB;
    private const int DefaultSeed = 10;

    /// <summary>The state; below 1 from seeding until the next draw builds the table.</summary>
    private int m_idum;

    /// <summary>The last draw, which picks the table slot of the next.</summary>
    private int m_iy;

    private int[] m_iv = new int[NTAB];

    public RandomMgr() => OnInit(DefaultSeed);

    public virtual void OnInit(int iSeed) => SetSeed(iSeed);

    /// <summary>Drops the table; the generator must not be used afterwards.</summary>
    public virtual void OnUnInit() => m_iv = [];

    /// <summary>Restarts the sequence. The sign is ignored, and 0 gives the sequence of 1.</summary>
    public virtual void SetSeed(int iSeed)
    {
        m_idum = iSeed < 0 ? iSeed : -iSeed;
        m_iy = 0;
    }

    /// <summary>A number from <paramref name="iLow"/> to <paramref name="iHigh"/>, both included.</summary>
    /// <remarks>A range of fewer than 2 values, or of 2^31 and more, gives its low end without drawing.</remarks>
    public virtual int RandomInt(int iLow, int iHigh)
    {
        int count = iHigh - iLow + 1;
        if (count < 2)
            return iLow;

        ref RangeOfDraws range = ref ranges[count & (RangeSlots - 1)];
        if (range.Count != count)
            range = new RangeOfDraws(count);
        int limit = range.Limit;
        int draw;
        do
        {
            draw = GenerateRandomNumber();
        } while (draw > limit);
        return iLow + range.RemainderOf(draw);
    }

    /// <summary>The ranges that <see cref="RandomInt"/> met last, by the low bits of their count.</summary>
    private readonly RangeOfDraws[] ranges = new RangeOfDraws[RangeSlots];

    private const int RangeSlots = 8;

    /// <summary>
    /// What a range of <see cref="Count"/> values needs of each draw, made once for the count: a battle draws from
    /// a handful of ranges over and over, and the two divisions that would find these for every draw are the
    /// slowest steps of it.
    /// </summary>
    private readonly struct RangeOfDraws
    {
        /// <summary>The number of values; 0, which no range has, in a slot not yet used.</summary>
        public readonly int Count;

        /// <summary>
        /// The last draw kept. Draws above the last whole multiple of the range would favour its low end.
        /// </summary>
        public readonly int Limit;

        /// <summary>2^<see cref="shift"/> / <see cref="Count"/>, rounded up: at most 2^32.</summary>
        private readonly ulong reciprocal;

        /// <summary>31 plus the bits of the largest value, count - 1.</summary>
        private readonly int shift;

        public RangeOfDraws(int count)
        {
            Count = count;
            Limit = (int)((MAX_RANDOM_RANGE + 1) / (ulong)count * (ulong)count - 1);
            shift = 31 + 32 - BitOperations.LeadingZeroCount((uint)(count - 1));
            reciprocal = ((1UL << shift) + (uint)count - 1) / (uint)count;
        }

        /// <summary>
        /// <paramref name="draw"/> % <see cref="Count"/>, without a division. The count lies above 2^(shift - 32)
        /// and at most at 2^(shift - 31), and the reciprocal exceeds 2^shift / count by less than 1. So the draw,
        /// below 2^31, times the reciprocal is below 2^63, and exceeds the draw times 2^shift / count by less than
        /// 2^31, which is at most 2^shift / count: shifted down, that is less than 1 / count past the draw's
        /// quotient, which lies at least 1 / count below the next whole number, so the product gives the quotient.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int RemainderOf(int draw) => draw - (int)((ulong)(uint)draw * reciprocal >> shift) * Count;
    }

    /// <summary>The constant of a pseudo-random distribution; this generator has none and answers 0.</summary>
    public virtual int GetPRD_C(int iProbability) => 0;

    /// <summary>The raw 31-bit draw.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GenerateRandomNumber()
    {
        if (m_idum < 1 || m_iy == 0)
            BuildTable();

        // The last draw is never negative and the slot width is 2^26, so the quotient is a plain shift.
        uint slot = (uint)m_iy / (uint)SlotDivisor;
        m_iy = m_iv[slot];
        m_iv[slot] = Step();
        return m_iy;
    }

    /// <summary>The wrapping sum of the whole state, for the tick checksum.</summary>
    public int CheckX()
    {
        int sum = m_idum + m_iy;
        foreach (int entry in m_iv)
            sum += entry;
        return sum;
    }

    private void BuildTable()
    {
        m_idum = int.Max(-m_idum, 1);
        for (int i = 0; i < WarmUpSteps; i++)
            Step();
        for (int slot = NTAB - 1; slot >= 0; slot--)
            m_iv[slot] = Step();
        m_iy = m_iv[0];
    }

    /// <summary>
    /// Multiplies the state modulo 2^31 - 1. The state is never negative here: the table is built, which makes it
    /// 1 or more, before any step, and a step's remainder is 0 or more. Since 2^31 leaves 1 modulo 2^31 - 1, the
    /// product's bits above the 31st count as many ones as their value, so the sum of its high and low parts
    /// leaves the same remainder; the product is below 2^46, so that sum is below 2 · (2^31 - 1), and one
    /// subtraction of the modulus at most brings it to the remainder itself, without a division.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Step()
    {
        ulong product = (ulong)(uint)m_idum * Multiplier;
        ulong folded = (product & int.MaxValue) + (product >> 31);
        return m_idum = (int)(folded >= int.MaxValue ? folded - int.MaxValue : folded);
    }
}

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

        // Draws above the last whole multiple of the range would favour its low end.
        int limit = (int)((MAX_RANDOM_RANGE + 1) / (ulong)count * (ulong)count - 1);
        int draw;
        do
        {
            draw = GenerateRandomNumber();
        } while (draw > limit);
        return iLow + draw % count;
    }

    /// <summary>The constant of a pseudo-random distribution; this generator has none and answers 0.</summary>
    public virtual int GetPRD_C(int iProbability) => 0;

    /// <summary>The raw 31-bit draw.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GenerateRandomNumber()
    {
        if (m_idum < 1 || m_iy == 0)
            BuildTable();

        int slot = m_iy / SlotDivisor;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Step() => m_idum = (int)((long)m_idum * Multiplier % int.MaxValue);
}

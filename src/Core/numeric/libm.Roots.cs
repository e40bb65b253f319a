using System.Runtime.CompilerServices;
using static Evenstep.Numerics.sfloat;

namespace Evenstep.Numerics;

public static partial class libm
{
    /// <summary>
    /// Entry i is the integer root of i × 2^42: the first guess for radicands of 2^48 to 2^50. Written out, it is
    /// data of the program, which code compiled ahead of time reads with no test that a class has been set up.
    /// </summary>
    internal static ReadOnlySpan<uint> RootGuesses =>
        [
            0,
            2097152,
            2965820,
            3632373,
            4194304,
            4689374,
            5136952,
            5548542,
            5931641,
            6291456,
            6631776,
            6955466,
            7264747,
            7561389,
            7846824,
            8122234,
            8388608,
            8646779,
            8897462,
            9141273,
            9378748,
            9610357,
            9836514,
            10057587,
            10273904,
            10485760,
            10693418,
            10897121,
            11097085,
            11293509,
            11486574,
            11676448,
            11863283,
            12047221,
            12228392,
            12406918,
            12582912,
            12756477,
            12927713,
            13096710,
            13263553,
            13428324,
            13591098,
            13751945,
            13910932,
            14068123,
            14223576,
            14377349,
            14529495,
            14680064,
            14829104,
            14976660,
            15122778,
            15267497,
            15410856,
            15552895,
            15693648,
            15833150,
            15971433,
            16108530,
            16244469,
            16379280,
            16512991,
            16645627,
            16777216,
            16907779,
            17037343,
            17165928,
            17293558,
            17420252,
            17546032,
            17670916,
            17794924,
            17918074,
            18040383,
            18161869,
            18282547,
            18402434,
            18521544,
            18639894,
            18757497,
            18874368,
            18990519,
            19105964,
            19220715,
            19334786,
            19448187,
            19560931,
            19673029,
            19784492,
            19895330,
            20005555,
            20115175,
            20224201,
            20332643,
            20440509,
            20547809,
            20654551,
            20760745,
            20866398,
            20971520,
            21076116,
            21180196,
            21283768,
            21386837,
            21489413,
            21591501,
            21693108,
            21794242,
            21894909,
            21995115,
            22094867,
            22194170,
            22293031,
            22391456,
            22489449,
            22587018,
            22684167,
            22780901,
            22877227,
            22973149,
            23068672,
            23163800,
            23258540,
            23352896,
            23446872,
            23540472,
            23633702,
            23726566,
            23819067,
            23911211,
            24003001,
            24094442,
            24185536,
            24276289,
            24366704,
            24456784,
            24546534,
            24635957,
            24725057,
            24813837,
            24902300,
            24990450,
            25078290,
            25165824,
            25253054,
            25339984,
            25426616,
            25512955,
            25599002,
            25684761,
            25770235,
            25855426,
            25940337,
            26024971,
            26109331,
            26193420,
            26277239,
            26360791,
            26444080,
            26527107,
            26609875,
            26692387,
            26774644,
            26856649,
            26938405,
            27019913,
            27101176,
            27182196,
            27262976,
            27343516,
            27423820,
            27503890,
            27583727,
            27663334,
            27742713,
            27821865,
            27900792,
            27979497,
            28057981,
            28136246,
            28214294,
            28292127,
            28369746,
            28447153,
            28524351,
            28601340,
            28678122,
            28754699,
            28831073,
            28907245,
            28983217,
            29058990,
            29134566,
            29209947,
            29285133,
            29360128,
            29434930,
            29509544,
            29583969,
            29658208,
            29732261,
            29806130,
            29879816,
            29953321,
            30026647,
            30099793,
            30172763,
            30245556,
            30318174,
            30390619,
            30462892,
            30534994,
            30606925,
            30678688,
            30750284,
            30821713,
            30892978,
            30964078,
            31035015,
            31105790,
            31176405,
            31246861,
            31317157,
            31387297,
            31457280,
            31527107,
            31596780,
            31666300,
            31735668,
            31804884,
            31873950,
            31942867,
            32011635,
            32080256,
            32148731,
            32217060,
            32285244,
            32353285,
            32421183,
            32488939,
            32556554,
            32624028,
            32691364,
            32758561,
            32825621,
            32892543,
            32959330,
            33025982,
            33092500,
            33158884,
            33225136,
            33291255,
            33357244,
            33423102,
            33488831,
            33554432,
        ];

    /// <summary>The square root, rounded to nearest.</summary>
    /// <remarks>
    /// Small enough to be inlined where a root is taken in every tick: a positive normal number, the usual case, is
    /// rooted here, and everything else apart.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // Less the hidden bit, a positive normal number's bits lie below infinity's; zeros, subnormals and negative
    // numbers wrap round or lie above.
    public static sfloat sqrtf(sfloat x) =>
        x.RawValue - HiddenBit < RawPositiveInfinity - HiddenBit
            ? RootOf(x.RawMantissa | HiddenBit, x.RawExponent)
            : RootOfOther(x);

    /// <summary>The root of zeros, negative numbers, subnormals, infinities and NaN.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static sfloat RootOfOther(sfloat x)
    {
        if (x.IsNegative() || !x.IsFiniteNonZero)
            return x.IsZero() || x.IsPositiveInfinity() ? x : NaN;

        var (significand, exponent) = x.Unpack();
        return RootOf(significand, exponent);
    }

    /// <summary>The root of a significand with bit 23 set and a biased exponent, below 1 for a subnormal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static sfloat RootOf(uint significand, int exponent)
    {
        // An odd exponent moves into the significand, so that the rest halves exactly.
        exponent -= ExponentBias;
        significand <<= 1 + (exponent & 1);

        // The interpolated guess is good to 17 bits, so one Newton step lands on the integer root or one above it.
        ulong radicand = (ulong)significand << 24;
        // The significand lies below 2^26, so the mask changes nothing; it shows that both entries lie in the table.
        int entry = (int)(significand >> 18) & 0xFF;
        uint below = RootGuesses[entry];
        uint above = RootGuesses[entry + 1];
        ulong guess = below + (((ulong)(above - below) * (significand & 0x3FFFF)) >> 18);
        ulong root = (guess + radicand / guess) >> 1;
        root -= root * root > radicand ? 1u : 0u;

        // The root has one bit to spare, for rounding. Its hidden bit carries into the exponent field.
        uint rounded = (uint)((root + 1) >> 1);
        return Raw(PowerOfTwo((exponent >> 1) - 1).RawValue + rounded);
    }

    /// <summary>The root of x² + y², without overflow on the way.</summary>
    public static sfloat hypotf(sfloat x, sfloat y)
    {
        const uint SixtyBinades = 60 << MantissaBits;
        uint larger = uint.Max(x.Magnitude, y.Magnitude);
        uint smaller = uint.Min(x.Magnitude, y.Magnitude);
        if (larger - smaller > 30 << MantissaBits)
            return Raw(larger) + Raw(smaller);
        if (larger >= RawPositiveInfinity)
            return x.IsInfinity() || y.IsInfinity() ? PositiveInfinity : Raw(larger) + Raw(smaller);

        int scale = 0;
        if (larger > PowerOfTwo(50).RawValue)
            (larger, smaller, scale) = (larger - SixtyBinades, smaller - SixtyBinades, 60);
        if (smaller == 0)
            return Raw(larger);
        if (smaller >= HiddenBit && smaller < PowerOfTwo(-50).RawValue)
            (larger, smaller, scale) = (larger + SixtyBinades, smaller + SixtyBinades, scale - 60);

        sfloat a = Raw(larger);
        sfloat b = Raw(smaller);
        if (smaller < HiddenBit)
        {
            // Only a and b are scaled here; the heads below still come from the unscaled bits.
            a *= PowerOfTwo(126);
            b *= PowerOfTwo(126);
            scale -= 126;
        }

        sfloat w = a - b;
        if (w > b)
        {
            sfloat t1 = Head(Raw(larger));
            sfloat t2 = a - t1;
            w = sqrtf(t1 * t1 - (b * -b - t2 * (a + t1)));
        }
        else
        {
            sfloat y1 = Head(Raw(smaller));
            sfloat y2 = b - y1;
            sfloat t1 = Raw(larger + HiddenBit);
            sfloat t2 = a + a - t1;
            w = sqrtf(t1 * y1 - (w * -w - (t1 * y2 + t2 * b)));
        }

        return scale == 0 ? w : PowerOfTwo(scale) * w;
    }
}

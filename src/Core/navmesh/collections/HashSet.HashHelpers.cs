/*
 * Picks the sizes of the set's bucket and slot lists; a hash finds its bucket by remainder, so a
 * size must not be zero. The constructor takes its size from GetPrime, while a full set grows
 * through ExpandPrime, which doubles the count and passes it to GetPrime.
 */
namespace Mirelay.Collections;

public partial struct HashSet<T>
{
    /// <summary>Chooses the prime capacities of the set.</summary>
    internal static class HashHelpers
    {
        private const int LargestCapacity = 0x7FEFFFFD;

        // csharpier-ignore
        public static ReadOnlySpan<int> primes =>
        [
            3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103,
            1327, 1597, 1931, 2333, 2801, 3371, 4049, 4861, 5839, 7013, 8419, 10103, 12143, 14591, 17519, 21023, 25229,
            30293, 36353, 43627, 52361, 62851, 75431, 90523, 108631, 130363, 156437, 187751, 225307, 270371, 324449,
            389357, 467237, 560689, 672827, 807403, 968897, 1162687, 1395263, 1674319, 2009191, 2411033, 2893249,
            3471899, 4166287, 4999559, 5999471, 7199369,
        ];

        /// <summary>By trial division; 1 counts as prime.</summary>
        public static bool IsPrime(int candidate)
        {
            if (candidate % 2 == 0)
                return candidate == 2;

            // Comparing with the quotient avoids a square that could overflow. For 9, 3 <= 9 / 3
            // still holds, so 3 is tried.
            for (int divisor = 3; divisor <= candidate / divisor; divisor += 2)
            {
                if (candidate % divisor == 0)
                    return false;
            }
            return true;
        }

        /// <summary>
        /// Takes the first table entry not below min: 0 gives 3, 8 gives 11.
        /// </summary>
        public static int GetPrime(int min)
        {
            if (min < 0)
                throw new ArgumentException();

            foreach (int prime in primes)
            {
                if (prime >= min)
                    return prime;
            }

            // Odd steps land exactly on int.MaxValue, which ends the loop before the addition
            // overflows.
            for (int candidate = min | 1; candidate != int.MaxValue; candidate += 2)
            {
                if (IsPrime(candidate) && (candidate - 1) % 101 != 0)
                    return candidate;
            }
            return min;
        }

        public static int ExpandPrime(int oldSize)
        {
            int newSize = 2 * oldSize;
            // An overflowed double is negative, thus huge as uint, and is clamped. Once oldSize
            // has reached the limit, GetPrime receives the negative value and throws.
            return (uint)newSize > LargestCapacity && oldSize < LargestCapacity ? LargestCapacity : GetPrime(newSize);
        }
    }
}

using System.Security.Cryptography;

namespace Tovalune.Rules.Randomness;

/// <summary>
/// Knuth's subtractive pseudo-random generator with a 56-entry table. Deals, first dealers and seed-bank picks are
/// reproducible from stored seeds only with this exact sequence, so every step here is bit for bit; the integer
/// arithmetic wraps on overflow on purpose.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int Modulus = int.MaxValue;
    private const int SeedConstant = 161803398;

    // The order in which the seeding fills the table: 21 * i mod 55 for i = 1 ... 54.
    private static readonly byte[] FillOrder = Enumerable.Range(1, 54).Select(i => (byte)(21 * i % 55)).ToArray();

    private static readonly SubtractiveRandom ProcessGenerator = new(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue));

    // The seeded tables of recent seeds by the seed's low bits: the advisors seed a generator with the same tie seed
    // in every decision, and copying a table is a fraction of filling it. A negative seed takes the low bits of its
    // complement, so the seeds s and -s of two opposing bots never share a place, and the deals' seeds in between
    // seldom take theirs.
    private const int KeptTables = 16;

    [ThreadStatic]
    private static SubtractiveRandom? threadGenerator;

    [ThreadStatic]
    private static (int Seed, int[] Table)[]? keptTables;

    private readonly int seed;

    // Filled from the seed on the first draw: many generators (one per advisor request, one per tie-breaking comparer)
    // are made and never drawn from, and the seeding is most of a short-lived generator's cost.
    private int[]? table;
    private int next;
    private int nextPrime;

    // Values drawn whose outcome nobody looked at (see Skip), drawn for real before the next value that is.
    private int skipped;

    /// <summary>A generator with an unpredictable seed, for draws that never need to be reproduced.</summary>
    public SubtractiveRandom()
        : this(NextUnpredictableSeed())
    {
    }

    public SubtractiveRandom(int seed)
    {
        this.seed = seed;
        next = 0;
        nextPrime = 21;
    }

    /// <summary>
    /// Takes one value of the sequence without looking at it, as a draw whose outcome is already known (an error
    /// chance of 0 or 100). The sequence is the same as after a draw; the value is drawn only when a later draw needs
    /// the sequence to have moved on, so a generator whose values are all skipped is never seeded.
    /// </summary>
    public void Skip() => skipped++;

    private static int[] Seeded(int seed)
    {
        var kept = keptTables ??= new (int, int[])[KeptTables];
        ref var slot = ref kept[(seed ^ (seed >> 31)) & (KeptTables - 1)];
        if (slot.Table is not null && slot.Seed == seed)
        {
            return (int[])slot.Table.Clone();
        }

        var table = Fill(seed);
        slot = (seed, (int[])table.Clone());
        return table;
    }

    private static int[] Fill(int seed)
    {
        var table = new int[56];
        unchecked
        {
            var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
            var mj = SeedConstant - subtraction;
            table[55] = mj;
            var mk = 1;
            foreach (var ii in FillOrder)
            {
                table[ii] = mk;
                mk = Wrap(mj - mk);
                mj = table[ii];
            }

            // Each pass takes from entry 1 + (i + 30) mod 55, in place and in order of i: i + 31 below 25, i - 24 from 25 on.
            for (var pass = 1; pass < 5; pass++)
            {
                for (var i = 1; i < 25; i++)
                {
                    table[i] = Wrap(table[i] - table[i + 31]);
                }

                for (var i = 25; i < 56; i++)
                {
                    table[i] = Wrap(table[i] - table[i - 24]);
                }
            }
        }

        return table;
    }

    // A negative difference gets the modulus added, wrapping as the integer arithmetic does.
    private static int Wrap(int difference) => difference + ((difference >> 31) & Modulus);

    /// <summary>An integer in 0 ... 2147483646.</summary>
    public int Next() => InternalSample();

    /// <summary>An integer in 0 ... <paramref name="maxValue"/> - 1 (0 when it is 0).</summary>
    public int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)(Sample() * maxValue);
    }

    /// <summary>An integer in <paramref name="minValue"/> ... <paramref name="maxValue"/> - 1 (the minimum when they are equal).</summary>
    public int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        var range = (long)maxValue - minValue;
        if (range <= int.MaxValue)
        {
            return (int)(Sample() * range) + minValue;
        }

        return unchecked((int)((long)(SampleForLargeRange() * range) + minValue));
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => Sample();

    private static int NextUnpredictableSeed()
    {
        if (threadGenerator is null)
        {
            int seed;
            lock (ProcessGenerator)
            {
                seed = ProcessGenerator.Next();
            }

            threadGenerator = new SubtractiveRandom(seed);
        }

        return threadGenerator.Next();
    }

    // A multiplication by the nearest double to 1/2147483647, not a division: the sequences depend on it.
    private double Sample() => InternalSample() * (1.0 / Modulus);

    private int InternalSample()
    {
        for (; skipped > 0; skipped--)
        {
            Step();
        }

        return Step();
    }

    private int Step()
    {
        var a = next + 1;
        if (a >= 56)
        {
            a = 1;
        }

        var b = nextPrime + 1;
        if (b >= 56)
        {
            b = 1;
        }

        var table = this.table ??= Seeded(seed);
        var result = unchecked(table[a] - table[b]);
        if (result == Modulus)
        {
            result--;
        }

        if (result < 0)
        {
            result += Modulus;
        }

        table[a] = result;
        next = a;
        nextPrime = b;
        return result;
    }

    private double SampleForLargeRange()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            result = -result;
        }

        return (result + 2147483646.0) / 4294967293.0;
    }
}

namespace Longshot.Platform.Rendering;

/// <summary>
/// The doubles <c>new System.Random(seed)</c> gives (Knuth's subtractive generator, which a seeded
/// System.Random keeps), from a generator that is seeded again in place: an emitter used again takes a
/// new seed without making a new generator.
/// </summary>
internal sealed class ParticleRandom
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] _table = new int[56];
    private int _next;
    private int _nextP;

    public ParticleRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var table = _table;
        int mj = SeedBase - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
                ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
                mk += Big;
            mj = table[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                    n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0)
                    table[i] += Big;
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble()
    {
        if (++_next >= 56)
            _next = 1;
        if (++_nextP >= 56)
            _nextP = 1;
        int value = _table[_next] - _table[_nextP];
        if (value == Big)
            value--;
        if (value < 0)
            value += Big;
        _table[_next] = value;
        return value * (1.0 / Big);
    }
}

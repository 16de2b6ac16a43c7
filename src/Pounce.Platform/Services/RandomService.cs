namespace Pounce.Platform.Services;

/// <summary>Uniform random numbers; seedable so that runs repeat.</summary>
public sealed class RandomService
{
    private Random _random;

    /// <summary>A generator with the given seed, or a random one.</summary>
    public RandomService(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in 0 .. n − 1; 0 when n is 0 or less.</summary>
    public int Below(int n) => n <= 0 ? 0 : _random.Next(n);

    /// <summary>A float between a and b, both ends included.</summary>
    public float Between(float a, float b)
    {
        // draw from 0..2^24 inclusive so that both ends can come up
        double u = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(a + (b - a) * u);
    }
}

/*
 * Checks that ParticleRandom gives exactly the NextDouble sequence of System.Random for the same
 * seed, zero, negative and extreme seeds included, even when it is reseeded after use.
 */
using Longshot.Platform.Rendering;

namespace Longshot.Platform.Tests.Rendering;

public class ParticleRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void GivesTheDoublesOfASeededSystemRandom_AlsoWhenSeededAgainInPlace(int seed)
    {
        var particles = new ParticleRandom(12345);
        // These draws move the generator off its first state, so anything Reseed left behind would
        // show in the comparison.
        for (int i = 0; i < 100; i++)
            particles.NextDouble();
        particles.Reseed(seed);
        var system = new Random(seed);
        for (int i = 0; i < 1000; i++)
            Assert.Equal(system.NextDouble(), particles.NextDouble());
    }
}

namespace RescueRaid.Game.Tests.Util;

internal static class Seeded
{
    /// <summary>A random source whose every draw, cryptographic seeds included, follows the seed.</summary>
    public static RandomSource Source(int seed)
    {
        var source = new RandomSource();
        source.Seed(seed);
        return source;
    }
}

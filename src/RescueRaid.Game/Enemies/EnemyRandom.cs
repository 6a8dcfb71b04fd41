namespace RescueRaid.Game;

/// <summary>The random draws of the fixed enemy kinds, from the world's random source.</summary>
public static class EnemyRandom
{
    /// <summary>An integer in [<paramref name="a"/>, <paramref name="b"/>); <paramref name="a"/> when b ≤ a.</summary>
    public static int Int(int a, int b) => b <= a ? a : World.Current.Random.Range(a, b);

    /// <summary>A float in [<paramref name="a"/>, <paramref name="b"/>].</summary>
    public static float Float(float a, float b) => World.Current.Random.Range(a, b);
}

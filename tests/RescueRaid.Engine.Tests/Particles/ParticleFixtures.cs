namespace RescueRaid.Engine.Tests.Particles;

internal static class ParticleFixtures
{
    /// <summary>A system that does not start by itself, emitting nothing until configured.</summary>
    public static ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnCreate = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        setup?.Invoke(ps);
        // Adding the component played it on awake with the default settings; start from rest.
        if (!ps.Main.PlayOnCreate) ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }

    public static void Frames(World world, int count, float dt = 0.125f)
    {
        for (int i = 0; i < count; i++) world.Frame(dt);
    }
}

namespace RescueRaid.Bench;

/// <summary>Benchmarks that print "name: value unit" lines. Usage: RescueRaid.Bench core|physics|render|projectiles (or combat)|all</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "all";
        switch (which)
        {
            case "core": CoreBenchmarks.Run(); break;
            case "tweens": TweenBenchmarks.Run(); break;
            case "physics": PhysicsBenchmarks.Run(); break;
            case "render": RenderBenchmarks.Run(); break;
            case "projectiles" or "combat": ProjectileBenchmarks.Run(); break;
            case "all": CoreBenchmarks.Run(); TweenBenchmarks.Run(); PhysicsBenchmarks.Run(); break;
            default:
                Console.Error.WriteLine($"unknown benchmark \"{which}\" (core, tweens, physics, render, projectiles or combat, all)");
                return 2;
        }
        return 0;
    }
}

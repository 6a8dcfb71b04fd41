/*
 * Picks the benchmark named by the first argument, or "all" when there is none, hands on any
 * further arguments that benchmark takes, and returns 0, or 2 for an unknown name.
 */
namespace RescueRaid.Bench;

/// <summary>Benchmarks that print "name: value unit" lines. Usage: RescueRaid.Bench core|physics|render [base|combat]|projectiles (or combat)|game [alloc]|level [N] [alloc]|all</summary>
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
            case "render": RenderBenchmarks.Run(args.Length > 1 ? args[1] : "all"); break;
            case "projectiles" or "combat": ProjectileBenchmarks.Run(); break;
            case "game": GameBenchmarks.Run(args.Length > 1 ? args[1] : ""); break;
            case "level": LevelBenchmarks.Run(args.Skip(1).ToList()); break;
            // Covers core, tweens and physics only; render, projectiles, game and level run only
            // when asked for by name.
            case "all": CoreBenchmarks.Run(); TweenBenchmarks.Run(); PhysicsBenchmarks.Run(); break;
            default:
                // Goes to the error stream, so output collected from standard output holds no
                // stray line.
                Console.Error.WriteLine($"unknown benchmark \"{which}\" (core, tweens, physics, render, projectiles or combat, game, level, all)");
                return 2;
        }
        return 0;
    }
}

/*
 * Runs 400 objects with five endless tweens each (move, scale, path, shake and a sequence), 2,000
 * in all, and prints the mean time and allocation of a whole world frame. The endless repeats keep
 * the load constant while it is measured.
 */
using System.Diagnostics;

namespace RescueRaid.Bench;

/// <summary>Cost of a tween update with many running tweens of every kind, and its steady-state allocation.</summary>
public static class TweenBenchmarks
{
    public static void Run()
    {
        Log.Enabled = false;
        using var world = new World { Random = new RandomSource(1) };
        float value = 0f;
        Vector3[] path = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 1f)];
        for (int i = 0; i < 400; i++)
        {
            Transform t = new GameObject("t" + i).Transform;
            t.MoveTo(new Vector3(i, 1f, 2f), 1f).Repeat(-1, LoopType.Yoyo);
            t.ScaleTo(2f, 0.7f).Repeat(-1, LoopType.Restart);
            t.MoveAlongPath(path, 2f).Repeat(-1).OnWaypointChange(static _ => { });
            t.ShakePosition(0.5f, 0.2f).Repeat(-1);
            Tween.Sequence()
                .Append(t.RotateLocalTo(new Vector3(0f, 90f, 0f), 0.5f))
                .Then(static () => { })
                .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
                .Repeat(-1);
        }
        // 120 frames of 1/60 s are 2 s of tween time, about one pass of the longest tween, the
        // path. Costs of starting and first looping thus fall mostly before the measurement.
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f);

        const int frames = 1000;
        // Counts allocations of this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        CoreBenchmarks.Print("tween_frame_2000_tweens", sw.Elapsed.TotalMilliseconds / frames, "ms");
        CoreBenchmarks.Print("tween_allocated_per_frame_steady_state", (double)allocated / frames, "bytes");
    }
}

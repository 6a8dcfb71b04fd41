/*
 * Times three parts of the engine core one after another, each in a World of its own that is
 * disposed at the end. Each benchmark builds its objects, runs the code through WarmUp, times a
 * fixed number of rounds and prints the mean per round. The small nested behaviours are the work
 * being driven, and Print also serves the game and level benchmarks.
 */
using System.Diagnostics;

namespace RescueRaid.Bench;

/// <summary>Frame overhead, instantiate/destroy, by-name messages and steady-state allocation of the engine core.</summary>
public static class CoreBenchmarks
{
    public static void Run()
    {
        // Keeps log output from weighing on the timings.
        Log.Enabled = false;
        FrameOverhead();
        InstantiateDestroy();
        SendMessageCost();
    }

    private sealed class Ticker : Behaviour
    {
        public float Accumulated;
        protected override void Update() => Accumulated += Time.DeltaTime;
    }

    private sealed class FixedTicker : Behaviour
    {
        public int Steps;
        protected override void FixedStep() => Steps++;
    }

    private sealed class Receiver : Behaviour
    {
        public int Hits;
        public void ApplyDamage(int amount) => Hits += amount;
    }

    /// <summary>
    /// Gives the prefab fields that point at its own objects, so a copy involves references as well
    /// as plain values.
    /// </summary>
    private sealed class Part : Behaviour
    {
        public float Speed = 3f;
        public Transform? Target;
        public List<GameObject> Links = new();
    }

    private static void FrameOverhead()
    {
        using var world = new World();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("b" + i);
            go.AddComponent<Ticker>();
            // Adds 500 fixed-step behaviours to the 2000 that update each frame.
            if (i % 4 == 0) go.AddComponent<FixedTicker>();
        }
        WarmUp(() => world.Frame(1f / 60f), 600);

        const int frames = 20000;
        // Counts this thread only, so allocations made on other threads are not in the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Frame(1f / 60f);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Print("frame_overhead_2000_behaviours", sw.Elapsed.TotalMilliseconds / frames, "ms");
        Print("allocated_per_frame_steady_state", (double)allocated / frames, "bytes");
    }

    private static void InstantiateDestroy()
    {
        using var world = new World();
        GameObject template = GameObject.CreateTemplate("prefab");
        var parts = new List<GameObject>();
        for (int i = 0; i < 19; i++)
        {
            GameObject child = GameObject.CreateTemplate("part" + i);
            // The first five parts hang under the root and the rest under those five: part 7 goes
            // below part 2. With the root that makes 20 objects.
            child.Transform.SetParent(i < 5 ? template.Transform : parts[i % 5].Transform, false);
            var p = child.AddComponent<Part>();
            parts.Add(child);
            p.Target = template.Transform;
        }
        template.AddComponent<Part>().Links.AddRange(parts);

        // Each copy is destroyed at once, so the world doesn't grow while warming up or measuring.
        WarmUp(() => world.DestroyImmediate(EngineObject.Instantiate(template)));
        const int n = 20000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            GameObject copy = EngineObject.Instantiate(template);
            world.DestroyImmediate(copy);
        }
        sw.Stop();
        Print("instantiate_destroy_20_object_prefab", sw.Elapsed.TotalMilliseconds * 1000.0 / n, "us");
    }

    private static void SendMessageCost()
    {
        using var world = new World();
        var go = new GameObject("target");
        go.AddComponent<Receiver>();
        go.AddComponent<Ticker>();
        WarmUp(() => go.SendMessage("ApplyDamage", 1));
        // Boxed once outside the loop, so the timing covers the call and not the boxing; the
        // object argument is warmed up separately from the int one.
        object boxedWarm = 1;
        WarmUp(() => go.SendMessage("ApplyDamage", boxedWarm));
        const int n = 2_000_000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) go.SendMessage("ApplyDamage", 1);
        sw.Stop();
        // Milliseconds to nanoseconds per call: 100 ms over 2,000,000 calls is 50 ns.
        Print("send_message_typed", sw.Elapsed.TotalMilliseconds * 1e6 / n, "ns");
        object boxed = 1;
        sw.Restart();
        for (int i = 0; i < n; i++) go.SendMessage("ApplyDamage", boxed);
        sw.Stop();
        Print("send_message_boxed", sw.Elapsed.TotalMilliseconds * 1e6 / n, "ns");
    }

    /// <summary>Runs the action for a while first, so the measured loop runs fully optimised code.</summary>
    internal static void WarmUp(Action action, int milliseconds = 400)
    {
        var sw = Stopwatch.StartNew();
        // The clock is read once per 100 calls, so a slow action can run past the limit by up to
        // one batch.
        while (sw.ElapsedMilliseconds < milliseconds)
            for (int i = 0; i < 100; i++) action();
    }

    internal static void Print(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));
}

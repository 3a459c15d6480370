using System.Diagnostics.Tracing;
using Thunderflak.Engine;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Benchmarks;

/// <summary>
/// Garbage per battle frame, which is exact where times on a shared machine are not:
/// <c>battle-alloc N [FRAMES] [WARMUP]</c> plays mission 5 with the bot, keeps N live battle objects and prints the
/// bytes allocated per frame (with and without the topping up), the gen-2 collections, and the types the
/// runtime's allocation sampling saw most. WARMUP frames (120 unless given) are played topped up first: with a
/// longer one the kept copies and the draw list have grown to the crowd before the count starts.
/// </summary>
public static class BattleAllocRun
{
    public const string Command = "battle-alloc";

    public static int Run(string[] args)
    {
        int live = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 150;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
        int warmup = args.Length > 2 && int.TryParse(args[2], out int w) ? w : 120;
        var (rt, crowd) = CrowdedBattle.Open(live);
        crowd.Fill(live);
        var frame = new DrawList();
        for (int i = 0; i < warmup; i++) { rt.Step(1f / 60f); FrameCollector.Collect(frame); }

        using var sampler = new AllocationSampler();
        int gen2 = GC.CollectionCount(2);
        var pauseBefore = GC.GetTotalPauseDuration();
        long blockingBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        long topped = Measure(rt, frame, frames, crowd, topUp: true);
        var toppedTypes = sampler.TakeTop(12);
        long steady = Measure(rt, frame, frames, crowd, topUp: false);
        var steadyTypes = sampler.TakeTop(12);
        Console.WriteLine($"battle-alloc: live={live} frames={frames} bytes_per_frame_topped_up={topped} bytes_per_frame_steady={steady} gen2={GC.CollectionCount(2) - gen2} full_blocking_gc={(GC.GetGCMemoryInfo(GCKind.FullBlocking).Index > blockingBefore ? "yes" : "no")} gc_pause_ms={(GC.GetTotalPauseDuration() - pauseBefore).TotalMilliseconds:F1} live_now={crowd.Count()}");
        Console.WriteLine("sampled while topping up:");
        foreach (var (type, bytes) in toppedTypes) Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        Console.WriteLine("sampled without topping up:");
        foreach (var (type, bytes) in steadyTypes) Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        return 0;
    }

    private static long Measure(Runtime rt, DrawList frame, int frames, AutoplayCrowd crowd, bool topUp)
    {
        crowd.perFrame = topUp ? 4 : 0;
        if (topUp) crowd.Fill(crowd.liveObjects);
        long step = 0, collect = 0;
        for (int i = 0; i < frames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            rt.Step(1f / 60f);
            long b = GC.GetAllocatedBytesForCurrentThread();
            FrameCollector.Collect(frame);
            step += b - a;
            collect += GC.GetAllocatedBytesForCurrentThread() - b;
        }
        Console.WriteLine($"  {(topUp ? "topped up" : "not topped up")}: step {step / frames} B/frame, draw list {collect / frames} B/frame");
        return (step + collect) / frames;
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB), summed by type.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> bytes = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int ti = e.PayloadNames!.IndexOf("TypeName");
            int ai = e.PayloadNames.IndexOf("AllocationAmount64");
            if (ti < 0) return;
            string type = e.Payload[ti] as string ?? "?";
            long amount = ai >= 0 ? Convert.ToInt64(e.Payload[ai]) : 100_000;
            lock (bytes) bytes[type] = bytes.GetValueOrDefault(type) + amount;
        }

        /// <summary>The most allocated types since the last call.</summary>
        public List<(string, long)> TakeTop(int n)
        {
            lock (bytes)
            {
                var top = bytes.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToList();
                bytes.Clear();
                return top;
            }
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;

namespace Spinwood.Bench;

/// <summary>A scene to measure: a name and how to load it into a fresh host; <paramref name="OnDisk"/> gives it a save file in a temp folder.</summary>
public sealed record Scenario(string Name, Action<HeadlessHost> Load, bool OnDisk = false)
{
    /// <summary>A scenario whose scene is built by <paramref name="build"/>.</summary>
    public static Scenario Built(string name, Action build) => new(name, host =>
    {
        host.Engine.Scenes.Register(name, new Builder(build));
        host.LoadScene(name);
    });

    private sealed class Builder(Action build) : ISceneBuilder
    {
        public void Build(Scene scene) => build();
    }
}

public sealed record BenchResult(string Name, double MeanMs, double P99Ms, double AllocBytesPerFrame, int Gen0)
{
    private const double BudgetMs = 1000.0 / 60.0;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"bench {Name} mean_ms={MeanMs:0.000} p99_ms={P99Ms:0.000} mean_budget_pct={MeanMs / BudgetMs * 100:0.00} p99_budget_pct={P99Ms / BudgetMs * 100:0.00} alloc_bytes_per_frame={AllocBytesPerFrame:0} gen0={Gen0}");
}

/// <summary>Runs a scenario headless: warm-up frames first, then measured frames with their time, allocation and collections.</summary>
public static class FrameBenchmark
{
    public static BenchResult Run(Scenario scenario, int warmup, int frames)
    {
        var folder = scenario.OnDisk ? Directory.CreateTempSubdirectory("spinwood-bench-").FullName : null;
        try
        {
            return Measure(scenario, warmup, frames, folder == null ? null : Path.Combine(folder, "prefs.json"));
        }
        finally
        {
            if (folder != null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static BenchResult Measure(Scenario scenario, int warmup, int frames, string? prefsPath)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 7, PrefsPath = prefsPath });
        scenario.Load(host);
        host.Step(warmup);

        var ticks = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collections = GC.CollectionCount(0) - gen0;

        Array.Sort(ticks);
        var toMs = 1000.0 / Stopwatch.Frequency;
        var mean = ticks.Average() * toMs;
        var p99 = ticks[(int)Math.Ceiling(frames * 0.99) - 1] * toMs;
        return new BenchResult(scenario.Name, mean, p99, bytes / (double)frames, collections);
    }
}

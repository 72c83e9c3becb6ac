using System.Diagnostics;
using System.Globalization;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;

namespace Spinwood.Bench;

/// <summary>
/// A scene to measure: a name, how to load it into a fresh host, its frame counts and what it
/// reports of the game's outcome; <paramref name="OnDisk"/> gives it a save file in a temp folder.
/// </summary>
public sealed record Scenario(string Name, Action<HeadlessHost> Load, bool OnDisk = false)
{
    /// <summary>Frames the measured host runs before measuring.</summary>
    public int Warmup { get; init; } = 600;

    public int Frames { get; init; } = 10_000;

    /// <summary>
    /// A count that goes up each time a game starts or ends within its scene (a new mini-game board,
    /// its result and its award): the frames in which it goes up are set apart with the scene loads,
    /// as a start makes its objects and an end its messages.
    /// </summary>
    public Func<int>? GameStartsAndEnds { get; init; }

    /// <summary>Figures of the game's state after the run (score, stage, ...), printed after the timing.</summary>
    public Func<HeadlessHost, string>? Outcome { get; init; }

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

public sealed record BenchResult(string Name, FrameFigures All, FrameFigures? Steady, double SceneLoadP99Ms, string Outcome, int? GameStartsAndEnds = null)
{
    private const double BudgetMs = 1000.0 / 60.0;

    public string Format()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"bench {Name} mean_ms={All.MeanMs:0.000} p99_ms={All.P99Ms:0.000} mean_budget_pct={All.MeanMs / BudgetMs * 100:0.00} p99_budget_pct={All.P99Ms / BudgetMs * 100:0.00} alloc_bytes_per_frame={All.AllocBytesPerFrame:0} gen0={All.Gen0}");
        if (Steady is { } steady)
        {
            line += string.Create(CultureInfo.InvariantCulture,
                $" max_ms={All.MaxMs:0.000} scene_loads={All.Frames - steady.Frames} scene_load_p99_ms={SceneLoadP99Ms:0.000} steady_alloc_bytes_per_frame={steady.AllocBytesPerFrame:0.0}");
            if (GameStartsAndEnds is { } starts)
            {
                // The frames set apart are those of the scene loads and of the games' starts and ends together.
                line += string.Create(CultureInfo.InvariantCulture, $" game_starts_and_ends={starts}");
            }
        }
        return Outcome.Length == 0 ? line : line + " " + Outcome;
    }
}

/// <summary>Time, allocation and collections of a set of frames.</summary>
public sealed record FrameFigures(int Frames, double MeanMs, double P99Ms, double MaxMs, double AllocBytesPerFrame, int Gen0);

/// <summary>
/// Runs a scenario headless: first in a scratch host for a few seconds, so that the code it runs has
/// reached its steady tier (the runtime recompiles hot methods only after a quiet spell of about
/// 0.1 s, which a light scene's thousand frames never give), then in a fresh host: warm-up frames,
/// then measured frames with their time, allocation and collections. Frames in which a scene was
/// loaded, and the first frame of the new scene, are also reported apart, since building a scene
/// allocates by nature.
/// </summary>
public static class FrameBenchmark
{
    private const double WarmSeconds = 3;

    public static BenchResult Run(Scenario scenario)
    {
        var folder = scenario.OnDisk ? Directory.CreateTempSubdirectory("spinwood-bench-").FullName : null;
        try
        {
            WarmCode(scenario, folder == null ? null : Path.Combine(folder, "warm-prefs.json"));
            return Measure(scenario, folder == null ? null : Path.Combine(folder, "prefs.json"));
        }
        finally
        {
            if (folder != null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static BenchResult Measure(Scenario scenario, string? prefsPath)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 7, PrefsPath = prefsPath, Ads = App.SimulatedAds.For(App.SimulatedAds.DefaultSetting, 7) });
        scenario.Load(host);
        host.Step(scenario.Warmup);

        var frames = scenario.Frames;
        var ticks = new long[frames];
        var bytes = new long[frames];
        var loadFrame = new bool[frames];
        var loaded = false;
        Action<Scene> onLoaded = _ => loaded = true;
        host.Engine.Scenes.SceneLoaded += onLoaded;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gen0 = GC.CollectionCount(0);
        var steadyGen0 = 0;
        var afterLoad = false;
        var startsBefore = 0;
        if (scenario.GameStartsAndEnds is { } counted)
        {
            using var scope = host.Enter();
            startsBefore = counted();
        }
        var startsAtFirst = startsBefore;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.CollectionCount(0);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (scenario.GameStartsAndEnds is { } starts)
            {
                using var scope = host.Enter();
                var count = starts();
                loaded |= count != startsBefore;
                startsBefore = count;
            }
            loadFrame[i] = loaded || afterLoad;
            afterLoad = loaded;
            loaded = false;
            if (!loadFrame[i])
            {
                steadyGen0 += GC.CollectionCount(0) - before;
            }
        }
        var collections = GC.CollectionCount(0) - gen0;
        host.Engine.Scenes.SceneLoaded -= onLoaded;

        var all = Figures(ticks, bytes, collections, _ => true);
        FrameFigures? steady = null;
        var sceneLoadP99 = 0.0;
        if (Array.IndexOf(loadFrame, true) >= 0)
        {
            steady = Figures(ticks, bytes, steadyGen0, i => !loadFrame[i]);
            sceneLoadP99 = Figures(ticks, bytes, 0, i => loadFrame[i]).P99Ms;
        }
        string outcome;
        using (host.Enter())
        {
            outcome = scenario.Outcome?.Invoke(host) ?? "";
        }
        return new BenchResult(scenario.Name, all, steady, sceneLoadP99, outcome, scenario.GameStartsAndEnds == null ? null : startsBefore - startsAtFirst);
    }

    private static void WarmCode(Scenario scenario, string? prefsPath)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 7, PrefsPath = prefsPath, Ads = App.SimulatedAds.For(App.SimulatedAds.DefaultSetting, 7) });
        scenario.Load(host);
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < WarmSeconds)
        {
            host.Step(100);
        }
    }

    private static FrameFigures Figures(long[] ticks, long[] bytes, int gen0, Func<int, bool> include)
    {
        var chosen = new List<long>();
        long allocated = 0;
        for (var i = 0; i < ticks.Length; i++)
        {
            if (include(i))
            {
                chosen.Add(ticks[i]);
                allocated += bytes[i];
            }
        }
        chosen.Sort();
        var toMs = 1000.0 / Stopwatch.Frequency;
        var n = Math.Max(1, chosen.Count);
        var p99 = chosen.Count == 0 ? 0 : chosen[(int)Math.Ceiling(chosen.Count * 0.99) - 1] * toMs;
        var max = chosen.Count == 0 ? 0 : chosen[^1] * toMs;
        return new FrameFigures(chosen.Count, chosen.Sum() / (double)n * toMs, p99, max, allocated / (double)n, gen0);
    }
}

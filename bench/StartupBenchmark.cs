using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Spinwood.Bench;

/// <summary>
/// Time from starting a process to its first presented frame: the game in a window and headless
/// (the release build of the app, several runs, the first one dropped as cold), and the floor, a
/// bare Raylib window opened and presented once by a process of this benchmark.
/// </summary>
public static class StartupBenchmark
{
    public const string BareWindowChild = "--bare-window";
    private const int Runs = 5;
    private const string FirstFrame = "first frame";

    public static string Run(bool msaa)
    {
        var app = AppPath();
        var save = Path.Combine(Path.GetTempPath(), $"spinwood-startup-{Environment.ProcessId}.json");
        double window, headless;
        try
        {
            window = Median(() => Time(Game(app, save, headless: false, msaa)));
            headless = Median(() => Time(Game(app, save, headless: true, msaa: false)));
        }
        finally
        {
            File.Delete(save);
            File.Delete(save + ".lock");
        }
        var bare = Median(() => Time(ChildProcess.Self(msaa ? [BenchWindow.MsaaSwitch, BareWindowChild] : [BareWindowChild])));
        return string.Create(CultureInfo.InvariantCulture,
            $"bench startup window_first_frame_ms={window:0} headless_first_frame_ms={headless:0} bare_window_ms={bare:0} first_frame_over_bare={window / bare:0.00} runs={Runs} {BenchWindow.Describe(msaa)}");
    }

    /// <summary>Opens a window as the game's is opened, presents one cleared frame and says so.</summary>
    public static void BareWindow(bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(BenchWindow.Flags(msaa));
        Raylib.InitWindow(540, 960, "floor");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrame);
        Console.Out.Flush();
        Raylib.CloseWindow();
    }

    private static ProcessStartInfo Game(string app, string save, bool headless, bool msaa)
    {
        // A framework-dependent build is a dll for the dotnet driver; a published one may be an executable of its own.
        var dll = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = ChildProcess.Start(dll ? "dotnet" : app);
        if (dll)
        {
            info.ArgumentList.Add(app);
        }
        if (headless)
        {
            info.ArgumentList.Add("--headless");
        }
        if (msaa)
        {
            info.ArgumentList.Add(BenchWindow.MsaaSwitch);
        }
        foreach (var a in new[] { "--scene", SceneNames.Game, "--frames", "1", "--prefs", save })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["SPINWOOD_REPORT_FIRST_FRAME"] = "1";
        return info;
    }

    /// <summary>The app beside this benchmark in the source tree, built the same way; SPINWOOD_BENCH_APP names another build (a published one: its dll, or its executable).</summary>
    private static string AppPath()
    {
        if (Environment.GetEnvironmentVariable("SPINWOOD_BENCH_APP") is { Length: > 0 } chosen)
        {
            return chosen;
        }
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spinwood.sln")))
        {
            dir = dir.Parent;
        }
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
        var path = dir == null ? "" : Path.Combine(dir.FullName, "src", "App", "bin", configuration, "net10.0", "spinwood.dll");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"build the app first: dotnet build -c {configuration} src/App", path);
        }
        return path;
    }

    private static double Median(Func<double> run)
    {
        var times = new List<double>();
        for (var i = 0; i <= Runs; i++)
        {
            var t = run();
            if (i > 0)
            {
                times.Add(t);
            }
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Milliseconds from starting the process to its "first frame" line.</summary>
    private static double Time(ProcessStartInfo info)
    {
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var at = double.NaN;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(at) && line == FirstFrame)
            {
                at = (Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency;
            }
        }
        process.WaitForExit();
        return at;
    }
}

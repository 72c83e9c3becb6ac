using Spinwood.Bench;
using Spinwood.Engine.Raylib;

// Prints one machine-readable line per scenario; figures only, nothing asserted.
// No argument: every scenario, each in a process of its own so that none runs on code another one warmed.
// Names: just those scenarios, in this process when it is one. "window" and "startup" need a display.
// --msaa: the window scenarios ask for a multisampled window, the game's as the floor's.
var windowed = new[] { "window", "startup" };
var names = Scenarios.All.Select(s => s.Name).Concat(windowed).ToArray();
var msaa = args.Contains(BenchWindow.MsaaSwitch);
args = args.Where(a => a != BenchWindow.MsaaSwitch).ToArray();
if (args.Contains("--help") || args.Any(a => !names.Contains(a) && a != StartupBenchmark.BareWindowChild))
{
    var unknown = args.Where(a => a != "--help" && !names.Contains(a)).ToArray();
    if (unknown.Length > 0)
    {
        Console.Error.WriteLine($"spinwood-bench: unknown scenario {string.Join(", ", unknown)}");
    }
    Console.Error.WriteLine($"usage: spinwood-bench [{BenchWindow.MsaaSwitch}] [{string.Join("|", names)}]...");
    return 2;
}
if (args is [StartupBenchmark.BareWindowChild])
{
    StartupBenchmark.BareWindow(msaa);
    return 0;
}
var chosen = args.Length == 0 ? names : names.Where(args.Contains).ToArray();
if (chosen.Length > 1)
{
    foreach (var name in chosen)
    {
        if (windowed.Contains(name) && !DisplayProbe.Found())
        {
            Console.WriteLine($"bench {name} skipped=no-display");
            continue;
        }
        foreach (var line in ChildProcess.Lines(ChildProcess.Self(msaa ? [BenchWindow.MsaaSwitch, name] : [name])))
        {
            Console.WriteLine(line);
        }
    }
    return 0;
}
var only = chosen[0];
if (windowed.Contains(only) && DisplayProbe.Problem() is { } noWindow)
{
    Console.Error.WriteLine($"bench: {noWindow}");
    return 5;
}
Console.WriteLine(only switch
{
    "window" => WindowBenchmark.Run(msaa),
    "startup" => StartupBenchmark.Run(msaa),
    _ => FrameBenchmark.Run(Scenarios.All.First(s => s.Name == only)).Format(),
});
return 0;

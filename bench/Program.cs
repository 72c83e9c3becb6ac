using Spinwood.Bench;
using Spinwood.Engine.Raylib;

// Prints one machine-readable line per scenario; figures only, nothing asserted.
// No argument: the headless scenarios. "window": the game in a real window against a bare loop (needs a display).
const int Warmup = 600;
if (args.Contains("window"))
{
    if (!DisplayProbe.Found())
    {
        Console.Error.WriteLine($"bench: {DisplayProbe.NoDisplayMessage}");
        return 5;
    }
    Console.WriteLine(WindowBenchmark.Run(frames: 1800));
    return 0;
}
foreach (var scenario in Scenarios.All)
{
    if (args.Length > 0 && !args.Contains(scenario.Name))
    {
        continue;
    }
    // The stage scenario plays ten minutes; the engine scenarios take 10,000 frames.
    var frames = scenario.Name == "stage45" ? 36_000 : 10_000;
    Console.WriteLine(FrameBenchmark.Run(scenario, Warmup, frames).Format());
}
return 0;

using Spinwood.Bench;

// Prints one machine-readable line per scenario; figures only, nothing asserted.
const int Warmup = 600;
const int Frames = 10_000;
foreach (var scenario in Scenarios.All)
{
    Console.WriteLine(FrameBenchmark.Run(scenario, Warmup, Frames).Format());
}

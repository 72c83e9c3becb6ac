using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spinwood.Engine;
using Spinwood.Engine.Raylib;
using Spinwood.Game;

namespace Spinwood.Bench;

/// <summary>
/// The game in a 540 x 960 window with the frame rate uncapped, the bot playing from stage 45,
/// against a bare Raylib loop in the same window that draws as many textured quads as the game drew:
/// the floor that any game drawing that much stands on. The two alternate in short blocks, so a
/// change of load on a shared machine falls on both alike; it prints the ratio of their median
/// frame times, the process CPU time per frame of each, and the game's batches and glyph quads.
/// The game steps 1/60 s a frame, so the bot's play does not follow the machine's speed into other
/// screens (a lost run's panels cost far more than a stage).
/// </summary>
public static class WindowBenchmark
{
    private const int WarmupFrames = 300;
    private const int BlockFrames = 200;
    private const int Blocks = 8;

    public static string Run()
    {
        var game = new Samples();
        var floor = new Samples();
        var engine = new Engine.Engine(new EngineOptions { Seed = 7, Ads = App.SimulatedAds.For(App.SimulatedAds.DefaultSetting, 7) });
        var bot = new Engine.Inputs.ScriptedInput();
        SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = 1f, BotInput = bot, StartStage = Scenarios.StartStage });
        var frame = 0;
        var inBlock = 0;
        var last = 0L;
        var cpuAtBlock = TimeSpan.Zero;
        long drawnTotal = 0;
        long drawCalls = 0;
        long glyphs = 0;
        Floor? bare = null;
        const int total = WarmupFrames + Blocks * (BlockFrames + 1) + 1;
        var host = new RaylibHost(engine, new WindowOptions { Frames = total, Uncapped = true, FixedFrameTime = 1f / 60 }) { ExtraInput = bot };
        host.AfterFrame = () =>
        {
            var now = Stopwatch.GetTimestamp();
            frame++;
            if (frame == total)
            {
                // Its texture goes while the window still has a context to free it in.
                bare?.Dispose();
                return;
            }
            if (frame <= WarmupFrames)
            {
                last = now;
                cpuAtBlock = Environment.CpuUsage.TotalTime;
                return;
            }
            // The first frame of a block carries the clock jump of the floor block before it.
            if (inBlock > 0)
            {
                game.FrameMs.Add(Ms(now - last));
                drawnTotal += DrawnCount(engine);
                var (calls, quads) = RenderStats.LastFrame;
                drawCalls += calls;
                glyphs += quads;
            }
            inBlock++;
            if (inBlock > BlockFrames)
            {
                var cpu = Environment.CpuUsage.TotalTime;
                game.CpuMs += (cpu - cpuAtBlock).TotalMilliseconds;
                game.CpuFrames += BlockFrames + 1;
                bare ??= new Floor();
                var sprites = (int)(drawnTotal / Math.Max(1, game.FrameMs.Count));
                bare.RunBlock(BlockFrames, sprites, floor);
                inBlock = 0;
                cpuAtBlock = Environment.CpuUsage.TotalTime;
                now = Stopwatch.GetTimestamp();
            }
            last = now;
        };
        host.Run(() => engine.Scenes.LoadNow(SceneNames.Game));
        engine.Log.Dispose();

        var n = Math.Max(1, game.FrameMs.Count);
        var gameMedian = Median(game.FrameMs);
        var floorMedian = Median(floor.FrameMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench window fps={1000 / gameMedian:0} p99_ms={Percentile(game.FrameMs, 0.99):0.000} cpu_ms_per_frame={game.CpuMs / Math.Max(1, game.CpuFrames):0.000} floor_fps={1000 / floorMedian:0} floor_p99_ms={Percentile(floor.FrameMs, 0.99):0.000} floor_cpu_ms_per_frame={floor.CpuMs / Math.Max(1, floor.CpuFrames):0.000} fps_ratio={floorMedian / gameMedian:0.00} sprites={drawnTotal / n} draw_calls={drawCalls / (double)n:0.0} glyph_quads={glyphs / (double)n:0.0} blocks={Blocks}x{BlockFrames}");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * q) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>World sprites, live particles and UI graphics of the frame.</summary>
    private static int DrawnCount(Engine.Engine engine)
    {
        var particles = 0;
        foreach (var burst in engine.Drawing.Bursts)
        {
            particles += burst.AliveCount;
        }
        return engine.Drawing.SpriteCount + particles + engine.UI.Items.Count;
    }

    private sealed class Samples
    {
        public List<double> FrameMs { get; } = new();

        public double CpuMs { get; set; }

        public int CpuFrames { get; set; }
    }

    /// <summary>The bare loop: a cleared screen and as many rotated, textured quads.</summary>
    private sealed class Floor : IDisposable
    {
        private readonly Texture2D _texture;
        private int _frame;

        public Floor()
        {
            var image = Raylib.GenImageGradientRadial(128, 128, 0.2f, Raylib_cs.Color.White, Raylib_cs.Color.Brown);
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        public void RunBlock(int frames, int sprites, Samples into)
        {
            var cpu = Environment.CpuUsage.TotalTime;
            var last = Stopwatch.GetTimestamp();
            for (var f = 0; f <= frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                for (var i = 0; i < sprites; i++)
                {
                    var x = 40 + i * 37 % 460;
                    var y = 60 + i * 53 % 840;
                    Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, 128, 128), new Rectangle(x, y, 96, 96), new Vector2(48, 48), _frame + i * 10, Raylib_cs.Color.White);
                }
                Raylib.EndDrawing();
                _frame++;
                var now = Stopwatch.GetTimestamp();
                // The first frame follows a game frame whose presentation it may still wait on.
                if (f > 0)
                {
                    into.FrameMs.Add(Ms(now - last));
                }
                last = now;
            }
            into.CpuMs += (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
            into.CpuFrames += frames + 1;
        }

        public void Dispose() => Raylib.UnloadTexture(_texture);
    }
}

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
/// against two floors in the same window: a bare Raylib loop that draws as many textured quads as
/// the game drew (what any game drawing that much stands on), and a replay of the game's own frames
/// of the block just measured, recorded as the game handed them to rlgl (the same textures, vertices,
/// glyph quads, blend changes and scissors) and drawn again through bare Raylib calls without the
/// engine. The three alternate in short blocks, so a change of load on a shared machine falls on
/// all alike. It prints the ratios of their median frame times, the process CPU time per frame of
/// each, the main thread's CPU time per frame up to the presentation of the game and of the replay,
/// the bytes the game's window frames allocate, and the game's batches and glyph quads.
/// The game steps 1/60 s a frame, so the bot's play does not follow the machine's speed into other
/// screens (a lost run's panels cost far more than a stage). The warm-up runs every loop once and
/// then rests a moment, so that all three are measured with their code compiled at its best.
/// </summary>
public static class WindowBenchmark
{
    private const int WarmupFrames = 500;
    private const int QuietMs = 300;
    private const int BlockFrames = 200;
    private const int Blocks = 8;

    public static string Run(bool msaa)
    {
        var game = new Samples();
        var floor = new Samples();
        var replay = new Samples();
        var engine = new Engine.Engine(new EngineOptions { Seed = 7, Ads = App.SimulatedAds.For(App.SimulatedAds.DefaultSetting, 7) });
        var bot = new Engine.Inputs.ScriptedInput();
        SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = 1f, BotInput = bot, StartStage = Scenarios.StartStage });
        var frame = 0;
        var inBlock = 0;
        var last = 0L;
        var cpuAtBlock = TimeSpan.Zero;
        var mainCpuAtPresent = 0.0;
        var mainCpuAfterFrame = 0.0;
        var allocatedAfterFrame = 0L;
        long allocated = 0;
        var gen0AtStart = 0;
        long drawnTotal = 0;
        long drawCalls = 0;
        long glyphs = 0;
        long replayDraws = 0;
        Floor? bare = null;
        var recorder = new DrawRecorder();
        const int total = WarmupFrames + Blocks * (BlockFrames + 1) + 1;
        var host = new RaylibHost(engine, new WindowOptions { Frames = total, Uncapped = true, FixedFrameTime = 1f / 60, Msaa = msaa })
        {
            ExtraInput = bot,
            Recorder = recorder,
            BeforePresent = () => mainCpuAtPresent = ThreadCpu.NowMs(),
        };
        host.AfterFrame = () =>
        {
            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFrame;
            frame++;
            if (frame == total)
            {
                // The textures and the batch go while the window still has a context to free them in.
                bare?.Dispose();
                recorder.Dispose();
                return;
            }
            if (frame <= WarmupFrames)
            {
                // The warm-up ends with a block of each floor, its frames thrown away, then a quiet spell.
                recorder.Recording = frame >= WarmupFrames - BlockFrames - 1;
                if (frame == WarmupFrames)
                {
                    recorder.Stop();
                    bare ??= new Floor();
                    var sprites = DrawnCount(engine);
                    Block.Run(new Samples(), BlockFrames, _ => bare.Draw(sprites));
                    Block.Run(new Samples(), recorder.FrameCount - 1, recorder.Replay);
                    recorder.Clear();
                    // The runtime compiles hot methods at their best only after about 0.1 s without
                    // new code to compile, which an uncapped loop never gives and a game at 60 frames
                    // a second gives every frame: without it, the game would be measured half compiled.
                    Thread.Sleep(QuietMs);
                    host.ExcuseGap();
                    // The first block's frames are recorded for its replay.
                    recorder.Recording = true;
                    gen0AtStart = GC.CollectionCount(0);
                }
                last = now;
                cpuAtBlock = Environment.CpuUsage.TotalTime;
                mainCpuAfterFrame = ThreadCpu.NowMs();
                allocatedAfterFrame = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            // The first frame of a block carries the clock jump of the floor blocks before it.
            if (inBlock > 0)
            {
                game.FrameMs.Add(Ms(now - last));
                game.MainCpuMs.Add(mainCpuAtPresent - mainCpuAfterFrame);
                allocated += bytes;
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
                recorder.Stop();
                replayDraws += recorder.DrawCount;
                bare ??= new Floor();
                var sprites = (int)(drawnTotal / Math.Max(1, game.FrameMs.Count));
                Block.Run(floor, BlockFrames, _ => bare.Draw(sprites));
                Block.Run(replay, recorder.FrameCount - 1, recorder.Replay);
                recorder.Clear();
                recorder.Recording = true;
                // The floors took the game's window a while: not a stall that pauses the game.
                host.ExcuseGap();
                inBlock = 0;
                cpuAtBlock = Environment.CpuUsage.TotalTime;
                now = Stopwatch.GetTimestamp();
            }
            last = now;
            mainCpuAfterFrame = ThreadCpu.NowMs();
            allocatedAfterFrame = GC.GetAllocatedBytesForCurrentThread();
        };
        host.Run(() => engine.Scenes.LoadNow(SceneNames.Game));
        var gen0 = GC.CollectionCount(0) - gen0AtStart;
        engine.Log.Dispose();

        var n = Math.Max(1, game.FrameMs.Count);
        var gameMedian = Median(game.FrameMs);
        var floorMedian = Median(floor.FrameMs);
        var replayMedian = Median(replay.FrameMs);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench window fps={1000 / gameMedian:0} p99_ms={Percentile(game.FrameMs, 0.99):0.000} cpu_ms_per_frame={game.CpuPerFrame:0.000} main_cpu_ms_per_frame={Median(game.MainCpuMs):0.000} alloc_bytes_per_frame={allocated / (double)n:0.0} gen0={gen0}"
            + $" floor_fps={1000 / floorMedian:0} floor_p99_ms={Percentile(floor.FrameMs, 0.99):0.000} floor_cpu_ms_per_frame={floor.CpuPerFrame:0.000} fps_ratio={floorMedian / gameMedian:0.00}"
            + $" replay_fps={1000 / replayMedian:0} replay_p99_ms={Percentile(replay.FrameMs, 0.99):0.000} replay_cpu_ms_per_frame={replay.CpuPerFrame:0.000} replay_main_cpu_ms_per_frame={Median(replay.MainCpuMs):0.000} fps_ratio_replay={replayMedian / gameMedian:0.000}"
            + $" sprites={drawnTotal / n} draw_calls={drawCalls / (double)n:0.0} replay_draws={replayDraws / (double)(Blocks * (BlockFrames + 1)):0.0} glyph_quads={glyphs / (double)n:0.0} blocks={Blocks}x{BlockFrames} {BenchWindow.Describe(msaa)}");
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
        private const int Capacity = Blocks * (BlockFrames + 1);

        public List<double> FrameMs { get; } = new(Capacity);

        /// <summary>The main thread's CPU time from the end of one presentation to the start of the next.</summary>
        public List<double> MainCpuMs { get; } = new(Capacity);

        public double CpuMs { get; set; }

        public int CpuFrames { get; set; }

        public double CpuPerFrame => CpuMs / Math.Max(1, CpuFrames);
    }

    /// <summary>A block of bare frames: each cleared or drawn by <c>draw</c>, then presented.</summary>
    private static class Block
    {
        public static void Run(Samples into, int frames, Action<int> draw)
        {
            var cpu = Environment.CpuUsage.TotalTime;
            var last = Stopwatch.GetTimestamp();
            var mainCpu = ThreadCpu.NowMs();
            for (var f = 0; f <= frames; f++)
            {
                Raylib.BeginDrawing();
                draw(f);
                var beforePresent = ThreadCpu.NowMs();
                Raylib.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                // The first frame follows a game frame whose presentation it may still wait on.
                if (f > 0)
                {
                    into.FrameMs.Add(Ms(now - last));
                    into.MainCpuMs.Add(beforePresent - mainCpu);
                }
                last = now;
                mainCpu = ThreadCpu.NowMs();
            }
            into.CpuMs += (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
            into.CpuFrames += frames + 1;
        }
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

        public void Draw(int sprites)
        {
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            for (var i = 0; i < sprites; i++)
            {
                var x = 40 + i * 37 % 460;
                var y = 60 + i * 53 % 840;
                Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, 128, 128), new Rectangle(x, y, 96, 96), new Vector2(48, 48), _frame + i * 10, Raylib_cs.Color.White);
            }
            _frame++;
        }

        public void Dispose() => Raylib.UnloadTexture(_texture);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spinwood.Engine;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.Raylib;
using Spinwood.Game;
using Spinwood.Game.Content;

namespace Spinwood.Bench;

/// <summary>
/// The game in a 540 x 960 window with the frame rate uncapped, the bot playing from stage 45,
/// beside a bare Raylib loop that draws as many textured quads as the game drew on average: the
/// floor that any game drawing that much stands on. Prints both and their ratio.
/// </summary>
public static class WindowBenchmark
{
    public static string Run(int frames)
    {
        var (gameTimes, drawn) = RunGame(frames);
        var floorTimes = RunFloor(frames, drawn);
        var game = Summary(gameTimes);
        var floor = Summary(floorTimes);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench window fps={game.Fps:0} p99_ms={game.P99:0.000} floor_fps={floor.Fps:0} floor_p99_ms={floor.P99:0.000} fps_ratio={game.Fps / floor.Fps:0.00} sprites={drawn}");
    }

    private static (double Fps, double P99) Summary(List<double> frameMs)
    {
        var sorted = frameMs.Skip(frameMs.Count / 10).Order().ToArray();
        return (1000.0 / sorted.Average(), sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]);
    }

    private static (List<double> FrameMs, int Drawn) RunGame(int frames)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 7 });
        var bot = new Engine.Inputs.ScriptedInput();
        SceneCatalog.Register(engine, new LaunchOptions { AutoplaySkill = 1f, BotInput = bot, StartStage = Scenarios.StartStage });
        var times = new List<double>(frames);
        long drawnTotal = 0;
        var last = 0L;
        var host = new RaylibHost(engine, new WindowOptions { Frames = frames, Uncapped = true }) { ExtraInput = bot };
        host.BeforeFrame = () =>
        {
            var now = Stopwatch.GetTimestamp();
            if (last != 0)
            {
                times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            }
            last = now;
            drawnTotal += DrawnCount(engine);
        };
        host.Run(() => engine.Scenes.LoadNow(SceneNames.Game));
        engine.Log.Dispose();
        return (times, (int)(drawnTotal / Math.Max(1, frames)));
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

    private static List<double> RunFloor(int frames, int sprites)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "floor");
        Raylib.SetTargetFPS(0);
        var image = Raylib.GenImageGradientRadial(128, 128, 0.2f, Raylib_cs.Color.White, Raylib_cs.Color.Brown);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var times = new List<double>(frames);
        var last = 0L;
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            var now = Stopwatch.GetTimestamp();
            if (last != 0)
            {
                times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            }
            last = now;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            for (var i = 0; i < sprites; i++)
            {
                var x = 40 + i * 37 % 460;
                var y = 60 + i * 53 % 840;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 128, 128), new Rectangle(x, y, 96, 96), new Vector2(48, 48), f + i * 10, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return times;
    }
}

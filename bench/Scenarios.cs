using System.Collections;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Physics;
using Spinwood.Engine.Routines;
using Spinwood.Game;

namespace Spinwood.Bench;

/// <summary>
/// The scenarios: nothing at all; a busy scene of sprites, bodies, tweens and routines; the game
/// scene played by the bot from stage 45, which takes the continue offers and restarts after a game
/// over; a careless bot from stage 1 that loses often; the game and home scenes left alone (what a
/// waiting screen costs); one profile change a frame into a save on disk; and the mini-game played
/// by its bot, game after game.
/// </summary>
public static class Scenarios
{
    public const int StartStage = 45;

    public static IReadOnlyList<Scenario> All { get; } =
    [
        Scenario.Built("empty", () => new GameObject("Main Camera").AddComponent<Camera>()),
        Scenario.Built("busy", BuildBusy),
        // Ten minutes of play; the warm-up is the one the figures before it were taken with.
        new("stage45", host => LoadGame(host, SceneNames.Game, new LaunchOptions { AutoplaySkill = 1f, BotInput = host.Input, StartStage = StartStage }))
        {
            Warmup = 600,
            Frames = 36_000,
            Outcome = Outcome,
        },
        // A careless player from stage 1: losses, continue offers, videos, game-over views and scene reloads.
        new("lostrun", host => LoadGame(host, SceneNames.Game, new LaunchOptions { AutoplaySkill = 0.6f, BotInput = host.Input }))
        {
            Warmup = 600,
            Frames = 36_000,
            Outcome = Outcome,
        },
        new("idle", host => LoadGame(host, SceneNames.Game, new LaunchOptions())),
        new("home", host => LoadGame(host, SceneNames.Home, new LaunchOptions())),
        new("save", host => Scenario.Built("save", BuildSaver).Load(host), OnDisk: true),
        // The warm-up plays a first game to its end, so that lists which grow to their size in it have.
        new("minigame", LoadMiniGame) { Warmup = 2_500, GameStartsAndEnds = MiniGameStarts.Poll },
        // Every gallery page in turn, a while each; a page is opened by a scene load of its own.
        new("gallery", LoadGallery) { Frames = GalleryPages.Count * GalleryPageFrames },
    ];

    private const int GalleryPageFrames = 2_500;

    private static IReadOnlyList<Spinwood.Game.Gallery.IGalleryPage> GalleryPages => Spinwood.Game.Gallery.KitGallerySceneBuilder.Pages;

    private static void LoadGallery(Spinwood.Engine.Hosting.HeadlessHost host)
    {
        for (var page = 1; page <= GalleryPages.Count; page++)
        {
            host.Engine.Scenes.Register(GalleryScene(page), new Spinwood.Game.Gallery.KitGallerySceneBuilder(new LaunchOptions { GalleryPage = page }));
        }
        host.LoadScene(GalleryScene(1));
        using var scope = host.Enter();
        var turner = new GameObject("PageTurner");
        EngineObject.DontDestroyOnLoad(turner);
        turner.AddComponent<PageTurner>();
    }

    private static string GalleryScene(int page) => $"KitGallery-{page}";

    /// <summary>Opens the next gallery page every <see cref="GalleryPageFrames"/> frames.</summary>
    private sealed class PageTurner : Behaviour
    {
        private int _frames;
        private int _page = 1;

        protected override void Update()
        {
            if (++_frames % GalleryPageFrames == 0)
            {
                _page = _page % GalleryPages.Count + 1;
                Engine.Engine.Current.Scenes.LoadScene(GalleryScene(_page));
            }
        }
    }

    /// <summary>
    /// Starts and ends of mini-games: a start lays out a new board of cells; an end shows the result
    /// view, then pays its apples with a toast and a burst of apples on the home screen.
    /// </summary>
    private static class MiniGameStarts
    {
        private static object? _board;
        private static bool _result;
        private static int _apples = -1;
        private static int _count;

        public static int Poll()
        {
            if (MiniGameMgr.instance is not { } mgr || !mgr.IsLive())
            {
                return _count;
            }
            if (mgr.m_CellsList is { } board && !ReferenceEquals(board, _board))
            {
                _board = board;
                _count++;
            }
            var result = mgr.m_MiniGameStates == MiniGameState.Rseult;
            if (result && !_result)
            {
                _count++;
            }
            _result = result;
            if (GameMgr.Apple != _apples)
            {
                _apples = GameMgr.Apple;
                _count++;
            }
            return _count;
        }
    }

    /// <summary>The home scene with the mini-game bot alone: it opens the mini-game, swipes to the result, continues once, quits and opens it again.</summary>
    private static void LoadMiniGame(Spinwood.Engine.Hosting.HeadlessHost host)
    {
        LoadGame(host, SceneNames.Home, new LaunchOptions());
        // The headless recorder keeps a list of the sounds played; kept short, its growth is not counted as the game's.
        host.Audio!.Capacity = 256;
        using var scope = host.Enter();
        var bot = new GameObject("MiniGameAutoplay").AddComponent<MiniGameBot>();
        bot.Input = host.Input;
        bot.Endless = true;
    }

    private static void LoadGame(Spinwood.Engine.Hosting.HeadlessHost host, string scene, LaunchOptions launch)
    {
        SceneCatalog.Register(host.Engine, launch);
        host.LoadScene(scene);
    }


    /// <summary>Where the game stands: its score, stage and the apples in the save.</summary>
    private static string Outcome(Spinwood.Engine.Hosting.HeadlessHost host) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"score={GameMgr.score} stage={GameMgr.Stage} apples={GameMgr.Apple}");

    private static void BuildBusy()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var sprite = new Sprite(Texture.Solid("dot", 8, 8, Color.White), 16f);
        var rng = Engine.Engine.Current.Random;
        var tweens = Engine.Engine.Current.Tweens;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject($"sprite{i}");
            go.Transform.LocalPosition = new Vector3(rng.Range(-3f, 3f), rng.Range(-5f, 5f), 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 7;
            if (i < 100)
            {
                tweens.Rotate(go, 360f, rng.Range(1f, 3f)).SetLoops(-1);
            }
        }
        // Sixty bodies: thirty kinematic pegs on a turning hub, thirty dynamic balls drifting among them.
        var hub = new GameObject("hub");
        tweens.Rotate(hub, -360f, 5f).SetLoops(-1, Spinwood.Engine.Tweening.LoopType.Restart);
        for (var i = 0; i < 30; i++)
        {
            var peg = new GameObject($"peg{i}");
            peg.Transform.SetParent(hub.Transform, false);
            var angle = i * MathF.Tau / 30;
            peg.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 2.5f, MathF.Sin(angle) * 2.5f, 0);
            peg.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
            peg.AddComponent<CircleCollider2D>().Radius = 0.15f;

            var ball = new GameObject($"ball{i}");
            ball.Transform.LocalPosition = new Vector3(rng.Range(-1.5f, 1.5f), rng.Range(-1.5f, 1.5f), 0);
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0;
            ball.AddComponent<CircleCollider2D>().Radius = 0.1f;
            rb.Velocity = new Vector2(rng.Range(-0.3f, 0.3f), rng.Range(-0.3f, 0.3f));
        }
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        for (var i = 0; i < 20; i++)
        {
            ticker.StartCoroutine(ticker.Tick(0.1f + i * 0.05f));
        }
    }

    /// <summary>One apple a frame into a save on disk: what a frame that changes the profile costs.</summary>
    private static void BuildSaver() => new GameObject("saver").AddComponent<Saver>();

    private sealed class Saver : Behaviour
    {
        protected override void Update() => Prefs.SetInt("Player's Apple", Prefs.GetInt("Player's Apple") + 1);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        public IEnumerator Tick(float period)
        {
            var wait = new WaitForSeconds(period);
            while (true)
            {
                Ticks++;
                yield return wait;
            }
        }
    }
}

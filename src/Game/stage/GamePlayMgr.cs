using System.Collections;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.Audio;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Routines;
using Spinwood.Engine.Timing;
using Spinwood.Engine.Tweening;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;

/// <summary>
/// The controller of the game scene and the flow of a run: it starts a run, builds each stage's
/// wheel, supplies the knives one at a time, turns a tap into a throw, advances the stage when a
/// wheel bursts (with a banner before and after each boss stage), and has the HUD's labels
/// (<see cref="StageLabels"/>) follow the score and the stage.
/// </summary>
public sealed partial class GamePlayMgr : Behaviour
{
    public static GamePlayMgr? instance => Service<GamePlayMgr>.Current;

    /// <summary>Wheels of the ordinary stages; element s − 1 is the wheel of stage s up to stage 49.</summary>
    public Circles[] circleTemplates = [];

    public Bosses[] BossTemplates = [];

    /// <summary>The content the wheel and boss templates were made from, in the same order: the stage plans read it.</summary>
    [SharedAsset]
    public StageContent stageContent = null!;

    /// <summary>The plan of the stage whose wheel was built last.</summary>
    public StagePlan CurrentStage { get; private set; }

    public Transform circleSpawnPoint = null!;

    public float circleWidthByScreen = 0.5f;

    /// <summary>The default knife: thrown when none is chosen in the shop, and always the one a wheel carries from the start.</summary>
    public Knifes knifeTemplate = null!;

    public Transform KnifeSpawnPoint = null!;

    public float knifeHeightByScreen = 0.1f;

    public GameObject AppleTemplate = null!;

    public Text lblScore = null!;

    public Text lblStage = null!;

    /// <summary>The row of stage icons; the last one stands for the boss stage.</summary>
    public List<Image> stageIcons = new();

    public Color stageIconActiveColor = Color.White;

    public Color stageIconNormalColor = new(1, 1, 1, 0.35f);

    public GameObject bossFightStart = null!;

    public GameObject bossFightEnd = null!;

    public AudioClip[] bossFightStartSounds = [];

    public AudioClip[] bossFightEndSounds = [];

    /// <summary>When set, a run starts at stage <see cref="cLevel"/>.</summary>
    public bool isDebug;

    public int cLevel;

    public string currentBossName = "";

    /// <summary>The face the HUD's boss icon shows on the current boss stage.</summary>
    public Spinwood.Engine.Drawing.Sprite? currentBossIcon;

    public Circles? currentCircle;

    /// <summary>The light behind the wheels: each new wheel covers its middle, which is then not drawn.</summary>
    public SpriteRenderer? wheelGlow;

    public Knifes? currentKnife;

    public int _totalSpawnKnife;

    /// <summary>Knives supplied since this manager started: tells each supplied knife from the one before, also when the pool hands out the same object again.</summary>
    public int SuppliedKnives { get; private set; }

    public int usedAdContinue;

    public Routine? currentShowingAdsPopup;

    private static readonly WaitForSeconds BannerTime = new(2f);

    private static readonly Func<int, int, int> Draw = Rand.Range;

    private static readonly NumberedText KnifeNames = new("Knife");
    private const string BossTitlePrefix = "Boss : ";

    // By the title's prefix in the language shown, then by boss.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, System.Collections.Concurrent.ConcurrentDictionary<string, string>> BossTitles = new();

    /// <summary>What the stage label says on a boss stage, in the language shown; made once per boss and language.</summary>
    public static string BossTitle(string bossName)
    {
        var prefix = Spinwood.Engine.Texts.Texts.Get(BossTitlePrefix);
        return BossTitles.GetOrAdd(prefix, static _ => new()).GetOrAdd(bossName, static (name, prefix) => prefix + name, prefix);
    }

    /// <summary>The most characters the boss's title takes in any language.</summary>
    public static int LongestBossTitle(string bossName)
    {
        var table = Spinwood.Engine.Texts.Texts.Table;
        return table.Languages.Max(code => table.Get(code, BossTitlePrefix).Length) + bossName.Length;
    }

    // Built from the fields above on first use; a clone builds its own from its own fields.
    [field: NotCloned]
    private StageLabels Labels => field ??= new StageLabels(lblScore, lblStage, stageIcons, stageIconActiveColor, stageIconNormalColor);

    // The HUD's labels follow the run's score and stage; made once, by the manager that claims the scene.
    [NotCloned]
    private Action<int>? _showRun;

    protected override void Awake()
    {
        var screen = Engine.Current.Screen;
        screen.TargetFrameRate = 60;
        screen.VSync = false;
        if (Service<GamePlayMgr>.Claim(this, ServiceRule.First))
        {
            _showRun = _ => UpdateLable();
            GameMgr.ScoreChanged += _showRun;
            GameMgr.StageChanged += _showRun;
        }
    }

    protected override void OnDestroy()
    {
        GameMgr.ScoreChanged -= _showRun;
        GameMgr.StageChanged -= _showRun;
    }

    protected override void Start()
    {
        // The labels show the run as it stands; from here on they follow its changes.
        UpdateLable();
        startGame();
        CUtils.ShowInterstitialAd();
    }

    public void startGame()
    {
        GameMgr.score = 0;
        GameMgr.Stage = 1;
        GameMgr.isGameOver = false;
        usedAdContinue = 0;
        if (isDebug)
        {
            GameMgr.Stage = cLevel;
        }
        setupGame();
    }

    public void setupGame()
    {
        spawnCircle();
        KnifesItem.intance!.setUpCounter(currentCircle!.totalKnife);
        _totalSpawnKnife = 0;
        StartCoroutine(GenerateKnife());
    }

    private static bool IsBossStage(int stage) => StagePlan.IsBossStage(stage);

    /// <summary>Builds the wheel the plan of the current stage names, dressed in the plan's look.</summary>
    public void spawnCircle()
    {
        var plan = StagePlan.For(GameMgr.Stage, stageContent, Draw);
        CurrentStage = plan;
        GameObject wheel;
        if (!plan.IsBoss)
        {
            wheel = PrefabPool.Instantiate(circleTemplates[plan.Wheel].GameObject, circleSpawnPoint.Position, 0f, circleSpawnPoint);
        }
        else
        {
            var boss = BossTemplates[plan.Wheel];
            wheel = PrefabPool.Instantiate(boss.BossTemplate.GameObject, circleSpawnPoint.Position, 0f, circleSpawnPoint);
            currentBossName = BossTitle(boss.Bossname);
            currentBossIcon = boss.icon;
            UpdateLable();
        }
        wheel.GetComponent<Circles>()!.look = plan.Look;
        wheel.Transform.LocalScale = Vector3.One;
        var width = wheel.GetComponent<SpriteRenderer>()!.Bounds.Size.X;
        var target = GameMgr.ScreenWidth * circleWidthByScreen / width;
        wheel.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        Engine.Current.Tweens.Scale(wheel, new Vector3(target, target, target), 0.3f).SetEase(Ease.OutBounce);
        currentCircle = wheel.GetComponent<Circles>();
        if (wheelGlow != null)
        {
            wheelGlow.CoveredBy = wheel.GetComponent<SpriteRenderer>();
        }
        wheel.Tag = "Wood";
    }

    /// <summary>Supplies the next knife once the spawn point is free, while the stage still has knives and the run goes on.</summary>
    public IEnumerator GenerateKnife() => KnifeSupply;

    // The routine keeps no state of its own (each step looks at the spawn point again), so one
    // object serves every supply, also two that wait at the same time.
    [field: NotCloned]
    private KnifeSupplyRoutine KnifeSupply => field ??= new KnifeSupplyRoutine(this);

    /// <summary>Waits a frame at a time while the spawn point holds a knife, then supplies the next one and ends.</summary>
    private sealed class KnifeSupplyRoutine(GamePlayMgr owner) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            if (owner.KnifeSpawnPoint.ChildCount > 0)
            {
                return true;
            }
            owner.SupplyKnife();
            return false;
        }

        public void Reset()
        {
        }
    }

    private void SupplyKnife()
    {
        if (_totalSpawnKnife >= currentCircle!.totalKnife || GameMgr.isGameOver)
        {
            return;
        }
        _totalSpawnKnife++;
        SuppliedKnives++;
        var template = GameMgr.selectedKnifeTemplate ?? knifeTemplate;
        var at = KnifeSpawnPoint.Position - new Vector3(0, 2, 0);
        var knifeObject = PrefabPool.Instantiate(template.GameObject, at, 0f, KnifeSpawnPoint);
        knifeObject.Transform.LocalScale = Vector3.One;
        var height = knifeObject.GetComponent<SpriteRenderer>()!.Bounds.Size.Y;
        var scale = GameMgr.ScreenHeight * knifeHeightByScreen / height;
        knifeObject.Transform.LocalScale = new Vector3(scale, scale, scale);
        Engine.Current.Tweens.LocalMoveY(knifeObject, 0f, 0.1f).SetEase(Ease.Linear);
        knifeObject.Name = KnifeNames.For(_totalSpawnKnife);
        currentKnife = knifeObject.GetComponent<Knifes>();
    }

    protected override void Update()
    {
        if (currentKnife.IsLive() && ThrowPressed() && !currentKnife!.isFire)
        {
            KnifesItem.intance!.setHitedKnife(_totalSpawnKnife);
            currentKnife.ThrowKnife();
            StartCoroutine(GenerateKnife());
        }
    }

    /// <summary>
    /// The throw action: a tap anywhere but on UI that catches the pointer, Space or the gamepad's A;
    /// never while a view covers the stage (an ad card, the pause, a panel) or the game clock stands.
    /// </summary>
    private static bool ThrowPressed() => Time.TimeScale > 0f && Input.Pressed(InputAction.Throw);

    /// <summary>Called by the wheel once its burst is over.</summary>
    public void NextLevel()
    {
        Log.Info("Next Level");
        if (currentCircle.IsLive())
        {
            currentCircle!.destroyMeAndAllKnives();
        }
        if (!IsBossStage(GameMgr.Stage))
        {
            GameMgr.Stage += 1;
            if (!IsBossStage(GameMgr.Stage))
            {
                Invoke(nameof(setupGame), 0.3f);
            }
            else
            {
                StartCoroutine(OnBossFightStart());
            }
        }
        else
        {
            GameMgr.Stage += 1;
            StartCoroutine(OnBossFightEnd());
        }
    }

    public IEnumerator OnBossFightStart() => ShowBanner(bossFightStart, bossFightStartSounds);

    public IEnumerator OnBossFightEnd() => ShowBanner(bossFightEnd, bossFightEndSounds);

    /// <summary>Shows a banner with one of its clips for 2 s, then builds the stage. Every clip of the array can be drawn.</summary>
    private IEnumerator ShowBanner(GameObject banner, AudioClip[] sounds)
    {
        banner.SetActive(true);
        SoundMgr.instance!.PlaySingle(sounds[Rand.Range(0, sounds.Length)], 1f);
        yield return BannerTime;
        banner.SetActive(false);
        setupGame();
    }

    /// <summary>Runs whenever the score or the stage changes, and when a boss stage is built.</summary>
    public void UpdateLable() => Labels.Show(GameMgr.score, GameMgr.Stage, IsBossStage(GameMgr.Stage), currentBossName, currentBossIcon);
}

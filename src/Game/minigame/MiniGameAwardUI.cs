using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The steps label, which pulses at every accepted swipe, and the award track of six slots (tile
/// picture, amount, apple), dim until the first tile of their value is made.
/// </summary>
public sealed class MiniGameAwardUI : Behaviour
{
    private static readonly Color DimIcon = new(1f, 1f, 1f, 0.49803922f);
    private static readonly Color DimNumber = new(0.79607844f, 0.47843137f, 0.011764706f, 0.49803922f);
    private static readonly Color Lit = new(1f, 1f, 1f, 1f);
    private static readonly Vector3 Shrunk = new(0.5f, 0.5f, 0.5f);
    /// <summary>"Steps n", built once per count and language: spending a step builds no string.</summary>
    private static readonly TextsNumbered StepLines = new("Steps ");

    /// <summary>Seconds of each half of the label's pulse.</summary>
    private const float PulseSeconds = 0.05f;

    public Text setpNumText = null!;

    /// <summary>The slots of the values 2, 8, 32, 128, 512, 1024, in that order.</summary>
    public GameObject[] awardTrans = [];

    public bool[] ChangeColor = new bool[8];

    private Action? _changeStep;

    private static MiniGameMgr Mgr => MiniGameMgr.instance!;

    public void InitMiniGameUi()
    {
        SetAwardData();
        setpNumText.Content = StepLine(0);
        InitGamePlay();
    }

    public void SetAwardData()
    {
        for (var i = 0; i < awardTrans.Length; i++)
        {
            Paint(awardTrans[i], DimIcon, DimNumber);
            ChangeColor[i] = false;
        }
    }

    public void InitGamePlay()
    {
        Mgr.m_MiniGameStates = MiniGameState.Play;
        Mgr.m_GenerateCtrl.GenerateFirst();
        ChangeAwardOpcity(2);
    }

    public void SetStepNum() => setpNumText.Content = StepLine(Mgr.m_GameSteps);

    public void SetMiniGameSteps(int steps) => Mgr.m_GameSteps = steps;

    /// <summary>Spends a step at once; the label shrinks showing the old count and grows back showing the new one (with reduced motion it shows the new one at once).</summary>
    public void ChangeGameStepAnimation()
    {
        Mgr.m_GameSteps -= 1;
        if (Engine.Current.Device.ReducedMotion)
        {
            SetStepNum();
            return;
        }
        _changeStep ??= ChangeStep;
        Engine.Current.Tweens.Scale(setpNumText.GameObject, Shrunk, PulseSeconds).OnComplete(_changeStep);
    }

    public void ChangeStep()
    {
        SetStepNum();
        Engine.Current.Tweens.Scale(setpNumText.GameObject, Vector3.One, PulseSeconds);
    }

    /// <summary>Lights the slot of a tile value the first time it is asked.</summary>
    public void ChangeAwardOpcity(int num)
    {
        var slot = SlotOf(num);
        if (ChangeColor[slot])
        {
            return;
        }
        Paint(awardTrans[slot], Lit, Lit);
        ChangeColor[slot] = true;
    }

    /// <summary>2, 8, 32, 128, 512 and 1024 have slots 0 to 5; any other value maps to slot 0.</summary>
    public static int SlotOf(int num) => num switch
    {
        8 => 1,
        32 => 2,
        128 => 3,
        512 => 4,
        1024 => 5,
        _ => 0,
    };

    private static void Paint(GameObject slot, Color icons, Color number)
    {
        slot.Transform.Find("eIcon")!.GameObject.GetComponent<Image>()!.Color = icons;
        slot.Transform.Find("awardNum")!.GameObject.GetComponent<Text>()!.Color = number;
        slot.Transform.Find("awardIcon")!.GameObject.GetComponent<Image>()!.Color = icons;
    }

    public static string StepLine(int steps) => StepLines.For(steps);
}

using System.Numerics;
using System.Text;
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Platform;

/// <summary>
/// The logging front: any number of values become one line (each value followed by two tabs) for
/// the engine log, or for a small on-screen console with a clear button. The console is a
/// component kept across scene loads; it switches itself off while it has nothing to show.
/// </summary>
public class DD : Behaviour
{
    public enum Type
    {
        Info = 0,
        Warning = 1,
        Error = 2,
        Screen = 3,
    }

    public const string ConsoleName = "DD Debug(Morvu)";
    public const string ClearCaption = "\nclear all screen logs\n";
    private const int DefaultFontSize = 15;

    /// <summary>Master switch: off, every logging call does nothing.</summary>
    public static bool useDebug = true;

    /// <summary>The line count above which the oldest screen line is dropped before a new one is added.</summary>
    public static int screenLogLimit = 20;

    public static GuiStyle? screenStyle;

    private static readonly List<string> mLines = new();

    // The lines as drawn, with their leading space, so that drawing them costs no strings.
    private static readonly List<string> mShown = new();

    private static DD? m_instance;
    private static Spinwood.Engine.Engine? m_owner;

    public static IReadOnlyList<string> Lines => mLines;

    /// <summary>The console component if it exists in the running game.</summary>
    public static DD? Console => m_instance != null && m_instance.IsAlive && m_owner == Spinwood.Engine.Engine.Current ? m_instance : null;

    public static int screenFontSize
    {
        get => screenStyle?.FontSize ?? DefaultFontSize;
        set
        {
            screenStyle ??= new GuiStyle();
            screenStyle.FontSize = value;
        }
    }

    private static DD instance
    {
        get
        {
            if (Console is { } console)
            {
                return console;
            }
            var go = new GameObject(ConsoleName);
            DontDestroyOnLoad(go);
            m_instance = go.AddComponent<DD>();
            m_owner = Spinwood.Engine.Engine.Current;
            return m_instance;
        }
    }

    public static void Log(params object?[] args) => LogString(Type.Info, args);

    public static void LogWarning(params object?[] args) => LogString(Type.Warning, args);

    public static void LogError(params object?[] args) => LogString(Type.Error, args);

    public static void LogScreen(params object?[] args) => LogString(Type.Screen, args);

    public static void ClearScreen()
    {
        mLines.Clear();
        mShown.Clear();
    }

    /// <summary>Draws the outline of an axis-aligned box as four red debug lines at the depth of its centre.</summary>
    public static void DrawBounds(Bounds b, float z = 0f)
    {
        var lines = Spinwood.Engine.Engine.Current.Drawing.Lines;
        var minMin = new Vector3(b.Min.X, b.Min.Y, z);
        var maxMin = new Vector3(b.Max.X, b.Min.Y, z);
        var minMax = new Vector3(b.Min.X, b.Max.Y, z);
        var maxMax = new Vector3(b.Max.X, b.Max.Y, z);
        lines.DrawLine(minMin, maxMin, Color.Red);
        lines.DrawLine(minMin, minMax, Color.Red);
        lines.DrawLine(maxMin, maxMax, Color.Red);
        lines.DrawLine(minMax, maxMax, Color.Red);
    }

    private static void LogString(Type type, object?[] args)
    {
        if (!useDebug)
        {
            return;
        }
        var text = new StringBuilder();
        foreach (var value in args)
        {
            text.Append(value).Append("\t\t");
        }
        DoLogString(text.ToString(), type);
    }

    private static void DoLogString(string text, Type type)
    {
        var log = Spinwood.Engine.Engine.Current.Log;
        switch (type)
        {
            case Type.Info:
                log.Info(text);
                break;
            case Type.Warning:
                log.Warning(text);
                break;
            case Type.Error:
                log.Error(text);
                break;
            case Type.Screen:
                LogScreen(text);
                break;
        }
    }

    private static void LogScreen(string text)
    {
        if (mLines.Count > screenLogLimit)
        {
            mLines.RemoveAt(0);
            mShown.RemoveAt(0);
        }
        mLines.Add(text);
        mShown.Add(" " + text);
        instance.Enabled = true;
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        if (mLines.Count == 0)
        {
            Enabled = false;
            return;
        }
        if (gui.Button(ClearCaption))
        {
            ClearScreen();
        }
        for (var i = 0; i < mShown.Count; i++)
        {
            gui.Label(mShown[i], screenStyle);
        }
    }
}

using Raylib_cs;
using Spinwood.Engine.Inputs;
using Texture = Spinwood.Engine.Drawing.Texture;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Runs an engine in a real window: 60 frames per second with vertical sync off, the canvas and camera
/// following the window's size, world sprites drawn first and the UI over them. Minimising, hiding or
/// leaving the window pauses the application; coming back resumes (see <see cref="Hosting.ApplicationPauseWatch"/>).
/// </summary>
public sealed class RaylibHost
{
    public const string NoAudioMessage = "no audio device: sound is off";

    /// <summary>The run was asked for a screenshot and could not write it.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>
    /// Seconds after a window resize at which the heap is trimmed, if the size has held: a drag resizes
    /// on every frame, and the driver lets go of the old buffers some frames after the change.
    /// </summary>
    private const double SettleSeconds = 0.5, LateTrimSeconds = 2.0;

    private readonly Engine _engine;
    private readonly WindowOptions _options;
    private (int Width, int Height) _windowSize;
    private double _sizeSince;
    private int _trimsAtSize;
    private bool _excuseGap;

    /// <summary>Scripted presses merged over the devices (for a bot in the window).</summary>
    public ScriptedInput? ExtraInput { get; set; }

    /// <summary>Input in place of the devices (a replay).</summary>
    public IInputSource? Input { get; set; }

    /// <summary>Gives each frame's time step in place of the window's clock, and null to end the run (a replay).</summary>
    public Func<double?>? NextFrame { get; set; }

    /// <summary>Whether leaving the window pauses the game; off for a replay, whose pauses are the recorded ones.</summary>
    public bool WatchesFocus { get; set; } = true;

    /// <summary>Called before each frame runs, on the game thread.</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Called once each frame has been presented, on the game thread.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Called when a frame has been drawn, just before it is presented (for measuring), on the game thread.</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>
    /// Whatever the caller does from now until the next frame (a benchmark drawing its floor in the
    /// window) is not the window being away: the loop's gap is not reported as a pause and a resume.
    /// </summary>
    public void ExcuseGap() => _excuseGap = true;

    /// <summary>Records the frames it is asked to (for the window benchmark's replay).</summary>
    public DrawRecorder? Recorder { get; set; }

    public RaylibHost(Engine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
    }

    /// <summary>
    /// Opens the sound device on the calling thread, ahead of <see cref="Run"/>: a desktop's sound
    /// server can take a while to answer, which the window's opening can hide. Set as the engine's
    /// audio before the first scene is built, it is the device the host then plays through.
    /// </summary>
    public static Audio.IAudioBackend OpenAudio() => new RaylibAudio();

    /// <summary>Opens the window (or takes the one <see cref="RaylibWindow.OpenEarly"/> opened), calls <paramref name="afterOpen"/> (textures can be uploaded from here on), and runs until done.</summary>
    public void Run(Action afterOpen)
    {
        RaylibWindow.Open(_options);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(TargetFps);
        Rlgl.DisableBackfaceCulling();
        var fonts = new RaylibFonts();
        var textures = new TextureCache(fonts.Glyphs);
        var audio = _engine.Audio as RaylibAudio ?? new RaylibAudio();
        try
        {
            Loop(textures, fonts, audio, afterOpen);
        }
        finally
        {
            // GPU and audio resources go before the window: after CloseWindow there is no context to free them in.
            textures.Dispose();
            fonts.Dispose();
            audio.Dispose();
            RaylibWindow.Close();
        }
    }

    private void Loop(TextureCache textures, RaylibFonts fonts, RaylibAudio audio, Action afterOpen)
    {
        _engine.Fonts = fonts;
        _engine.Audio = audio;
        _engine.Log.Info($"Window {_options.Width}x{_options.Height}, font: {fonts.Source}, audio: {(audio.Ready ? "device" : "silent")}");
        if (!audio.Ready)
        {
            _engine.Log.Warning(NoAudioMessage);
        }
        var input = new RaylibInput { Extra = ExtraInput };
        _engine.InputSource = Input ?? input;
        var world = new WorldRenderer(textures);
        var overlays = new ScreenOverlayRenderer(textures);
        using var ui = new UIRenderer(textures, fonts);
        var offsetX = FitField();

        // The first frame is followed by a collect as a scene load is: the start leaves garbage too.
        var loaded = true;
        _engine.Scenes.SceneLoaded += _ => loaded = true;
        using (_engine.Enter())
        {
            afterOpen();
        }

        var pause = new Hosting.ApplicationPauseWatch(_engine);
        var frames = 0;
        while (!Raylib_cs.Raylib.WindowShouldClose() && !_engine.Device.QuitRequested)
        {
            if (_excuseGap)
            {
                _excuseGap = false;
                pause.ExcuseGap();
            }
            if (WatchesFocus)
            {
                pause.Observe(Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowHidden() || !Raylib_cs.Raylib.IsWindowFocused(), Raylib_cs.Raylib.GetTime());
            }
            offsetX = FitField();
            TrimAfterResize();
            input.OffsetX = offsetX;
            ui.OffsetX = offsetX;
            Raylib_cs.Raylib.SetTargetFPS(TargetFps);
            BeforeFrame?.Invoke();
            var step = NextFrame != null ? NextFrame() : _options.FixedFrameTime ?? Raylib_cs.Raylib.GetFrameTime();
            if (step == null)
            {
                break;
            }
            _engine.RunFrame(step.Value);
            audio.Update();
            frames++;
            var last = (_options.Frames is { } limit && frames >= limit) || _engine.Device.QuitRequested;

            Raylib_cs.Raylib.BeginDrawing();
            RenderStats.BeginFrame();
            using (_engine.Enter())
            {
                // The first frame draws its outlined texts from their meshes: their bake (the
                // window's first drawing into a texture) follows once the frame is shown.
                ui.Prepare(_engine, bake: frames > 1);
            }
            Recorder?.BeginFrame();
            ClearField(offsetX);
            Rlgl.PushMatrix();
            Rlgl.Translatef(offsetX, 0, 0);
            using (_engine.Enter())
            {
                world.Draw(_engine);
                overlays.Draw(_engine);
                ui.Draw(_engine);
                world.DrawOverlay(_engine);
            }
            Rlgl.PopMatrix();
            if (last)
            {
                // Read the finished frame before it is presented: after the swap the back buffer is undefined.
                Rlgl.DrawRenderBatchActive();
                SaveScreenshot();
            }
            Recorder?.EndFrame();
            BeforePresent?.Invoke();
            Raylib_cs.Raylib.EndDrawing();
            AfterFrame?.Invoke();
            if (last)
            {
                break;
            }
            UploadNewTextures(textures);
            if (frames == 1)
            {
                ui.BakeWaiting();
            }
            if (loaded)
            {
                // A scene load leaves the last scene's objects behind as garbage: collected while the
                // curtain hides the hitch (and the C heap's free pages handed back with them), they
                // never pile up in the resident memory. After the frame is shown, so that the frame
                // that shows the new scene (or the game's first) does not wait for it.
                loaded = false;
                GC.Collect();
                NativeHeap.HandBackFreePages();
            }
        }
        _engine.NotifyQuit();
    }

    /// <summary>
    /// Clears to the camera's colour; only when the window is wider than the field are the bars
    /// beside it cleared darker and the field filled over them, so each pixel is written once.
    /// </summary>
    private void ClearField(int offsetX)
    {
        var background = _engine.Drawing.MainCamera?.BackgroundColor ?? Color.Black;
        if (offsetX <= 0)
        {
            FrameState.Clear(Quads.ToRaylib(background));
            return;
        }
        FrameState.Clear(Quads.ToRaylib(background * new Color(0.55f, 0.55f, 0.55f)));
        RenderStats.Texture(Quads.WhiteTexture);
        Raylib_cs.Raylib.DrawRectangle(offsetX, 0, _engine.Screen.Width, _engine.Screen.Height, Quads.ToRaylib(background));
    }

    /// <summary>Sizes the engine's screen to the play field: the whole window, or its centre when the window is wider than the field may be.</summary>
    private int FitField()
    {
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var field = _options.FieldWidth(width, height);
        _engine.Screen.Set(field, height);
        return (width - field) / 2;
    }

    /// <summary>
    /// Every texture is on the GPU by the end of the frame it was made in, not only from its first draw;
    /// done after the frame is shown, so a frame waits only for the textures it draws itself.
    /// </summary>
    private static void UploadNewTextures(TextureCache textures)
    {
        while (Texture.TryTakeMade(out var texture))
        {
            textures.Locate(texture);
        }
    }

    /// <summary>Once a new window size has held a moment, the buffers of the old sizes and the garbage of the new layout go back to the system.</summary>
    private void TrimAfterResize()
    {
        var size = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var now = Raylib_cs.Raylib.GetTime();
        if (size != _windowSize)
        {
            _windowSize = size;
            _sizeSince = now;
            _trimsAtSize = 0;
            return;
        }
        var held = now - _sizeSince;
        if ((_trimsAtSize == 0 && held >= SettleSeconds) || (_trimsAtSize == 1 && held >= LateTrimSeconds))
        {
            if (_trimsAtSize == 0)
            {
                // Every text and image was laid out again for the new size: that garbage goes too.
                GC.Collect();
            }
            _trimsAtSize++;
            NativeHeap.HandBackFreePages();
        }
    }

    private int TargetFps => _options.Uncapped ? 0 : _engine.Screen.TargetFrameRate;

    private void SaveScreenshot()
    {
        if (_options.ScreenshotPath == null)
        {
            return;
        }
        var path = Path.GetFullPath(_options.ScreenshotPath);
        if (TryExport(path))
        {
            _engine.Log.Info($"Screenshot saved to {path}");
            return;
        }
        ScreenshotFailed = true;
        _engine.Log.Error($"Screenshot could not be written to {path}");
        Console.Error.WriteLine($"spinwood: screenshot could not be written to {path}");
    }

    private static bool TryExport(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        bool saved = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return saved;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tasapaino.Audio;
using Tasapaino.Content;
using Tasapaino.Host;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Desktop;

/// <summary>
/// The window of the game: turns keys and clicks into input events for the runtime, steps it once a
/// frame, and draws the scene letterboxed into the window at any size.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.One, Key.D1),
        (KeyboardKey.Two, Key.D2),
        (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4),
        (KeyboardKey.Five, Key.D5),
        (KeyboardKey.Six, Key.D6),
        (KeyboardKey.Kp1, Key.D1),
        (KeyboardKey.Kp2, Key.D2),
        (KeyboardKey.Kp3, Key.D3),
        (KeyboardKey.Kp4, Key.D4),
        (KeyboardKey.Kp5, Key.D5),
        (KeyboardKey.Kp6, Key.D6),
    ];

    private const string NoWindow =
        "Tasapaino could not open its window. It needs a desktop with OpenGL 3.3 graphics; on Linux, an X11 or XWayland session (DISPLAY set).";

    private readonly HostOptions options;
    private readonly IDebugLog log;
    private readonly List<InputEvent> input = new(16);
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly Fonts fonts;
    private readonly NodeRenderer renderer;
    private readonly FilePreferencesStore store;
    private readonly Game game;
    private readonly bool audio;
    private volatile bool quitRequested;

    public DesktopHost(HostOptions options, IDebugLog log)
    {
        this.options = options;
        this.log = log;

        // In place before the save is read: a signal during the start-up ends the game after its first
        // frame, through the exit commit, instead of killing it half-way through reading its save.
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Ended at the end of the frame, so the last answer is committed with the rest.
                context.Cancel = true;
                quitRequested = true;
            }));
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The window library reaches only an X server (XWayland too); without one it crashes in
            // its own start-up instead of failing.
            throw new WindowUnavailableException(NoWindow);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow((int)Layout.Width, (int)Layout.Height, "Tasapaino");
        if (!Raylib.IsWindowReady())
        {
            // No OpenGL 3.3, say: past this point every call into the window library would crash.
            throw new WindowUnavailableException(NoWindow);
        }

        Raylib.SetWindowMinSize(480, 270);
        GameIcon.SetOnWindow();

        // Escape belongs to the game (the end screen's way back); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        fonts = new Fonts(AssetFolder.Find(AppContext.BaseDirectory));
        renderer = new NodeRenderer(fonts);

        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        audio = Raylib.IsAudioDeviceReady();
        if (!audio)
        {
            log.Log("No audio device: the game plays silently.");
        }

        store = new FilePreferencesStore(options.DataFolder, log, keepFirst: PreferenceKeys.IsScoredKey);
        game = new Game(new GameSetup(store, new SeededRandom(options.Seed), log)
        {
            TipRandom = SeededRandom.Beside(options.Seed),
            Sounds = audio ? LoadSounds() : SoundBank.Silent,
            Ads = options.NoAds ? null : Game.HouseAds,
            OnlineServices = new LocalOnlineServices(),
            Trace = options.Trace ? new ConsoleTrace(log) : SilentTrace.Instance,
        });
        SynchronizationContext.SetSynchronizationContext(game.Queue);
    }

    public SceneRuntime Runtime => game.Runtime;

    /// <summary>Runs the game until the window closes, a signal asks it to, or the frame budget of --frames is spent.</summary>
    public void Run()
    {
        Runtime.LoadScene(options.Scene);
        long frame = 0;
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            frame++;
            CollectInput();
            Runtime.Step(Raylib.GetFrameTime(), CollectionsMarshal.AsSpan(input));
            var last = options.Frames is { } limit && frame >= limit;
            Draw(last ? options.Screenshot : null);
            if (last)
            {
                return;
            }
        }

        if (options.Screenshot is { } path && frame > 0)
        {
            // Closed before the frame budget: the last frame drawn is still the one asked for.
            Draw(path);
        }
    }

    public void Dispose()
    {
        // However the game ends, the reaction on screen credits its training time before the last commit.
        Runtime.Quit();
        store.Flush();
        store.Dispose();
        foreach (var s in signals)
        {
            s.Dispose();
        }

        renderer.Dispose();
        fonts.Dispose();
        if (audio)
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }

    private static SoundBank LoadSounds() =>
        new(Load(SoundSynth.Click()), Load(SoundSynth.Correct()), Load(SoundSynth.Wrong()));

    private static unsafe RaylibAudioSource Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return new RaylibAudioSource(Raylib.LoadSoundFromWave(wave));
        }
    }

    private static Letterbox Viewport() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void CollectInput()
    {
        input.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (key, game) in KeyMap)
            {
                if ((int)key == pressed)
                {
                    input.Add(InputEvent.Press(game, shift));
                }
            }
        }

        var box = Viewport();
        var mouse = Raylib.GetMousePosition();
        var (vx, vy) = box.ToVirtual(mouse.X, mouse.Y);
        Runtime.Hover(vx, vy);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Click(mouse.X, mouse.Y) is { } click)
        {
            input.Add(click);
        }
    }

    private void Draw(string? screenshot)
    {
        var box = Viewport();
        renderer.Time = (float)Raylib.GetTime();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Palette.Night.ToColor());
        var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Scale);
        Raylib.BeginMode2D(camera);
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        if (Runtime.Current is { } scene)
        {
            renderer.Draw(scene.Roots, Runtime.Focused);
        }

        if (Runtime.Overlay is { IsOpen: true } overlay)
        {
            Raylib.DrawRectangle(0, 0, (int)Layout.Width, (int)Layout.Height, new Color(10, 18, 36, 150));
            renderer.Draw(overlay.Nodes, null);
        }

        if (Runtime.Status is { } status)
        {
            renderer.Draw(status.Nodes, null);
        }

        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (screenshot is not null)
        {
            SaveScreenshot(screenshot);
        }

        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        // Read back before the buffers swap, so the file holds exactly this frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            // The command line refused a path that can never be made; this is for one that went away since.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, full))
            {
                log.Log($"Could not save the screenshot to {full}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"Could not save the screenshot to {full} ({e.Message}).");
        }

        Raylib.UnloadImage(image);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tasapaino.Audio;
using Tasapaino.Classroom;
using Tasapaino.Content;
using Tasapaino.Description;
using Tasapaino.Drawing;
using Tasapaino.Host;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Services;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>
/// The window of the game: turns keys and clicks into input events for the runtime, steps it once a
/// frame by a clock of its own, builds the frame's draw list and shows it letterboxed at any size,
/// drawing only what changed.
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
        (KeyboardKey.A, Key.A),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.One, Key.D1),
        (KeyboardKey.Two, Key.D2),
        (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4),
        (KeyboardKey.Five, Key.D5),
        (KeyboardKey.Six, Key.D6),
        (KeyboardKey.Seven, Key.D7),
        (KeyboardKey.Eight, Key.D8),
        (KeyboardKey.Nine, Key.D9),
        (KeyboardKey.Kp1, Key.D1),
        (KeyboardKey.Kp2, Key.D2),
        (KeyboardKey.Kp3, Key.D3),
        (KeyboardKey.Kp4, Key.D4),
        (KeyboardKey.Kp5, Key.D5),
        (KeyboardKey.Kp6, Key.D6),
        (KeyboardKey.Kp7, Key.D7),
        (KeyboardKey.Kp8, Key.D8),
        (KeyboardKey.Kp9, Key.D9),
        (KeyboardKey.Zero, Key.D0),
        (KeyboardKey.Kp0, Key.D0),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Equal, Key.Plus),
        (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
    ];

    private const string NoWindow =
        "Tasapaino could not open its window. It needs a desktop with OpenGL 3.3 graphics; on Linux, an X11 or XWayland session (DISPLAY set).";

    private readonly HostOptions options;
    private readonly IDebugLog log;
    private readonly List<InputEvent> input = new(16);
    // The frame rate the game paces itself to; frames that change nothing still read input at it.
    private static readonly TimeSpan FramePeriod = TimeSpan.FromSeconds(1.0 / 60);

    // How long the drifting backdrops keep moving after the player last moved, pressed or clicked.
    private static readonly TimeSpan DriftAfterActivity = TimeSpan.FromSeconds(2);

    // Without the window's redraw requests, the picture is put up again this often while nothing changes.
    private static readonly TimeSpan UnaskedRepaint = TimeSpan.FromSeconds(0.5);

    private readonly List<PosixSignalRegistration> signals = [];
    private readonly Fonts fonts;
    private readonly TextCache texts = new();
    private readonly FrameBuilder builder;
    private readonly FramePresenter presenter;
    private readonly WindowEvents events;
    private readonly Stopwatch clock = new();
    private readonly SystemSpeech speech = SystemSpeech.ForThisSystem();
    private readonly AccessibleTree accessibleTree = new();
    private AtSpiBridge? accessibility;
    private Scene? describedScene;
    private (float Scale, float X, float Y) screenMap = (1, 0, 0);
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

        // Work that needs no window runs while the window opens: the glyphs, and the window
        // library's symbols for the input callbacks.
        var preparedFonts = PreparedFonts.Start(AssetFolder.Find(AppContext.BaseDirectory));
        var preparedEvents = WindowEvents.Prepare();
        var rehearsed = Task.Run(() => Rehearse(options.Scene));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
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

        // The host paces the frames itself: a frame that draws nothing never reaches the library's wait.
        Raylib.SetTargetFPS(0);
        events = WindowEvents.Listen(preparedEvents.GetAwaiter().GetResult());
        fonts = new Fonts(preparedFonts.GetAwaiter().GetResult());
        rehearsed.GetAwaiter().GetResult();
        builder = new FrameBuilder(new FontMeasure(fonts, texts));
        presenter = new FramePresenter(fonts, texts, events);

        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        audio = Raylib.IsAudioDeviceReady();
        if (!audio)
        {
            log.Log("No audio device: the game plays silently.");
        }

        store = new FilePreferencesStore(options.DataFolder, log, keepFirst: PreferenceKeys.IsScoredKey);
        var policy = Policy.Read(options.PolicyFile ?? Policy.DefaultPath(), log);
        if (policy.SoundOff)
        {
            SoundSetting.Set(store, muted: true);
        }

        game = new Game(new GameSetup(store, new SeededRandom(options.Seed), log)
        {
            ResultsFolder = ResultsFolder.Choose(options.ResultsDir, policy.ResultsFolder, options.DataFolder),
            Policy = policy,
            OpenFolder = FolderOpener.Open,
            TipRandom = SeededRandom.Beside(options.Seed),
            PracticeRandom = SeededRandom.Beside(options.Seed, stream: 2),
            Sounds = audio ? LoadSounds() : SoundBank.Silent,
            Ads = options.NoAds || policy.NoTipCard ? null : Game.HouseAds,
            OnlineServices = new LocalOnlineServices(),
            Trace = options.Trace ? new ConsoleTrace(log) : SilentTrace.Instance,
            Language = options.Language,
            // The school's language comes before the system's, after the player's own choice.
            SystemLanguage = policy.Language ?? UserLanguage.Find(),
            ExportFolder = options.ExportFolder,
            Speech = speech,
        });
        SynchronizationContext.SetSynchronizationContext(game.Queue);
    }

    public SceneRuntime Runtime => game.Runtime;

    /// <summary>Runs the game until the window closes, a signal asks it to, or the frame budget of --frames is spent.</summary>
    public void Run()
    {
        Runtime.Clipboard = Raylib.GetClipboardText_;
        Runtime.LoadScene(options.Scene);
        long frame = 0;
        clock.Start();
        var last = clock.Elapsed;
        var due = last;
        var lastActive = -DriftAfterActivity;
        var lastShown = TimeSpan.Zero;
        var backdropTime = 0f;
        bool focused = Raylib.IsWindowFocused();
        bool minimized = Raylib.IsWindowMinimized();
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            frame++;
            var now = clock.Elapsed;
            var elapsed = (float)(now - last).TotalSeconds;
            last = now;
            if (CollectInput())
            {
                lastActive = now;
            }

            Runtime.Step(elapsed, CollectionsMarshal.AsSpan(input));

            // The drifting backdrops move while the player is busy and rest on a screen left alone;
            // on a software rasteriser, where their motion redraws the whole screen, they rest.
            if (now - lastActive < DriftAfterActivity && !presenter.CopiesChanges)
            {
                backdropTime += Math.Min(elapsed, SceneRuntime.MaxDeltaTime);
            }

            UpdateAccessibility(frame);
            builder.BackdropTime = backdropTime;
            builder.Build(presenter.Next, Runtime.Current?.Roots ?? [], Runtime.Focused, Runtime.Overlay, Runtime.Status);

            bool nowFocused = Raylib.IsWindowFocused();
            bool nowMinimized = Raylib.IsWindowMinimized();
            var windowAsks = events.TakeRefresh() || Raylib.IsWindowResized() || nowFocused != focused || (minimized && !nowMinimized)
                || (!events.HearsRefresh && now - lastShown > UnaskedRepaint);
            (focused, minimized) = (nowFocused, nowMinimized);

            var budgetSpent = options.Frames is { } limit && frame >= limit;
            var shown = !nowMinimized && presenter.Present(windowAsks, budgetSpent ? options.Screenshot : null, log);
            if (shown)
            {
                lastShown = now;
            }

            // The library's own end of frame would swap the buffers, so the host reads the input itself.
            Raylib.PollInputEvents();

            if (budgetSpent)
            {
                return;
            }

            due += FramePeriod;
            var wait = due - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
            else if (wait < -FramePeriod)
            {
                // A stalled frame is not made up for with a burst of frames.
                due = clock.Elapsed;
            }
        }

        if (options.Screenshot is { } path && frame > 0)
        {
            // Closed before the frame budget: the last frame drawn is still the one asked for.
            presenter.Present(windowAsks: true, path, log);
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

        speech.Dispose();
        accessibility?.Dispose();
        presenter.Dispose();
        texts.Dispose();
        fonts.Dispose();
        if (audio)
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
    }

    // The first scene built, stepped and drawn into a list once, on a worker thread while the window
    // opens, in a game of its own (an in-memory store, no sound, its own queue that is never pumped),
    // so that its code is compiled before the real first frame needs it. Nothing of it is kept.
    private static void Rehearse(string scene)
    {
        var rehearsal = new Game(new GameSetup(new MemoryPreferencesStore(), new SeededRandom(0), SilentLog.Instance));
        SynchronizationContext.SetSynchronizationContext(rehearsal.Queue);
        try
        {
            if (!rehearsal.Runtime.HasScene(scene))
            {
                return;
            }

            rehearsal.Runtime.LoadScene(scene);
            rehearsal.Runtime.Step(0, []);
            if (rehearsal.Runtime.Current is { } current)
            {
                new FrameBuilder(EstimatedTextMeasure.Instance).Build(new DrawList(), current.Roots, rehearsal.Runtime.Focused, rehearsal.Runtime.Overlay);
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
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

    // The screen reader's tree: a new snapshot when the scene changes and four times a second, and
    // where the window stands, for the extents the tree gives.
    private void UpdateAccessibility(long frame)
    {
        accessibility ??= frame == 1 ? AtSpiBridge.Start(b => game.Queue.Post(_ => Runtime.Activate(b), null), ToScreen) : null;
        if (accessibility is not { Connected: true } bridge || (frame % 15 != 0 && ReferenceEquals(Runtime.Current, describedScene)))
        {
            return;
        }

        describedScene = Runtime.Current;
        var box = Viewport();
        var at = Raylib.GetWindowPosition();
        screenMap = (box.Scale, at.X + box.X, at.Y + box.Y);
        bridge.Update(accessibleTree.Build(Runtime, game.Narrator, game.Services.Words));
    }

    private (int X, int Y, int Width, int Height) ToScreen(Rect r)
    {
        var (scale, x, y) = screenMap;
        return ((int)(x + (r.X * scale)), (int)(y + (r.Y * scale)), (int)(r.Width * scale), (int)(r.Height * scale));
    }

    private static Letterbox Viewport() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    // True when the player did anything: a key, a click, or a move of the pointer.
    private bool CollectInput()
    {
        input.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            foreach (var (key, game) in KeyMap)
            {
                if ((int)key == pressed)
                {
                    input.Add(InputEvent.Press(game, shift, ctrl));
                }
            }
        }

        int typed;
        while ((typed = Raylib.GetCharPressed()) != 0)
        {
            if (!ctrl && Rune.IsValid(typed) && !Rune.IsControl(new Rune(typed)))
            {
                input.Add(InputEvent.Typed(new Rune(typed).ToString()));
            }
        }

        var box = Viewport();
        var mouse = Raylib.GetMousePosition();
        var (vx, vy) = box.ToVirtual(mouse.X, mouse.Y);
        Runtime.Hover(vx, vy);
        if (events.HearsPresses)
        {
            // Every press since the last frame, where it happened, even one already let go.
            foreach (var at in events.TakePresses())
            {
                if (box.Click(at.X, at.Y) is { } quick)
                {
                    input.Add(quick);
                }
            }
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Click(mouse.X, mouse.Y) is { } click)
        {
            input.Add(click);
        }

        var delta = Raylib.GetMouseDelta();
        return input.Count > 0 || delta.X != 0 || delta.Y != 0;
    }
}

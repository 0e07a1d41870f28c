using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using Tasapaino.Audio;
using Tasapaino.Classroom;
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
using static SDL.SDL3;

namespace Tasapaino.Desktop;

/// <summary>
/// The window of the game: turns the window's events, in the order they came, into input events for
/// the runtime, steps it once a frame by a clock of its own, builds the frame's draw list and shows it
/// letterboxed at any size, drawing only what changed.
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    // The frame rate the game paces itself to; frames that change nothing still read input at it.
    private static readonly TimeSpan FramePeriod = FramePacing.FramePeriod;

    private readonly HostOptions options;
    private readonly IDebugLog log;
    private readonly List<InputEvent> input = new(16);
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly List<SdlAudioSource> clips = [];
    private readonly GameFonts fonts;
    private readonly FrameBuilder builder;
    private readonly FramePresenter presenter;
    private readonly Stopwatch clock = new();
    private readonly SystemSpeech speech = SystemSpeech.ForThisSystem();
    private readonly AccessibleTree accessibleTree = new();
    private IScreenReaderBridge? accessibility;
    private Scene? describedScene;
    private ScreenMap screenMap = ScreenMap.Identity;
    private readonly FilePreferencesStore store;
    private readonly Game game;
    private readonly SDL_Window* window;
    private volatile bool quitRequested;

    // What the window told since the last frame.
    private bool windowAsks;
    private bool stirred;
    private (float X, float Y) pointer = (-1, -1);
    private bool ended;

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

        // Work that needs no window runs on worker threads while the window opens, and touches no
        // window system: the fonts read and the first scene rehearsed.
        var preparedFonts = GameFonts.Start(AssetFolder.Find(AppContext.BaseDirectory));
        var rehearsed = Task.Run(() => Rehearse(options.Scene));
        window = DisplayConnection.OpenWindow(log, options.WindowSize);
        X11.OnConnectionLost(ConnectionLost);

        fonts = preparedFonts.GetAwaiter().GetResult();
        rehearsed.GetAwaiter().GetResult();
        builder = new FrameBuilder(fonts);
        presenter = new FramePresenter(window, fonts, DisplayConnection.Target);

        var sounds = OpenSounds();
        if (sounds is null)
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
            DataFolder = Path.GetFullPath(options.DataFolder),
            Policy = policy,
            OpenFolder = FolderOpener.Open,
            TipRandom = SeededRandom.Beside(options.Seed),
            PracticeRandom = SeededRandom.Beside(options.Seed, stream: 2),
            Sounds = sounds ?? SoundBank.Silent,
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
        // Ctrl+V in a text field pastes the system's clipboard text.
        Runtime.Clipboard = () => SDL_HasClipboardText() ? SDL_GetClipboardText() : null;
        Runtime.LoadScene(options.Scene);
        long frame = 0;
        clock.Start();
        var last = clock.Elapsed;
        var due = last;
        var pacing = default(FramePacing);
        while (!quitRequested)
        {
            frame++;
            var now = clock.Elapsed;
            var elapsed = (float)(now - last).TotalSeconds;
            last = now;
            Drain();
            if (quitRequested)
            {
                break;
            }

            // The window's shape and the text size decide the screen the scene is laid out on.
            int pw, ph;
            SDL_GetWindowSizeInPixels(window, &pw, &ph);
            Runtime.SetWindow(pw, ph);
            var (vx, vy) = Viewport().ToVirtual(pointer.X, pointer.Y);
            Runtime.Hover(vx, vy);
            Runtime.Step(elapsed, CollectionsMarshal.AsSpan(input));
            input.Clear();

            // The drifting backdrops rest: their motion would redraw the whole window every frame.
            UpdateAccessibility(frame);
            builder.BackdropTime = 0;
            builder.Screen = Runtime.ShownShape.Bounds;
            builder.Build(presenter.Next, Runtime.Current?.Roots ?? [], Runtime.Focused, Runtime.Overlay, Runtime.Status);

            var minimized = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;
            var budgetSpent = options.Frames is { } limit && frame >= limit;
            var shown = !minimized && presenter.Present(windowAsks, budgetSpent ? options.Screenshot : null, log, Runtime.ShownShape);
            windowAsks = false;
            var period = pacing.Next(shown, stirred);
            stirred = false;

            if (budgetSpent)
            {
                return;
            }

            // A run of a given number of frames (--frames) never rests, so that it lasts as long as ever.
            due += options.Frames is null ? period : FramePeriod;
            if (due < clock.Elapsed - FramePeriod)
            {
                // A stalled frame is not made up for with a burst of frames.
                due = clock.Elapsed;
            }

            WaitUntil(due, now + FramePeriod);
        }

        if (options.Screenshot is { } path && frame > 0)
        {
            // Closed before the frame budget: the last frame drawn is still the one asked for.
            presenter.Present(windowAsks: true, path, log, Runtime.ShownShape);
        }
    }

    public void Dispose()
    {
        End();
        foreach (var s in signals)
        {
            s.Dispose();
        }

        speech.Dispose();
        accessibility?.Dispose();
        presenter.Dispose();
        fonts.Dispose();
        foreach (var clip in clips)
        {
            clip.Dispose();
        }

        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    // However the game ends, the reaction on screen credits its training time before the last commit; once.
    private void End()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Runtime.Quit();
        store.Flush();
        store.Dispose();
    }

    // The X server went away under the game (a logout, a crash of the display): nothing of the window
    // can be used any more, but the save can still be written.
    private int ConnectionLost()
    {
        log.Log($"The connection to the display {DisplayConnection.Name} was lost; the game saved its progress and ended.");
        End();
        return 1;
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

    private SoundBank? OpenSounds()
    {
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return null;
        }

        foreach (var samples in new[] { SoundSynth.Click(), SoundSynth.Correct(), SoundSynth.Wrong() })
        {
            if (SdlAudioSource.Open(samples, SoundSynth.SampleRate) is not { } clip)
            {
                return null;
            }

            clips.Add(clip);
        }

        return new SoundBank(clips[0], clips[1], clips[2]);
    }

    // The letterbox in the window's pixels; the pointer's positions are turned into pixels too.
    private Letterbox Viewport()
    {
        int w, h;
        SDL_GetWindowSizeInPixels(window, &w, &h);
        return Letterbox.Fit(w, h, Runtime.ShownShape);
    }

    // Window coordinates to pixels, where a display scale makes them differ.
    private (float X, float Y) ToPixels(float x, float y)
    {
        int w, h, pw, ph;
        SDL_GetWindowSize(window, &w, &h);
        SDL_GetWindowSizeInPixels(window, &pw, &ph);
        return w > 0 && h > 0 ? (x * pw / w, y * ph / h) : (x, y);
    }

    // Every event waiting, in the order the window system sent them.
    private void Drain()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            Handle(e);
        }
    }

    // The screen reader's tree: a new snapshot when the scene changes and four times a second, and
    // where the window stands, for the extents the tree gives.
    private void UpdateAccessibility(long frame)
    {
        accessibility ??= frame == 1 ? StartScreenReaderBridge() : null;
        if (accessibility is not { Connected: true } bridge || (frame % 15 != 0 && ReferenceEquals(Runtime.Current, describedScene)))
        {
            return;
        }

        describedScene = Runtime.Current;

        // In the desktop's coordinates, which are the window's points, not its pixels.
        int x, y, w, h;
        SDL_GetWindowPosition(window, &x, &y);
        SDL_GetWindowSize(window, &w, &h);
        screenMap = ScreenMap.Of(Letterbox.Fit(w, h, Runtime.ShownShape), x, y);
        bridge.Update(accessibleTree.Build(Runtime, game.Narrator, game.Services.Words));
    }

    // UI Automation on Windows, AT-SPI2 on Linux; a button pressed through either is pressed on the
    // game's queue, as a click is.
    private IScreenReaderBridge? StartScreenReaderBridge()
    {
        void Press(ButtonNode button) => game.Queue.Post(_ => Runtime.Activate(button), null);
        if (OperatingSystem.IsWindows())
        {
            var hwnd = SDL_GetPointerProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_WIN32_HWND_POINTER, 0);
            return UiaBridge.Start(hwnd, Press, () => Runtime.ShownShape);
        }

        return AtSpiBridge.Start(Press, ToScreen);
    }

    private (int X, int Y, int Width, int Height) ToScreen(Rect r) => screenMap.ToScreen(r);

    // Sleeps to the next frame, woken at once by a key, a click or the window's own request, so that
    // a key is stepped and drawn without waiting for the frame after.
    private void WaitUntil(TimeSpan due, TimeSpan soonest)
    {
        while (!quitRequested)
        {
            var wait = due - clock.Elapsed;
            if (wait <= TimeSpan.Zero)
            {
                return;
            }

            SDL_Event e;
            if (SDL_WaitEventTimeout(&e, Math.Max(1, (int)Math.Ceiling(wait.TotalMilliseconds))))
            {
                if (Handle(e))
                {
                    return;
                }

                // A pointer moved over a resting screen is followed at the usual frame rate.
                due = due < soonest ? due : soonest;
            }
        }
    }

    // Turns one event into the game's input; true for one the next frame should not wait for.
    private bool Handle(in SDL_Event e)
    {
        stirred = true;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                quitRequested = true;
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if (e.key.key == SDL_Keycode.SDLK_F11)
                {
                    // Full screen and back on every screen: the window's business, never the game's.
                    if (!e.key.repeat)
                    {
                        SDL_SetWindowFullscreen(window, (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0);
                    }

                    return true;
                }

                if (KeyMap.TryMap(e.key.key, out var key) && (!e.key.repeat || KeyMap.Repeats(key)))
                {
                    var mod = e.key.mod;
                    var shift = (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
                    var ctrl = (mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;
                    input.Add(InputEvent.Press(key, shift, ctrl));
                    return true;
                }

                return false;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                return Typed(e.text.text);
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                pointer = ToPixels(e.motion.x, e.motion.y);
                return false;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                pointer = ToPixels(e.button.x, e.button.y);
                if (e.button.button == SDL_BUTTON_LEFT && Viewport().Click(pointer.X, pointer.Y) is { } click)
                {
                    input.Add(click);
                    return true;
                }

                return false;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                pointer = ToPixels(e.button.x, e.button.y);
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                windowAsks = true;
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                windowAsks = true;
                presenter.Invalidate();
                return true;
            default:
                return false;
        }
    }

    // Typed characters, without the control characters and without what a held Ctrl types.
    private bool Typed(byte* text)
    {
        if (text == null || (SDL_GetModState() & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0)
        {
            return false;
        }

        var typed = Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        var kept = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                kept.Append(rune.ToString());
            }
        }

        if (kept.Length == 0)
        {
            return false;
        }

        input.Add(InputEvent.Typed(kept.ToString()));
        return true;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The built game running as a process of its own in a real window, driven only through X input:
/// pointer moves, button presses and key presses. It follows the game through the "scene:" lines
/// of --trace and photographs the whole screen on request. Its keys and clicks come at a person's
/// pace: never sooner than <see cref="Pace"/> after a scene was traced.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Long enough for a start-up or a scene change on a busy machine, short enough to fail a hung game in good time.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(45);

    // A press and its release must fall into different frames for the game to see the click, and the
    // next press must come a frame after the release: at 60 frames a second both pauses are several
    // frames. They pace the input, they wait for nothing: what a click changed is polled for after it.
    private const string HoldSeconds = "0.09";
    private static readonly TimeSpan AfterClick = TimeSpan.FromMilliseconds(70);
    private static readonly TimeSpan ClickPatience = TimeSpan.FromSeconds(4);
    private const int ClickAttempts = 3;
    private static readonly TimeSpan OutputPatience = TimeSpan.FromSeconds(3);

    private const string TracePrefix = "scene: ";
    private const string AnswerPrefix = "answer: ";
    private const string CheckPrefix = "check: ";
    private const string WorkingPrefix = "working: ";
    private const string RefusedPrefix = "refused: ";
    private const string TextSizePrefix = "text size: ";
    private const string GameVariable = "TASAPAINO_GAME";
    private const string WineVariable = "TASAPAINO_WINE";

    /// <summary>
    /// How long after a scene's trace line the next key or click waits at least, so that the game's
    /// guard against double presses (0.3 s from the frame that loads a screen, which prints the line)
    /// never drops a press a test means.
    /// </summary>
    public static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(400);

    private readonly XServer x;
    private readonly Process process;
    private readonly BlockingCollection<string> scenes = [];
    private readonly List<string> seen = [];
    private readonly List<string> trace = [];
    private readonly List<string> errors = [];
    private readonly ManualResetEventSlim traced = new();
    private readonly ManualResetEventSlim outputEnded = new();
    private readonly string name;
    private long lastTraceAt;

    private GameWindow(XServer x, Process process, string name)
    {
        this.x = x;
        this.process = process;
        this.name = name;
        WindowId = string.Empty;
    }

    /// <summary>The game's X window, as xdotool names it.</summary>
    public string WindowId { get; private set; }

    // The window's size in pixels as it opens.
    private (int Width, int Height) size = (1280, 720);

    /// <summary>Where the window's top-left corner is on the screen.</summary>
    public (int X, int Y) Origin { get; private set; }

    /// <summary>Every scene the trace has named so far, in order.</summary>
    public IReadOnlyList<string> Seen
    {
        get
        {
            lock (seen)
            {
                return [.. seen];
            }
        }
    }

    /// <summary>Every trace line so far, scenes, answers and checks, in the order the game printed them.</summary>
    public IReadOnlyList<string> Trace
    {
        get
        {
            lock (seen)
            {
                return [.. trace];
            }
        }
    }

    /// <summary>Every line the game has written to standard error so far.</summary>
    public IReadOnlyList<string> ErrorOutput
    {
        get
        {
            lock (errors)
            {
                return [.. errors];
            }
        }
    }

    /// <summary>The folder of the test run's screenshots, under the test output folder.</summary>
    public static string ScreenshotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Starts the game with its save in <paramref name="dataDir"/> and, unless told not to, waits for its window.</summary>
    /// <param name="name">A short name for the screenshots and the messages of this game.</param>
    /// <param name="waitForWindow">False to come back at once, for a test that ends the game in the middle of its start-up.</param>
    /// <param name="more">Further arguments, after the others, so that one of them given again wins.</param>
    /// <param name="environment">Variables of the game's environment besides the display.</param>
    /// <param name="defaultSignals">
    /// Starts the game with SIGINT and SIGHUP at their default actions, for a test that ends it by one of
    /// them: a test runner started as a background job or under nohup hands them down ignored, and a game
    /// that ignores them never hears them.
    /// </param>
    public static GameWindow Start(XServer x, string name, string dataDir, int seed, string? scene = null, bool noAds = true, bool waitForWindow = true, IEnumerable<string>? more = null, IReadOnlyDictionary<string, string>? environment = null, bool defaultSignals = false)
    {
        try
        {
            return StartOnce(x, name, dataDir, seed, scene, noAds, waitForWindow, more, environment, defaultSignals);
        }
        catch (InvalidOperationException e) when (UnderWine && e.Message.Contains("could not open its window", StringComparison.Ordinal))
        {
            // Wine's own connection to the X screen now and then fails as a game starts ("No displays
            // available"), before the game has read its save: the same start is tried once more.
            return StartOnce(x, name, dataDir, seed, scene, noAds, waitForWindow, more, environment, defaultSignals);
        }
    }

    private static GameWindow StartOnce(XServer x, string name, string dataDir, int seed, string? scene, bool noAds, bool waitForWindow, IEnumerable<string>? more, IReadOnlyDictionary<string, string>? environment, bool defaultSignals)
    {
        var start = defaultSignals ? WithDefaultSignals(StartInfo()) : StartInfo();
        start.Environment["DISPLAY"] = x.Display;
        foreach (var (variable, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[variable] = value;
        }

        foreach (var arg in new[] { "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--trace" })
        {
            start.ArgumentList.Add(arg);
        }

        if (scene is not null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(scene);
        }

        if (noAds)
        {
            start.ArgumentList.Add("--no-ads");
        }

        foreach (var arg in more ?? [])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
        var game = new GameWindow(x, process, name);

        // A window opened at a size of its own (--window-size WxH) is expected at that size.
        var args = start.ArgumentList.ToList();
        if (args.LastIndexOf("--window-size") is var at and >= 0 && at + 1 < args.Count && args[at + 1].Split('x') is [var w, var h])
        {
            game.size = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        }

        process.OutputDataReceived += (_, e) => game.OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) => game.OnError(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!waitForWindow)
        {
            return game;
        }

        try
        {
            game.FindWindow();
        }
        catch
        {
            game.Dispose();
            throw;
        }

        return game;
    }

    /// <summary>The next scene the trace names; fails with what the game said if none comes in time or the game ends.</summary>
    public string NextScene(TimeSpan? timeout = null) =>
        TryNextScene(timeout ?? Timeout, out var scene)
            ? scene
            : throw new TimeoutException($"{name}: no further scene within {(timeout ?? Timeout).TotalSeconds} s{(process.HasExited ? " (the game has ended)" : string.Empty)}. {Diagnostics()}");

    public bool TryNextScene(TimeSpan timeout, out string scene)
    {
        try
        {
            return scenes.TryTake(out scene!, timeout);
        }
        catch (InvalidOperationException)
        {
            // The game ended and every line it wrote has been taken.
            scene = string.Empty;
            return false;
        }
    }

    /// <summary>Whether the game traces the line within the time given, counting the lines it traced before.</summary>
    public bool TryWaitForTrace(string line, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!Trace.Contains(line))
        {
            if (clock.Elapsed > timeout || process.HasExited)
            {
                return Trace.Contains(line);
            }

            Thread.Sleep(20);
        }

        return true;
    }

    /// <summary>Waits for the game to trace the line and fails with what it said if it does not.</summary>
    public void WaitForTrace(string line)
    {
        Assert.True(TryWaitForTrace(line, Timeout), $"{name}: the game never traced \"{line}\". Trace: [{string.Join(" | ", Trace.TakeLast(8))}]. {Diagnostics()}");
    }

    /// <summary>Clicks a button that traces a line without loading a scene (Check, say), again if the first click is lost.</summary>
    public void ClickUntilTraced(string scene, string button, string line)
    {
        for (var attempt = 0; attempt < ClickAttempts; attempt++)
        {
            Click(scene, button);
            if (TryWaitForTrace(line, ClickPatience))
            {
                return;
            }
        }

        throw new TimeoutException($"{name}: {ClickAttempts} clicks at {button} of {scene} never traced \"{line}\". {Diagnostics()}");
    }

    /// <summary>Takes the next traced scene and fails unless it is the one named.</summary>
    public void ExpectScene(string expected)
    {
        var scene = NextScene();
        Assert.True(scene == expected, $"{name}: expected the scene \"{expected}\", the game loaded \"{scene}\". {Diagnostics()}");
    }

    /// <summary>Presses and releases keys (xdotool key names: "Return", "Escape", "1") in the game's window.</summary>
    public void Key(params string[] keys)
    {
        KeepPace();
        Tool.Require(x.Display, "xdotool", ["key", "--window", WindowId, .. keys]);
    }

    /// <summary>Types text into the game's window, a character at a time, as a player at the keyboard.</summary>
    public void Type(string text)
    {
        KeepPace();
        Tool.Require(x.Display, "xdotool", "type", "--window", WindowId, "--delay", "60", text);
    }

    /// <summary>Moves the pointer to the middle of a virtual-screen rectangle and clicks the left button, held for a few frames.</summary>
    public void Click(Rect bounds)
    {
        KeepPace();
        Tool.Require(x.Display, "xdotool", "mousemove", "--window", WindowId, Coordinate(bounds.CenterX), Coordinate(bounds.CenterY), "mousedown", "1", "sleep", HoldSeconds, "mouseup", "1");
        Thread.Sleep(AfterClick);
    }

    /// <summary>Clicks the named button of the named scene where the scene content puts it.</summary>
    public void Click(string scene, string button) => Click(SceneLayout.Bounds(scene, button));

    /// <summary>
    /// Clicks a button and photographs the screen until the watched area differs from the shot before.
    /// A frame slower than the click's hold loses the click (see AClickWhosePressAndReleaseArriveInOneFrameStillPressesTheButton),
    /// so on a busy machine a click that changed nothing in a few seconds is made again.
    /// </summary>
    public Shot ClickAndSee(Rect button, Rect watch, Shot before, string shot = "last-click")
    {
        for (var attempt = 0; attempt < ClickAttempts; attempt++)
        {
            Click(button);
            if (TryScreenshotWhen(shot, s => s.CountDifferences(before, watch) > 0, ClickPatience, out var after))
            {
                return after;
            }
        }

        throw new TimeoutException($"{name}: {ClickAttempts} clicks at {button} changed nothing at {watch}. {Diagnostics()}");
    }

    /// <summary>Clicks a button that loads another scene, again if the first click is lost, and returns the scene it loaded.</summary>
    public string ClickToNextScene(string scene, string button)
    {
        for (var attempt = 0; attempt < ClickAttempts; attempt++)
        {
            Click(scene, button);
            if (TryNextScene(ClickPatience, out var next))
            {
                return next;
            }
        }

        throw new TimeoutException($"{name}: {ClickAttempts} clicks at {button} of {scene} loaded no scene. {Diagnostics()}");
    }

    /// <summary>A click as xdotool makes it: press and release a few microseconds apart, as a touchpad tap arrives too.</summary>
    public void QuickClick(Rect bounds)
    {
        KeepPace();
        Tool.Require(x.Display, "xdotool", "mousemove", "--window", WindowId, Coordinate(bounds.CenterX), Coordinate(bounds.CenterY), "click", "1");
    }

    /// <summary>Photographs the whole X screen into the screenshot folder and reads it back; areas are given in window pixels.</summary>
    public Shot Screenshot(string shot)
    {
        Directory.CreateDirectory(ScreenshotFolder);
        var path = Path.Combine(ScreenshotFolder, $"{name}-{shot}.png");
        Tool.Require(x.Display, "import", "-window", "root", "png24:" + path);
        return new Shot(path, Origin);
    }

    /// <summary>Photographs the screen until the test passes, for changes that show a frame or two after the input.</summary>
    public Shot ScreenshotWhen(string shot, Func<Shot, bool> test, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(15);
        return TryScreenshotWhen(shot, test, limit, out var taken)
            ? taken
            : throw new TimeoutException($"{name}: the screen did not show the expected change within {limit.TotalSeconds} s; the last shot is {taken.Path}. {Diagnostics()}");
    }

    /// <summary>Photographs the screen until the test passes or the time is up; the last shot is kept either way.</summary>
    public bool TryScreenshotWhen(string shot, Func<Shot, bool> test, TimeSpan timeout, out Shot taken)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            taken = Screenshot(shot);
            if (test(taken))
            {
                return true;
            }

            if (clock.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(60);
        }
    }

    /// <summary>
    /// Photographs the screen until it shows the scene just traced: its title drawn on the light
    /// backdrop (a window not drawn yet is black) and, when a shot of the screen before is given,
    /// changed from that shot.
    /// </summary>
    public Shot ScreenshotOf(string scene, string shot, Shot? before = null)
    {
        var title = SceneLayout.Bounds(scene, "title");
        return ScreenshotWhen(shot, s => s.Share(title, ScreenColors.Light) > 0.5 && (before is null || s.CountDifferences(before, title) > 0));
    }

    /// <summary>
    /// Photographs the screen until the run clock in <paramref name="clock"/> has moved on twice since
    /// now. The frame that shows the second change began after this call, so it has taken every input
    /// sent before the call: a shot for "nothing changed" that no fixed pause can promise.
    /// </summary>
    public Shot ScreenshotAfterTheClockMoves(string shot, Rect clock)
    {
        var last = Screenshot(shot);
        for (var tick = 0; tick < 2; tick++)
        {
            var reference = last;
            last = ScreenshotWhen(shot, s => s.CountDifferences(reference, clock) > 0);
        }

        return last;
    }

    /// <summary>
    /// Sends a signal to the game. Under Wine, where a Windows program gets no POSIX signals, SIGTERM
    /// becomes what Windows sends instead, a close request to its window, as its close button sends.
    /// </summary>
    public void Signal(int signal)
    {
        if (UnderWine && signal == Posix.SIGTERM)
        {
            CloseRequest.Send(x.Display, ulong.Parse(WindowId, CultureInfo.InvariantCulture));
            return;
        }

        Posix.Signal(process.Id, signal);
    }

    /// <summary>
    /// Asks the game to end from outside, the way its system does: SIGTERM on Linux, as a session
    /// manager sends it; under Wine a close request to its window.
    /// </summary>
    public void End() => Signal(Posix.SIGTERM);

    /// <summary>Whether the game has ended, by itself or by a signal.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Waits for the game to end by itself and returns its exit code, with every line it wrote read.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        if (!process.WaitForExit(limit))
        {
            throw new TimeoutException($"{name}: the game did not end within {limit.TotalSeconds} s. {Diagnostics()}");
        }

        WaitForOutput();
        return process.ExitCode;
    }

    /// <summary>What the game said, for failure messages: the scenes it traced and its error output.</summary>
    public string Diagnostics()
    {
        string[] errs;
        lock (errors)
        {
            errs = [.. errors.TakeLast(15)];
        }

        return $"Scenes: [{string.Join(", ", Seen)}]. Error output: {(errs.Length == 0 ? "none" : string.Join(" | ", errs))}";
    }

    /// <summary>Ends the game by its own id if it is still running.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            if (process.WaitForExit(10_000))
            {
                WaitForOutput();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started far enough to have an id.
        }

        process.Dispose();
    }

    /// <summary>
    /// Whether the game is a Windows program played under Wine: TASAPAINO_GAME names an .exe and
    /// these tests do not run on Windows. Wine is the program TASAPAINO_WINE names, else wine.
    /// </summary>
    public static bool UnderWine =>
        !OperatingSystem.IsWindows()
        && Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } game
        && game.EndsWith(".exe", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The game the test project's build put beside the tests, run by the dotnet host; or, when
    /// TASAPAINO_GAME names an executable (the unpacked Linux download, say), that one, so that the
    /// same tests play a build made for players; a Windows .exe is started through Wine, which maps
    /// the paths of the tests' folders to its drive Z:.
    /// </summary>
    public static ProcessStartInfo StartInfo()
    {
        var folder = AppContext.BaseDirectory;
        ProcessStartInfo start;
        if (Environment.GetEnvironmentVariable(GameVariable) is { Length: > 0 } game)
        {
            if (!File.Exists(game))
            {
                throw new InvalidOperationException($"{GameVariable} names {game}, and there is no such file.");
            }

            if (UnderWine)
            {
                start = new ProcessStartInfo(Environment.GetEnvironmentVariable(WineVariable) is { Length: > 0 } wine ? wine : "wine");
                start.ArgumentList.Add(Path.GetFullPath(game));
            }
            else
            {
                start = new ProcessStartInfo(Path.GetFullPath(game));
            }
        }
        else
        {
            var dll = Path.Combine(folder, "Tasapaino.dll");
            if (!File.Exists(dll))
            {
                throw new InvalidOperationException($"The built game is not at {dll}; the test project references src/Tasapaino.Desktop so that the build puts it there.");
            }

            start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet");
            start.ArgumentList.Add(dll);
        }

        start.WorkingDirectory = folder;

        // The game speaks the system's language until the player chooses one; the tests read English.
        start.Environment["LC_ALL"] = "C.UTF-8";
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }

    /// <summary>
    /// Waits for the last lines of an ended game. Under Wine a helper that the game's start woke
    /// (Wine's desktop process) may hold the game's output open after it has ended, so the wait has a
    /// limit there; elsewhere the output ends with the game.
    /// </summary>
    private void WaitForOutput()
    {
        if (UnderWine)
        {
            outputEnded.Wait(OutputPatience);
        }
        else
        {
            // The overload without a limit also waits for the last output lines.
            process.WaitForExit();
        }
    }

    // The same start through env(1), which sets SIGINT and SIGHUP to their defaults and then becomes
    // the game itself, under the same process id.
    private static ProcessStartInfo WithDefaultSignals(ProcessStartInfo game)
    {
        var env = Tool.Find("env") ?? throw new InvalidOperationException("env (coreutils) is needed to start the game with default signal actions.");
        var start = new ProcessStartInfo(env)
        {
            WorkingDirectory = game.WorkingDirectory,
            RedirectStandardOutput = game.RedirectStandardOutput,
            RedirectStandardError = game.RedirectStandardError,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=INT,HUP");
        start.ArgumentList.Add(game.FileName);
        foreach (var arg in game.ArgumentList)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private void KeepPace()
    {
        var since = Stopwatch.GetElapsedTime(Interlocked.Read(ref lastTraceAt));
        if (since < Pace)
        {
            Thread.Sleep(Pace - since);
        }
    }

    private static string Coordinate(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private void FindWindow()
    {
        // Looked for from the moment the game starts, as any desktop's task bar asks about new windows.
        var clock = Stopwatch.StartNew();
        var pid = process.Id.ToString(CultureInfo.InvariantCulture);
        while (true)
        {
            // By process id as well as by title: a window of an earlier game may still be going away.
            var (code, output) = Tool.Run(x.Display, "xdotool", ["search", "--all", "--pid", pid, "--name", "^Tasapaino$"]);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(l => l.All(char.IsAsciiDigit));
            if (code == 0 && id is not null)
            {
                WindowId = id;
                break;
            }

            if (process.HasExited)
            {
                process.WaitForExit();
                throw new InvalidOperationException($"{name}: the game ended with exit code {process.ExitCode} before its window appeared. {Diagnostics()}");
            }

            if (clock.Elapsed > Timeout)
            {
                throw new TimeoutException($"{name}: no window titled Tasapaino within {Timeout.TotalSeconds} s. {Diagnostics()}");
            }

            Thread.Sleep(100);
        }

        var geometry = Tool.Require(x.Display, "xdotool", "getwindowgeometry", "--shell", WindowId)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        if (geometry["WIDTH"] != size.Width || geometry["HEIGHT"] != size.Height)
        {
            throw new InvalidOperationException($"{name}: the window is {geometry["WIDTH"]} x {geometry["HEIGHT"]}, not {size.Width} x {size.Height}, so its pixels are not the screen's; the screen must be at least as large.");
        }

        Origin = (geometry["X"], geometry["Y"]);
    }

    private void OnOutput(string? line)
    {
        if (line is null)
        {
            scenes.CompleteAdding();
            traced.Set();
            outputEnded.Set();
            return;
        }

        if (line.StartsWith(AnswerPrefix, StringComparison.Ordinal) || line.StartsWith(CheckPrefix, StringComparison.Ordinal) || line.StartsWith(WorkingPrefix, StringComparison.Ordinal) || line.StartsWith(RefusedPrefix, StringComparison.Ordinal) || line.StartsWith(TextSizePrefix, StringComparison.Ordinal))
        {
            lock (seen)
            {
                trace.Add(line);
            }
        }

        if (line.StartsWith(TracePrefix, StringComparison.Ordinal))
        {
            var scene = line[TracePrefix.Length..];
            Interlocked.Exchange(ref lastTraceAt, Stopwatch.GetTimestamp());
            lock (seen)
            {
                seen.Add(scene);
                trace.Add(line);
            }

            scenes.Add(scene);
            traced.Set();
        }
    }

    private void OnError(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (errors)
        {
            errors.Add(line);
        }
    }
}

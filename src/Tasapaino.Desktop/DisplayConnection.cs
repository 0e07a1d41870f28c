using System.Collections;
using System.Runtime.InteropServices;
using SDL;
using Tasapaino.Platform;
using static SDL.SDL3;

namespace Tasapaino.Desktop;

/// <summary>
/// Opens the game's window on the desktop's display. A display that cannot be reached ends the
/// game with a message naming it; a connection dropped while the window is being made (an X server
/// that resets as its last other client leaves) is tried once more before that.
/// </summary>
internal static unsafe partial class DisplayConnection
{
    // Set in the environment of the game started again after a dropped connection, so that it tries no third time.
    private const string RetryVariable = "TASAPAINO_DISPLAY_RETRY";

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(250);

    /// <summary>The display the game opens its window on, as the environment names it, quoted.</summary>
    public static string Name { get; private set; } = "(none)";

    /// <summary>How the window takes the pixels drawn into it.</summary>
    public static PresentTarget Target { get; private set; }

    /// <summary>Opens the window, hidden until it has its class and icon; throws <see cref="WindowUnavailableException"/> when it cannot.</summary>
    /// <param name="size">The window's width and height in points.</param>
    public static SDL_Window* OpenWindow(IDebugLog log, (int Width, int Height) size)
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Name = !string.IsNullOrEmpty(wayland) ? $"\"{wayland}\"" : !string.IsNullOrEmpty(x11) ? $"\"{x11}\"" : "(none)";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            throw new WindowUnavailableException(
                "Tasapaino could not open its window: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, X11 or Wayland.");
        }

        // Without WAYLAND_DISPLAY there is no Wayland desktop to speak to: the window goes to X at once,
        // instead of after a probe whose failure the Wayland library writes on standard error. The
        // environment's SDL_VIDEO_DRIVER still chooses otherwise.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }

        // The game's own handlers take SIGINT and SIGTERM, for its exit commit.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_ID, "Tasapaino");

        // The window's pixels stay in memory the window system copies from by rectangles, where it
        // can; the environment's SDL_FRAMEBUFFER_ACCELERATION still overrides this.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        SDL_SetAppMetadata("Tasapaino", typeof(DisplayConnection).Assembly.GetName().Version?.ToString(3) ?? "1.0.0", "Tasapaino");

        // In place before the first connection: a connection dropped during the start tries again.
        X11.OnConnectionLost(DroppedDuringStart);
        var reason = string.Empty;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                var window = Create(size);
                if (window != null)
                {
                    return window;
                }
            }

            reason = SDL_GetError() ?? string.Empty;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            if (attempt == 0)
            {
                Thread.Sleep(RetryPause);
            }
        }

        throw new WindowUnavailableException(Unreachable(reason));
    }

    private static string Unreachable(string reason) =>
        $"Tasapaino could not open its window on the display {Name}: {(string.IsNullOrWhiteSpace(reason) ? "it cannot be reached" : reason.TrimEnd('.'))}. Start it from a desktop session, X11 or Wayland, that it can reach.";

    private static SDL_Window* Create((int Width, int Height) size)
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow("Tasapaino", size.Width, size.Height, flags);
        if (window == null)
        {
            return null;
        }

        SDL_SetWindowMinimumSize(window, 480, 270);
        var driver = SDL_GetCurrentVideoDriver() ?? string.Empty;
        var accelerated = SDL_GetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION) is { } hint && hint != "0" && !hint.Equals("false", StringComparison.OrdinalIgnoreCase);
        Target = !accelerated && driver is "x11" or "windows" ? PresentTarget.CopiesRectangles : PresentTarget.UploadsWhole;
        SetIdentity(window, driver);
        SDL_ShowWindow(window);
        SDL_StartTextInput(window);
        return window;
    }

    // The window's class (by which a desktop matches it to its launcher) and its icon at each size.
    private static void SetIdentity(SDL_Window* window, string driver)
    {
        var props = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(props, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var id = (ulong)SDL_GetNumberProperty(props, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (driver == "x11" && display != 0 && id != 0)
        {
            X11.SetClass(display, id, "Tasapaino");
            X11.SetIcons(display, id, [.. GameIcon.WindowSizes.Select(size => (size, GameIcon.Argb(size)))]);
            return;
        }

        var icons = GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray();
        var surfaces = new List<nint>();
        try
        {
            foreach (var icon in icons)
            {
                surfaces.Add((nint)SDL_CreateSurfaceFrom(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, icon.GetPixels(), icon.RowBytes));
            }

            var first = (SDL_Surface*)surfaces[0];
            if (first != null)
            {
                foreach (var other in surfaces.Skip(1))
                {
                    if (other != 0)
                    {
                        SDL_AddSurfaceAlternateImage(first, (SDL_Surface*)other);
                    }
                }

                SDL_SetWindowIcon(window, first);
            }
        }
        finally
        {
            foreach (var surface in surfaces)
            {
                SDL_DestroySurface((SDL_Surface*)surface);
            }

            foreach (var icon in icons)
            {
                icon.Dispose();
            }
        }
    }

    // The X library ends the process when this returns: the game is started again in its place once,
    // with nothing of the save opened yet; the second time the message is all that is left to give.
    private static int DroppedDuringStart()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RetryVariable)))
        {
            Thread.Sleep(RetryPause);
            StartAgain();
        }

        TextLog.TryWriteLine(Console.Error, Unreachable("the connection was dropped while the window was being opened"));
        return 1;
    }

    // Replaces this process with the same program and arguments, marked as the retry; returns only if that fails.
    private static void StartAgain()
    {
        try
        {
            var argv = File.ReadAllText("/proc/self/cmdline").Split('\0');
            var args = argv.Length > 0 && argv[^1].Length == 0 ? argv[..^1] : argv;
            var environment = new List<string?>();
            foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
            {
                environment.Add($"{entry.Key}={entry.Value}");
            }

            environment.Add($"{RetryVariable}=1");
            environment.Add(null);
            execve("/proc/self/exe", [.. args, null], [.. environment]);
        }
        catch (IOException)
        {
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int execve(string path, string?[] argv, string?[] envp);
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tasapaino.Desktop;

/// <summary>
/// Hears two window events that the window library's once-a-frame polling folds away: a press of
/// the left mouse button let go before the next poll (a touchpad tap, a quick click on a slow
/// frame), and the window's request to be drawn again when it is uncovered. It sets its own
/// callbacks on the library's built-in GLFW, found in the library's symbol table, and hands every
/// event on to the library's own callback.
/// </summary>
public sealed unsafe class WindowEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int MaxPresses = 32;

    private const string LibraryFile = "libraylib.so";
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const string SetRefreshCallback = "glfwSetWindowRefreshCallback";
    private const string GetFramebufferSize = "glfwGetFramebufferSize";
    private const string OwnMouseButtonCallback = "MouseButtonCallback";
    private const string ExportedAnchor = "GetWindowHandle";
    private const string ExportedCheck = "PollInputEvents";

    // The callbacks are plain native functions and reach their listener through here; there is one window.
    private static WindowEvents? listening;

    private readonly Vector2[] presses = new Vector2[MaxPresses];
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> libraryMouseButton;
    private delegate* unmanaged[Cdecl]<nint, void> libraryRefresh;
    private delegate* unmanaged[Cdecl]<nint, int*, int*, void> framebufferSize;
    private nint window;
    private int pressCount;
    private bool refreshAsked;

    private WindowEvents()
    {
    }

    /// <summary>True when quick presses are heard; otherwise the host reads the library's per-frame button state.</summary>
    public bool HearsPresses { get; private set; }

    /// <summary>True when the window's redraw requests are heard.</summary>
    public bool HearsRefresh { get; private set; }

    /// <summary>Finds the library's GLFW on a worker thread; the window need not be open yet, the library loaded.</summary>
    public static Task<Found> Prepare() => Task.Run(Locate);

    /// <summary>Sets the callbacks on the open window, where <see cref="Prepare"/> found the library's GLFW safely; otherwise hears nothing.</summary>
    public static WindowEvents Listen(Found found)
    {
        var events = new WindowEvents();
        if (found.Why is null)
        {
            events.window = (nint)Raylib.GetWindowHandle();
            events.framebufferSize = (delegate* unmanaged[Cdecl]<nint, int*, int*, void>)found.FramebufferSize;
            events.Install(found);
        }

        return events;
    }

    /// <summary>The left-button presses since the last call, where the pointer was at each, in window pixels.</summary>
    public ReadOnlySpan<Vector2> TakePresses()
    {
        var count = pressCount;
        pressCount = 0;
        return presses.AsSpan(0, count);
    }

    /// <summary>
    /// The size the window has on the window system at this moment, asked of it (the library's own
    /// size follows only at the next poll of events); false where the library's GLFW was not found.
    /// </summary>
    public bool TryWindowSize(out int width, out int height)
    {
        int w = 0, h = 0;
        if (framebufferSize != null && window != 0)
        {
            framebufferSize(window, &w, &h);
        }

        (width, height) = (w, h);
        return w > 0 && h > 0;
    }

    /// <summary>True once after the window asked to be drawn again.</summary>
    public bool TakeRefresh()
    {
        var asked = refreshAsked;
        refreshAsked = false;
        return asked;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (listening is not { } events)
        {
            return;
        }

        if (button == LeftButton && action == Press && events.pressCount < MaxPresses)
        {
            events.presses[events.pressCount++] = Raylib.GetMousePosition();
        }

        if (events.libraryMouseButton != null)
        {
            events.libraryMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        if (listening is not { } events)
        {
            return;
        }

        events.refreshAsked = true;
        if (events.libraryRefresh != null)
        {
            events.libraryRefresh(window);
        }
    }

    private static string? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/" + LibraryFile, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }

    private static Found Locate()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian)
        {
            return new Found("quick clicks are read once a frame on this system");
        }

        try
        {
            var path = LoadedLibrary();
            if (path is null)
            {
                return new Found($"{LibraryFile} is not loaded");
            }

            string[] needed = [SetMouseButtonCallback, SetRefreshCallback, OwnMouseButtonCallback, ExportedAnchor, ExportedCheck];
            var symbols = ElfSymbols.Find(path, [.. needed, GetFramebufferSize]);
            if (!needed.All(symbols.ContainsKey))
            {
                return new Found($"{LibraryFile} has no full symbol table");
            }

            // Where the library is loaded, from one exported function, checked against another.
            var handle = NativeLibrary.Load(path);
            var loadedAt = NativeLibrary.GetExport(handle, ExportedAnchor) - (nint)symbols[ExportedAnchor];
            if (loadedAt + (nint)symbols[ExportedCheck] != NativeLibrary.GetExport(handle, ExportedCheck))
            {
                return new Found($"the symbol table of {LibraryFile} does not match the loaded library");
            }

            var size = symbols.TryGetValue(GetFramebufferSize, out var at) ? loadedAt + (nint)at : 0;
            return new Found(null, loadedAt + (nint)symbols[SetMouseButtonCallback], loadedAt + (nint)symbols[SetRefreshCallback], loadedAt + (nint)symbols[OwnMouseButtonCallback], size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Found(e.Message);
        }
    }

    private void Install(Found found)
    {
        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found.SetMouseButton;
        var setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)found.SetRefresh;
        listening = this;
        var previous = setMouse(window, &OnMouseButton);

        // Only the library's own callback is known to be safe to hand events on to.
        if ((nint)previous != found.LibraryMouseButton)
        {
            setMouse(window, previous);
            listening = null;
            return;
        }

        libraryMouseButton = previous;
        HearsPresses = true;
        libraryRefresh = setRefresh(window, &OnRefresh);
        HearsRefresh = true;
    }

    /// <summary>Where the library's GLFW functions are, or why they are not used.</summary>
    public readonly record struct Found(string? Why, nint SetMouseButton = 0, nint SetRefresh = 0, nint LibraryMouseButton = 0, nint FramebufferSize = 0);
}

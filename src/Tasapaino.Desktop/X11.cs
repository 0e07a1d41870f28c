using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Tasapaino.Desktop;

/// <summary>
/// The few calls into the X library that the window library leaves to its program: what happens when
/// the connection to the X server is lost, the window's class, and its icon at several sizes. The
/// library is the one the window library itself loads, looked up when the game runs on X.
/// </summary>
internal static unsafe class X11
{
    private const int PropModeReplace = 0;
    private const int XaCardinal = 6;

    private static nint library;
    private static Func<int>? lost;

    /// <summary>
    /// What to do when the connection to the X server is lost (the server ended, a logout): the X
    /// library ends the process once its handler returns, so the handler does what must be done and
    /// returns the exit code itself. Later calls replace the action; false where there is no X library.
    /// </summary>
    public static bool OnConnectionLost(Func<int> action)
    {
        if (!Load() || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var set))
        {
            return false;
        }

        lost = action;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&ConnectionLost);
        return true;
    }

    /// <summary>Names the window's class, by which desktops match it to its launcher.</summary>
    public static void SetClass(nint display, ulong window, string name)
    {
        if (!Load() || !NativeLibrary.TryGetExport(library, "XSetClassHint", out var set))
        {
            return;
        }

        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            var hint = stackalloc nint[2];
            hint[0] = (nint)text;
            hint[1] = (nint)text;
            ((delegate* unmanaged[Cdecl]<nint, ulong, nint*, int>)set)(display, window, hint);
        }
    }

    /// <summary>Offers the window's icon at each size: width, height, then its ARGB pixels, for each in turn.</summary>
    public static void SetIcons(nint display, ulong window, IReadOnlyList<(int Size, uint[] Argb)> icons)
    {
        if (!Load() || !NativeLibrary.TryGetExport(library, "XInternAtom", out var intern)
            || !NativeLibrary.TryGetExport(library, "XChangeProperty", out var change))
        {
            return;
        }

        // Format-32 properties are passed as C longs, whatever their width.
        var values = new List<nint>();
        foreach (var (size, argb) in icons)
        {
            values.Add(size);
            values.Add(size);
            foreach (var pixel in argb)
            {
                values.Add((nint)pixel);
            }
        }

        var name = "_NET_WM_ICON\0"u8;
        fixed (byte* atomName = name)
        {
            var atom = ((delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)intern)(display, atomName, 0);
            var data = values.ToArray();
            fixed (nint* first = data)
            {
                ((delegate* unmanaged[Cdecl]<nint, ulong, nuint, nuint, int, int, byte*, int, int>)change)(
                    display, window, atom, XaCardinal, 32, PropModeReplace, (byte*)first, data.Length);
            }
        }
    }

    private static bool Load() =>
        library != 0 || (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out library));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(nint display)
    {
        var code = 1;
        try
        {
            code = lost?.Invoke() ?? 1;
        }
        catch (Exception e)
        {
            Tasapaino.Platform.TextLog.TryWriteLine(Console.Error, e.Message);
        }

        // Returning would let the X library end the process with its own message and code.
        Environment.Exit(code);
        return code;
    }
}

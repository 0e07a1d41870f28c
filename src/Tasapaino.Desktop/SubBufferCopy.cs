using System.Runtime.InteropServices;

namespace Tasapaino.Desktop;

/// <summary>
/// Puts part of the back buffer on the window without swapping (GLX's MESA_copy_sub_buffer), on a
/// software rasteriser, where showing the whole window costs as much as drawing it. The back buffer
/// then always holds the whole picture, so a frame need only copy what changed.
/// </summary>
public static unsafe partial class SubBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlRenderer = 0x1F01;

    // The renderers that draw on the processor; a GPU shows a whole window for next to nothing.
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    private static delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void> copy;
    private static nint display;
    private static nuint drawable;

    /// <summary>True once <see cref="Start"/> found the extension on a software renderer.</summary>
    public static bool Available => copy != null;

    /// <summary>Looks for the extension on the window's current context; without it, frames are shown by swapping buffers.</summary>
    public static void Start()
    {
        try
        {
            display = GetCurrentDisplay();
            drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return;
            }

            var renderer = Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? string.Empty;
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? string.Empty;
            if (!SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase))
                || !extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Extension))
            {
                return;
            }

            copy = (delegate* unmanaged[Cdecl]<nint, nuint, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA"u8);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            copy = null;
        }
    }

    /// <summary>Copies a rectangle of the back buffer to the window, in window pixels from the top-left corner.</summary>
    public static void Copy(int x, int y, int width, int height, int windowHeight)
    {
        if (copy != null && width > 0 && height > 0)
        {
            // The extension counts rows from the bottom.
            copy(display, drawable, x, windowHeight - (y + height), width, height);
        }
    }

    private static nint GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return GetProcAddressArb(p);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint dpy, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddressArb(byte* name);

    [LibraryImport(Gl, EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport(X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint dpy);
}

using System.Runtime.InteropServices;
using System.Text;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// Asks a window to close the way a window manager does when its close button is pressed: a
/// WM_PROTOCOLS client message carrying WM_DELETE_WINDOW. Under a bare Xvfb there is no window
/// manager to send it, and xdotool's windowclose destroys the window instead of asking.
/// </summary>
public static class CloseRequest
{
    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    public static void Send(string display, ulong window)
    {
        var dpy = XOpenDisplay(Encoding.UTF8.GetBytes(display + "\0"));
        if (dpy == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Could not open the X display {display}.");
        }

        var ev = Marshal.AllocHGlobal(XEventSize);
        try
        {
            var protocols = XInternAtom(dpy, Encoding.ASCII.GetBytes("WM_PROTOCOLS\0"), 0);
            var delete = XInternAtom(dpy, Encoding.ASCII.GetBytes("WM_DELETE_WINDOW\0"), 0);
            for (var i = 0; i < XEventSize; i += 8)
            {
                Marshal.WriteInt64(ev, i, 0);
            }

            // XClientMessageEvent on LP64: type, serial, send_event, display, window, message_type, format, data.l[5].
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt32(ev, 16, 1);
            Marshal.WriteIntPtr(ev, 24, dpy);
            Marshal.WriteInt64(ev, 32, (long)window);
            Marshal.WriteInt64(ev, 40, (long)protocols);
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, (long)delete);
            if (XSendEvent(dpy, (nuint)window, 0, 0, ev) == 0)
            {
                throw new InvalidOperationException("XSendEvent could not send the close request.");
            }

            XFlush(dpy);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            XCloseDisplay(dpy);
        }
    }

#pragma warning disable SYSLIB1054 // A handful of plain Xlib calls with blittable arguments.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(byte[] name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, byte[] name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054
}

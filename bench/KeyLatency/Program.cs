using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

// The time from a key reaching the X server to the first changed pixel of a watched rectangle of a
// window: the key is sent with XTest, the rectangle read back with XGetImage until it differs from
// the picture before the key. Up and Down take turns, so the picture goes back and forth.
//
//   KeyLatency WINDOW_ID X Y WIDTH HEIGHT [PRESSES]
//
// Prints each latency in milliseconds on standard output, one a line, and the median and the 95th
// percentile on standard error.
if (args.Length < 5)
{
    Console.Error.WriteLine("Usage: KeyLatency WINDOW_ID X Y WIDTH HEIGHT [PRESSES]");
    return 2;
}

var window = ulong.Parse(args[0], CultureInfo.InvariantCulture);
var (x, y, w, h) = (int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), int.Parse(args[3], CultureInfo.InvariantCulture), int.Parse(args[4], CultureInfo.InvariantCulture));
var presses = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 40;
var display = X.XOpenDisplay(0);
if (display == 0)
{
    Console.Error.WriteLine("No X display.");
    return 1;
}

var up = X.XKeysymToKeycode(display, 0xff52);
var down = X.XKeysymToKeycode(display, 0xff54);
var times = new List<double>();
for (var i = 0; i < presses; i++)
{
    var before = X.Read(display, window, x, y, w, h);
    var key = i % 2 == 0 ? up : down;
    var clock = Stopwatch.StartNew();
    X.XTestFakeKeyEvent(display, key, 1, 0);
    X.XTestFakeKeyEvent(display, key, 0, 0);
    X.XFlush(display);
    while (clock.Elapsed < TimeSpan.FromSeconds(2))
    {
        var now = X.Read(display, window, x, y, w, h);
        if (!now.AsSpan().SequenceEqual(before))
        {
            times.Add(clock.Elapsed.TotalMilliseconds);
            Console.WriteLine(clock.Elapsed.TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture));
            break;
        }
    }

    // Past the frame the key changed and a rest, as a player's next key comes.
    Thread.Sleep(250);
}

times.Sort();
if (times.Count > 0)
{
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median-ms: {times[times.Count / 2]:0.0} p95-ms: {times[Math.Min(times.Count - 1, (int)(times.Count * 0.95))]:0.0} of {times.Count}"));
}

return times.Count == presses ? 0 : 1;

internal static unsafe partial class X
{
    private const ulong AllPlanes = ~0UL;
    private const int ZPixmap = 2;

    public static byte[] Read(nint display, ulong window, int x, int y, int w, int h)
    {
        var image = XGetImage(display, window, x, y, (uint)w, (uint)h, AllPlanes, ZPixmap);
        if (image == 0)
        {
            return [];
        }

        // XImage: width, height, xoffset, format, data, ... bytes_per_line at a fixed place.
        var data = *(byte**)(image + 16);
        var bytesPerLine = *(int*)(image + 44);
        var copy = new byte[bytesPerLine * h];
        new ReadOnlySpan<byte>(data, copy.Length).CopyTo(copy);
        XDestroyImage(image);
        return copy;
    }

    [LibraryImport("libX11.so.6")]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    public static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    public static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(nint image);

    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

// The time from a key reaching the X server to the first changed pixel of a watched rectangle of a
// window, and to the last: the key is sent with XTest, the rectangle read back with XGetImage until it
// differs from the picture before the key, and then on until it has not changed for a quarter of a
// second, which gives the time the picture was whole. Up and Down take turns, so the picture goes
// back and forth; with --key Return every press is Enter, which in a run submits the reaction on
// screen and brings the next one: the way of a key to a new screen.
//
//   KeyLatency [--key Return] WINDOW_ID X Y WIDTH HEIGHT [PRESSES]
//
// Prints each press's first and last change in milliseconds on standard output, one press a line,
// and the median and the 95th percentile of the first, and the median and 95th percentile of the
// last, on standard error.
var key = "UpDown";
if (args.Length > 1 && args[0] == "--key")
{
    key = args[1];
    args = args[2..];
}

if (args.Length < 5 || key is not ("UpDown" or "Return"))
{
    Console.Error.WriteLine("Usage: KeyLatency [--key Return] WINDOW_ID X Y WIDTH HEIGHT [PRESSES]");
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
var enter = X.XKeysymToKeycode(display, 0xff0d);
var quiet = TimeSpan.FromSeconds(0.25);
var firsts = new List<double>();
var lasts = new List<double>();
for (var i = 0; i < presses; i++)
{
    var before = X.Read(display, window, x, y, w, h);
    var code = key == "Return" ? enter : i % 2 == 0 ? up : down;
    var clock = Stopwatch.StartNew();
    X.XTestFakeKeyEvent(display, code, 1, 0);
    X.XTestFakeKeyEvent(display, code, 0, 0);
    X.XFlush(display);
    double? first = null;
    var last = 0.0;
    var seen = before;
    while (clock.Elapsed < TimeSpan.FromSeconds(3))
    {
        var now = X.Read(display, window, x, y, w, h);
        var at = clock.Elapsed;
        if (!now.AsSpan().SequenceEqual(seen))
        {
            first ??= at.TotalMilliseconds;
            last = at.TotalMilliseconds;
            seen = now;
        }
        else if (first is not null && at.TotalMilliseconds - last > quiet.TotalMilliseconds)
        {
            break;
        }
    }

    if (first is { } f)
    {
        firsts.Add(f);
        lasts.Add(last);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f:0.0} {last:0.0}"));
    }

    // Past the frame the key changed and a rest, as a player's next key comes.
    Thread.Sleep(250);
}

if (firsts.Count > 0)
{
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median-ms: {Percentile(firsts, 0.5):0.0} p95-ms: {Percentile(firsts, 0.95):0.0} whole-median-ms: {Percentile(lasts, 0.5):0.0} whole-p95-ms: {Percentile(lasts, 0.95):0.0} of {firsts.Count}"));
}

return firsts.Count == presses ? 0 : 1;

static double Percentile(List<double> values, double share)
{
    var sorted = values.Order().ToList();
    return share == 0.5 ? sorted[sorted.Count / 2] : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
}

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

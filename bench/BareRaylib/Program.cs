using System.Diagnostics;
using System.Globalization;
using BareRaylib;
using Raylib_cs;

// The floor under the game's frame: the same draw calls with the same fonts, window flags and frame
// cap, drawn every frame, and nothing else; or, with --text, the same window drawing one text, the
// least that start-up can cost. Prints what it cost on standard error.
const string Usage = "Usage: BareRaylib (--draw-list FILE | --text) [--frames N] [--screenshot FILE] [--audio]";
string? listPath = null;
var oneText = false;
string? screenshot = null;
var audio = false;
long frames = long.MaxValue;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--draw-list" when i + 1 < args.Length:
            listPath = args[++i];
            break;
        case "--frames" when i + 1 < args.Length:
            frames = long.Parse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            break;
        case "--screenshot" when i + 1 < args.Length:
            screenshot = args[++i];
            break;
        case "--audio":
            audio = true;
            break;
        case "--text":
            oneText = true;
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

if ((listPath is null) == !oneText || frames < 1)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// The game's window: the same flags, size and cap, so that the driver does the same work per pixel.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "BareRaylib");
Raylib.SetTargetFPS(60);

var fonts = new BareFonts(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
var list = listPath is null ? DrawList.OneText(new Color(16, 26, 46, 255), "Tasapaino", Color.White) : DrawList.Load(listPath);

// Only to tell the game's start-up apart from its sound's: the game opens the audio device here.
if (audio)
{
    Raylib.InitAudioDevice();
}

var process = Process.GetCurrentProcess();
TimeSpan cpuAfterFirst = default;
long drawn = 0;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(list.Clear);
    list.Draw(fonts.Regular, fonts.Bold);
    drawn++;
    var last = drawn >= frames;
    if (last && screenshot is not null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(screenshot));
        Raylib.UnloadImage(image);
    }

    Raylib.EndDrawing();
    if (drawn == 1)
    {
        process.Refresh();
        cpuAfterFirst = process.TotalProcessorTime;
        var sinceStart = DateTime.Now - process.StartTime;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {sinceStart.TotalMilliseconds:0}"));
    }

    if (last)
    {
        break;
    }
}

process.Refresh();
var cpu = process.TotalProcessorTime;
Console.Error.WriteLine($"draws: {list.Calls.Count} calls: {list.Summary()}");
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {drawn}"));
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame: {cpu.TotalMilliseconds / Math.Max(1, drawn):0.000}"));
if (drawn > 1)
{
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady-cpu-ms-per-frame: {(cpu - cpuAfterFirst).TotalMilliseconds / (drawn - 1):0.000}"));
}

Console.Error.WriteLine($"peak-rss-kib: {PeakRss()}");

// The font textures belong to the window's context: freed before it closes, as the game frees them.
list.Dispose();
fonts.Dispose();
if (audio && Raylib.IsAudioDeviceReady())
{
    Raylib.CloseAudioDevice();
}

Raylib.CloseWindow();
return 0;

// The kernel's high-water mark of the resident set, in KiB.
static string PeakRss()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return line["VmHWM:".Length..].Trim().Split(' ')[0];
        }
    }

    return "unknown";
}

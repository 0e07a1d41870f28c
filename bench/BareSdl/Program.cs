/*
 * Draws one fixed list into an SDL window's pixels with Skia, frame after frame, until the frame
 * limit or a request to quit or close. Once the arguments are read, SDL, the window, the fonts and
 * the list are set up in that order; each turn of the loop then empties the event queue, draws,
 * presents and sleeps. Processor time is sampled after the first frame and after the loop, so that
 * start-up and steady cost can be told apart. The exit code is 2 for a usage error and 1 when SDL
 * doesn't start.
 */
using System.Diagnostics;
using System.Globalization;
using BareSdl;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

// The floor under the game's frame: the same draw calls with the same fonts, window and frame rate,
// drawn whole every frame, and nothing else; or, with --text, the same window drawing one text, the
// least that start-up can cost. Prints what it cost on standard error.
const string Usage = "Usage: BareSdl (--draw-list FILE | --text) [--frames N] [--screenshot FILE] [--audio]";
string? listPath = null;
var oneText = false;
string? screenshot = null;
var audio = false;
long frames = long.MaxValue;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option that lacks its value fails the guard and falls to the default case, which
        // prints the usage.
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

// Exactly one of the two modes must be chosen: with neither, both sides are true, and with both,
// both are false, so either way the usage is printed.
if ((listPath is null) == !oneText || frames < 1)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// The game's window: the same size, flags and frame rate, drawn on the processor into its pixels.
unsafe
{
    // Set before SDL_Init, which is where SDL would install its handlers; without them Ctrl+C ends
    // the process in the usual way instead of becoming a quit event.
    SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
    SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        Console.Error.WriteLine($"No window: {SDL_GetError()}");
        return 1;
    }

    var window = SDL_CreateWindow("BareSdl", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
    var fontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    using var regular = new SKFont(SKTypeface.FromFile(Path.Combine(fontFolder, "Inter-Medium.otf")));
    using var bold = new SKFont(SKTypeface.FromFile(Path.Combine(fontFolder, "Inter-Bold.otf")));
    using var list = listPath is null ? DrawList.OneText(new SKColor(16, 26, 46), "Tasapaino", SKColors.White) : DrawList.Load(listPath);

    // Only to tell the game's start-up apart from its sound's: the game opens the audio device here.
    if (audio)
    {
        SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    var process = Process.GetCurrentProcess();
    TimeSpan cpuAfterFirst = default;
    long drawn = 0;
    var quit = false;
    var clock = Stopwatch.StartNew();
    while (!quit)
    {
        SDL_Event e;
        // Empties the whole queue before drawing; a quit seen here still lets the current frame
        // finish.
        while (SDL_PollEvent(&e))
        {
            quit |= (SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
        }

        // Asked for anew each frame, because resizing the window invalidates the old surface.
        var surface = SDL_GetWindowSurface(window);
        // Skia writes straight into SDL's pixel memory. The size comes from the surface, which can
        // be larger than 1280 by 720 on a dense display, and the pitch is passed because rows may
        // be padded.
        using (var sk = SKSurface.Create(new SKImageInfo(surface->w, surface->h, SKColorType.Bgra8888, SKAlphaType.Premul), surface->pixels, surface->pitch))
        {
            sk.Canvas.Clear(list.Clear);
            list.Draw(sk.Canvas, regular, bold);
            sk.Canvas.Flush();
            drawn++;
            // Only reached by the last counted frame; a window closed earlier leaves no
            // screenshot.
            if (drawn >= frames && screenshot is not null)
            {
                using var image = sk.Snapshot();
                using var png = image.Encode(SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(Path.GetFullPath(screenshot), png.ToArray());
            }
        }

        SDL_UpdateWindowSurface(window);
        if (drawn == 1)
        {
            // Process caches its figures, so Refresh is needed before each reading.
            process.Refresh();
            cpuAfterFirst = process.TotalProcessorTime;
            var sinceStart = DateTime.Now - process.StartTime;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms: {sinceStart.TotalMilliseconds:0}"));
        }

        if (drawn >= frames)
        {
            break;
        }

        // Each frame is due at a time counted from the start, so sleep errors don't add up: after
        // 3 frames 50 ms are due, and at 42 ms the wait is 8. A late frame gives zero or less and
        // skips the sleep.
        var wait = (drawn * 1000 / 60) - clock.ElapsedMilliseconds;
        if (wait > 0)
        {
            Thread.Sleep((int)wait);
        }
    }

    process.Refresh();
    var cpu = process.TotalProcessorTime;
    Console.Error.WriteLine($"draws: {list.Calls.Count} calls: {list.Summary()}");
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {drawn}"));
    // Includes start-up, spread over the frames; the steady figure below leaves out everything up
    // to the end of the first frame.
    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame: {cpu.TotalMilliseconds / Math.Max(1, drawn):0.000}"));
    if (drawn > 1)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady-cpu-ms-per-frame: {(cpu - cpuAfterFirst).TotalMilliseconds / (drawn - 1):0.000}"));
    }

    Console.Error.WriteLine($"peak-rss-kib: {PeakRss()}");
    SDL_DestroyWindow(window);
    SDL_Quit();
}

return 0;

// The kernel's high-water mark of the resident set, in KiB.
static string PeakRss()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            // A line such as "VmHWM:   51234 kB" gives "51234".
            return line["VmHWM:".Length..].Trim().Split(' ')[0];
        }
    }

    return "unknown";
}

using System.Globalization;
using System.Numerics;
using Tasapaino.Content;
using Tasapaino.Store;
using Tasapaino.Text;

namespace Tasapaino.Host;

/// <summary>The command line of the game.</summary>
public sealed record HostOptions
{
    public const string Usage = """
        Usage: Tasapaino [options]

        Options:
          --data-dir DIR       keep the save file in DIR (default: $XDG_DATA_HOME/tasapaino or
                               ~/.local/share/tasapaino on Linux, %APPDATA%\Tasapaino on Windows,
                               ~/Library/Application Support/Tasapaino on macOS)
          --seed N             seed every random draw with N, so a game can be replayed
          --scene NAME         open the scene NAME first ("Menu", "End", "Reaction 1" … "Reaction 60",
                               "Practice 1" … "Practice 60", "Summary", "Progress", "Class",
                               "Class 1" … "Class 60", "Class 301" … "Class 310",
                               "Practice 301" … "Practice 310", "Class end", "Class results",
                               "Class equations", "Own equation", "Classic 1" … "Classic 30",
                               "Own 1" … "Own 200");
                               default "Menu"
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG file before quitting
          --trace              print "scene: NAME" on standard output at every scene load,
                               "answer: N K1,K2,... VERDICT" at every scored submit, and
                               "check: N K1,K2,... VERDICT" at every check in practice
          --no-ads             leave the tip card after a run out of the end screen
          --window-size WxH    open the window W x H points large (default 1280x720), e.g.
                               1024x768 or 720x1280; from 320x240 to 7680x4320
          --language CODE      speak CODE for this start: "en", "fi" or "sv" (default: the one
                               chosen on the menu, else the system's, else "en")
          --results-dir DIR    write the result files of class runs into DIR (default:
                               Documents/Tasapaino results, else in the data folder)
          --policy FILE        read the machine-wide defaults from FILE instead of the
                               policy file of the system
          --collect DIR --out FILE
                               collect the class results in DIR into FILE (.xlsx or .csv)
                               and quit, without a window
          --worksheet CODE --out FILE
                               write the worksheet of a class code as a PDF and quit
          --help               show this help and quit
        """;

    public string? DataDir { get; init; }

    /// <summary>The window's width and height in points when it opens; 1280 x 720 unless asked.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    public int? Seed { get; init; }

    public string Scene { get; init; } = "Menu";

    public long? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Trace { get; init; }

    public bool NoAds { get; init; }

    public bool Help { get; init; }

    /// <summary>The language of this start, whatever the save and the system say, or null.</summary>
    public Language? Language { get; init; }

    public string? ResultsDir { get; init; }

    public string? PolicyFile { get; init; }

    /// <summary>The folder of class results to collect, without opening a window.</summary>
    public string? Collect { get; init; }

    /// <summary>The class code whose worksheet to write, without opening a window.</summary>
    public string? Worksheet { get; init; }

    /// <summary>The file that --collect or --worksheet writes.</summary>
    public string? Out { get; init; }

    /// <summary>Whether the command line asks for a file instead of a game.</summary>
    public bool IsCommand => Collect is not null || Worksheet is not null;

    /// <summary>The folder of the save: --data-dir, else the standard place.</summary>
    public string DataFolder => DataDir ?? FilePreferencesStore.DefaultFolder();

    /// <summary>
    /// Where the progress screen writes its export: the data folder given with --data-dir, so a game
    /// kept apart stays apart; otherwise the player's documents folder, or the home folder where there
    /// is none, or the save's own folder as the last resort.
    /// </summary>
    public string ExportFolder
    {
        get
        {
            if (DataDir is not null)
            {
                return DataDir;
            }

            foreach (var folder in new[] { Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) })
            {
                if (folder.Length > 0 && Directory.Exists(folder))
                {
                    return folder;
                }
            }

            return DataFolder;
        }
    }

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message for the player on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{arg} needs a value.");
                }

                return args[++i];
            }

            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--seed" => options with { Seed = ParseNumber<int>(arg, Value()) },
                "--scene" => options with { Scene = SceneName(Value()) },
                "--frames" => options with { Frames = ParseNumber<long>(arg, Value(), min: 1) },
                "--screenshot" => options with { Screenshot = FileName(arg, Value()) },
                "--trace" => options with { Trace = true },
                "--no-ads" => options with { NoAds = true },
                "--window-size" => options with { WindowSize = ParseSize(arg, Value()) },
                "--language" => options with { Language = LanguageCode(Value()) },
                "--help" or "-h" => options with { Help = true },
                "--results-dir" => options with { ResultsDir = FileName(arg, Value()) },
                "--policy" => options with { PolicyFile = FileName(arg, Value()) },
                "--collect" => options with { Collect = FileName(arg, Value()) },
                "--worksheet" => options with { Worksheet = Value() },
                "--out" => options with { Out = FileName(arg, Value()) },
                _ => throw new FormatException($"Unknown option {arg}."),
            };
        }

        if (options.Collect is not null && options.Worksheet is not null)
        {
            throw new FormatException("--collect and --worksheet cannot be asked for at once.");
        }

        if (options.IsCommand != (options.Out is not null))
        {
            throw new FormatException(options.IsCommand ? "--collect and --worksheet need --out FILE." : "--out goes with --collect or --worksheet.");
        }

        return options;
    }

    /// <summary>
    /// What is wrong with the paths the game would use, or null: a data folder or a screenshot that
    /// can never be made where it is asked for. Only looked at, nothing made, so a refused command line
    /// leaves the disk as it was.
    /// </summary>
    public string? PathProblem()
    {
        var given = string.IsNullOrEmpty(DataFolder) ? "." : DataFolder;
        if (FullPath(given) is not { } data)
        {
            return DataDir is null
                ? $"The data folder \"{given}\" is relative (HOME or XDG_DATA_HOME is not a full path), and the current folder no longer exists: give --data-dir a full path, or start the game from a folder that exists."
                : $"The data folder \"{given}\" is relative, and the current folder no longer exists: give its full path, or start the game from a folder that exists.";
        }

        if (Exists(data) && !Directory.Exists(data))
        {
            return $"The data folder {data} is not a folder.";
        }

        if (FileInTheWay(data) is { } file)
        {
            return $"The data folder {data} cannot be made: {file} is a file.";
        }

        if (ResultsDir is not null && FullPath(ResultsDir) is null)
        {
            return $"The results folder \"{ResultsDir}\" is relative, and the current folder no longer exists: give its full path, or start the game from a folder that exists.";
        }

        if (Screenshot is null)
        {
            return null;
        }

        if (FullPath(Screenshot) is not { } shot)
        {
            return $"The screenshot \"{Screenshot}\" is relative, and the current folder no longer exists: give its full path, or start the game from a folder that exists.";
        }

        if (Directory.Exists(shot))
        {
            return $"The screenshot {shot} is a folder.";
        }

        return FileInTheWay(Path.GetDirectoryName(shot)!) is { } blocker
            ? $"The screenshot {shot} cannot be made: {blocker} is a file."
            : null;
    }

    /// <summary>
    /// Makes the folder the screenshot goes into, once the command line has passed <see cref="PathProblem"/>
    /// and before the window opens: a folder that cannot be made (under /proc, say, or where writing is
    /// not allowed) is told now, not after the frames were played. Returns why it cannot be, or null.
    /// </summary>
    public string? MakeScreenshotFolder()
    {
        if (Screenshot is null || FullPath(Screenshot) is not { } shot)
        {
            return null;
        }

        var folder = Path.GetDirectoryName(shot)!;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The screenshot {shot} cannot be made: its folder {folder} cannot be made ({e.Message}).";
        }
    }

    // The full path, or null when a relative path has no current folder to start from (it was deleted).
    private static string? FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The nearest existing folder or file at or above the path, when it is not a folder.
    private static string? FileInTheWay(string path)
    {
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                return null;
            }

            if (Exists(at))
            {
                return at;
            }
        }

        return null;
    }

    // A file, a FIFO, a device or a link, even one that leads nowhere.
    private static bool Exists(string path) => Directory.Exists(path) || new FileInfo(path).Exists;

    private static string SceneName(string name) =>
        GameScenes.Has(name)
            ? name
            : throw new FormatException($"There is no scene \"{name}\". Scenes: \"Menu\", \"End\", \"Reaction 1\" … \"Reaction 60\", \"Practice 1\" … \"Practice 60\", \"Summary\".");

    private static Language LanguageCode(string code) =>
        Text.Language.FromCode(code)
            ?? throw new FormatException($"There is no language \"{code}\". Languages: {string.Join(", ", Text.Language.All.Select(l => $"\"{l.Code}\""))}.");

    private static string FileName(string option, string name) =>
        name.Length > 0 && name.IndexOf('\0') < 0 ? name : throw new FormatException($"{option} needs a file name.");

    // Width x height in points, as 1024x768, within what a window system opens.
    private static (int Width, int Height) ParseSize(string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
        {
            return (width, height);
        }

        throw new FormatException($"{option} needs WIDTHxHEIGHT from 320x240 to 7680x4320, as 1024x768, not \"{text}\".");
    }

    private static T ParseNumber<T>(string option, string text, long min = long.MinValue)
        where T : struct, IBinaryInteger<T>
    {
        if (!T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || long.CreateChecked(value) < min)
        {
            throw new FormatException($"{option} needs a whole number{(min > long.MinValue ? $" of at least {min}" : string.Empty)}, not \"{text}\".");
        }

        return value;
    }
}

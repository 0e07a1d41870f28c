using System.Globalization;
using System.Numerics;

namespace Tasapaino.Host;

/// <summary>The command line of the game.</summary>
public sealed record HostOptions
{
    public const string Usage = """
        Usage: Tasapaino [options]

        Options:
          --data-dir DIR       keep the save file in DIR (default: $XDG_DATA_HOME/tasapaino,
                               else ~/.local/share/tasapaino)
          --seed N             seed every random draw with N, so a game can be replayed
          --scene NAME         open the scene NAME first ("Menu", "End", "Reaction 1" … "Reaction 60");
                               default "Menu"
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG file before quitting
          --trace              print "scene: NAME" on standard output at every scene load
          --no-ads             leave the advertisement out of the scenes
          --help               show this help and quit
        """;

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string Scene { get; init; } = "Menu";

    public long? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Trace { get; init; }

    public bool NoAds { get; init; }

    public bool Help { get; init; }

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
                "--scene" => options with { Scene = Value() },
                "--frames" => options with { Frames = ParseNumber<long>(arg, Value(), min: 1) },
                "--screenshot" => options with { Screenshot = Value() },
                "--trace" => options with { Trace = true },
                "--no-ads" => options with { NoAds = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"Unknown option {arg}."),
            };
        }

        return options;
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

/*
 * Gives the window tests the game's save as three dictionaries keyed by name, and lets them put a
 * save in place before a start. Read parses the file and rejects one that is not whole, and
 * WaitFor calls Read again and again until a condition holds or time runs out. Each instance is a
 * snapshot of one reading, so a later save shows only after another Read.
 */
using System.Diagnostics;
using System.Text.Json;
using Tasapaino.Store;

namespace Tasapaino.Desktop.Tests;

/// <summary>The save the game left in its data folder, read the way a player's next start would find it.</summary>
public sealed class SaveFile
{
    private SaveFile(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        Ints = ints;
        Floats = floats;
        Strings = strings;
    }

    public IReadOnlyDictionary<string, int> Ints { get; }

    public IReadOnlyDictionary<string, float> Floats { get; }

    public IReadOnlyDictionary<string, string> Strings { get; }

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FilePreferencesStore.FileName);

    /// <summary>Reads and checks the save; a file that is not a whole save of the game fails the test.</summary>
    public static SaveFile Read(string dataDir)
    {
        var path = PathIn(dataDir);
        var text = File.ReadAllText(path);
        // GetProperty throws KeyNotFoundException for a missing section, the typed getters throw
        // InvalidOperationException for a value of the wrong kind, and GetInt32 throws
        // FormatException for a number such as 1.5. They are turned into one exception that shows
        // the file's text. A missing file fails above, outside this block, and keeps its own
        // exception.
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetString() != "tasapaino-preferences" || root.GetProperty("version").GetInt32() != 1)
            {
                throw new InvalidDataException("wrong format or version");
            }

            return new SaveFile(
                root.GetProperty("int").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal),
                root.GetProperty("float").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle(), StringComparer.Ordinal),
                root.GetProperty("string").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!, StringComparer.Ordinal));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{path} is not a whole save ({e.Message}):\n{text}", e);
        }
    }

    /// <summary>Writes a save for the game to start from, as the game itself would have left it.</summary>
    public static void Write(string dataDir, IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        // The names and the version must stay the same as those Read looks for.
        var save = new Dictionary<string, object>
        {
            ["format"] = "tasapaino-preferences",
            ["version"] = 1,
            ["int"] = ints,
            ["float"] = floats,
            ["string"] = strings,
        };
        File.WriteAllText(PathIn(dataDir), JsonSerializer.Serialize(save));
    }

    /// <summary>Waits until the game has committed a save that passes the test, and returns it.</summary>
    public static SaveFile WaitFor(string dataDir, Func<SaveFile, bool> test, TimeSpan? timeout = null)
    {
        var limit = timeout ?? GameWindow.Timeout;
        var clock = Stopwatch.StartNew();
        SaveFile? last = null;
        while (true)
        {
            if (File.Exists(PathIn(dataDir)))
            {
                // A file that exists but is not whole makes Read throw, which ends the wait at
                // once, so a half-written save fails the test instead of being polled again.
                last = Read(dataDir);
                if (test(last))
                {
                    return last;
                }
            }

            // The limit is checked after the save, so even a zero timeout looks at the file once.
            if (clock.Elapsed > limit)
            {
                throw new TimeoutException($"The save in {dataDir} did not reach the expected state within {limit.TotalSeconds} s; it holds {last?.ToString() ?? "nothing"}.");
            }

            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// A missing key reads as 0, the same as a stored 0; Has tells the two apart.
    /// </summary>
    public int Int(string key) => Ints.TryGetValue(key, out var v) ? v : 0;

    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public override string ToString() =>
        string.Join(", ", Ints.Select(p => $"{p.Key}={p.Value}")
            .Concat(Floats.Select(p => $"{p.Key}={p.Value}f"))
            .Concat(Strings.Select(p => $"{p.Key}=\"{p.Value}\"")));
}

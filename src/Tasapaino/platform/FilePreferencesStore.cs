using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tasapaino.Platform;

/// <summary>
/// The store kept as one JSON file. A commit writes a temporary file beside it, flushes it to disk and
/// renames it over the old one, so a crash leaves either the old save or the new one, never half of
/// one. A file that cannot be read is moved aside, never deleted, and the game starts afresh. While
/// the folder cannot be written the game plays on from memory and tries again now and then.
/// </summary>
public sealed class FilePreferencesStore : MemoryPreferencesStore
{
    public const string FileName = "preferences.json";
    private const string Format = "tasapaino-preferences";
    private const int Version = 1;

    // A save of this game is a few kilobytes; anything far larger is not one of ours.
    private const long MaxFileBytes = 16 * 1024 * 1024;
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    private readonly IDebugLog log;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly Stopwatch sinceFailure = new();
    private bool failing;

    public FilePreferencesStore(string folder, IDebugLog log)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        this.log = log;
        Load();
    }

    public string Folder { get; }

    public string Path { get; }

    /// <summary>The standard place of the save: $XDG_DATA_HOME/tasapaino, else ~/.local/share/tasapaino.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "tasapaino");
    }

    public override void Commit()
    {
        if (failing && sinceFailure.Elapsed < RetryEvery)
        {
            return;
        }

        try
        {
            Write();
            if (failing)
            {
                log.Log($"Saving works again: {Path}.");
            }

            failing = false;
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                log.Log($"Cannot save to {Path} ({e.Message}); playing on from memory and trying again.");
            }

            failing = true;
            sinceFailure.Restart();
        }
    }

    /// <summary>Commits whatever is left, however recent the last failure; the host calls it at exit.</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            failing = false;
            Commit();
        }
    }

    private void Write()
    {
        Directory.CreateDirectory(Folder);
        buffer.Clear();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            WriteSection(json, "int", PreferenceType.Int);
            WriteSection(json, "float", PreferenceType.Float);
            WriteSection(json, "string", PreferenceType.String);
            json.WriteEndObject();
        }

        var temp = Path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            file.Write(buffer.WrittenSpan);
            file.Flush(flushToDisk: true);
        }

        File.Move(temp, Path, overwrite: true);
    }

    private void WriteSection(Utf8JsonWriter json, string name, PreferenceType type)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in Values)
        {
            if (value.Type != type)
            {
                continue;
            }

            switch (type)
            {
                case PreferenceType.Int:
                    json.WriteNumber(key, value.Int);
                    break;
                case PreferenceType.Float when float.IsFinite(value.Float):
                    json.WriteNumber(key, value.Float);
                    break;
                case PreferenceType.Float:
                    // JSON has no NaN or infinity; they are kept as their names.
                    json.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceType.String:
                    json.WriteString(key, value.String);
                    break;
            }
        }

        json.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes)
            {
                throw new InvalidDataException($"{info.Length} bytes is far more than a save holds");
            }

            Replace(Parse(File.ReadAllBytes(Path)));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or ArgumentException)
        {
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but not proven broken: leave it where it is and play from memory.
            log.Log($"Cannot read {Path} ({e.Message}); starting from an empty save.");
        }
    }

    private void MoveAside(string why)
    {
        var aside = $"{Path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture)}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{Path}.broken-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture)}-{n}";
        }

        try
        {
            File.Move(Path, aside);
            log.Log($"The save {Path} could not be read ({why}); moved it to {aside} and started from an empty save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"The save {Path} could not be read ({why}) nor moved to {aside} ({e.Message}); starting from an empty save.");
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            throw new InvalidDataException("it is not a save of this game");
        }

        var values = new List<KeyValuePair<string, PreferenceValue>>();
        ReadSection(root, "int", values, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? PreferenceValue.Of(i) : null);
        ReadSection(root, "float", values, ReadFloat);
        ReadSection(root, "string", values, e => e.ValueKind == JsonValueKind.String ? PreferenceValue.Of(e.GetString()!) : null);
        return values;
    }

    private static PreferenceValue? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out var f) => PreferenceValue.Of(f),
        JsonValueKind.String when float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => PreferenceValue.Of(f),
        _ => null,
    };

    // A value that does not fit its section is left out: it reads as absent, like a key never written.
    private static void ReadSection(JsonElement root, string name, List<KeyValuePair<string, PreferenceValue>> into, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in section.EnumerateObject())
        {
            if (read(property.Value) is { } value)
            {
                into.Add(new(property.Name, value));
            }
        }
    }
}

using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Tasapaino.Platform;

namespace Tasapaino.Store;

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

    // The names the writer gives the floats that JSON has no number for.
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private readonly IDebugLog log;
    private readonly TimeProvider time;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private long failedAt;
    private bool failing;

    /// <param name="folder">The data folder; a relative one is taken from the current folder at start-up, an empty one is the current folder.</param>
    /// <param name="log">Where a broken save and a failing disk are reported, one line each.</param>
    /// <param name="time">The clock of the retries and of the names of broken saves; the system clock unless a test brings its own.</param>
    public FilePreferencesStore(string folder, IDebugLog log, TimeProvider? time = null)
    {
        // Resolved once, so that the save stays where it was found even if the current folder changes.
        Folder = System.IO.Path.GetFullPath(string.IsNullOrEmpty(folder) ? "." : folder);
        Path = System.IO.Path.Combine(Folder, FileName);
        this.log = log;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    /// <summary>How long a failed commit waits before the next try, so a dead disk is not hammered every frame.</summary>
    public static TimeSpan RetryEvery { get; } = TimeSpan.FromSeconds(1);

    public string Folder { get; }

    public string Path { get; }

    /// <summary>The standard place of the save: $XDG_DATA_HOME/tasapaino, else ~/.local/share/tasapaino.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(root, "tasapaino");
    }

    /// <summary>Writes the save out, unless the last try failed less than <see cref="RetryEvery"/> ago; the store stays dirty until a write succeeds.</summary>
    public override void Commit()
    {
        if (failing && time.GetElapsedTime(failedAt) < RetryEvery)
        {
            return;
        }

        TryWrite();
    }

    /// <summary>Commits whatever is left, however recent the last failure; the host calls it at exit.</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            TryWrite();
        }
    }

    private void TryWrite()
    {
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
            // One line when the trouble starts, not one a second for as long as it lasts.
            if (!failing)
            {
                log.Log($"Cannot save to {Path} ({e.Message}); playing on from memory and trying again.");
            }

            failing = true;
            failedAt = time.GetTimestamp();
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
                    json.WriteString(key, float.IsNaN(value.Float) ? NaNText : value.Float > 0 ? InfinityText : NegativeInfinityText);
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
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException or ArgumentException
            or IOException or UnauthorizedAccessException)
        {
            // InvalidOperationException is the reader's word for text that is not UTF-8 or holds a lone
            // surrogate. A file that cannot even be read is moved aside too: left in place, the first
            // commit would rename the new save over it and lose it for good.
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string why)
    {
        var stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{Path}.broken-{stamp}-{n}";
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

    // Only the three names the writer uses pass as text; "1.5" in quotes is a string, not a float.
    private static PreferenceValue? ReadFloat(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when e.TryGetSingle(out var f) => PreferenceValue.Of(f),
        JsonValueKind.String when e.ValueEquals(NaNText) => PreferenceValue.Of(float.NaN),
        JsonValueKind.String when e.ValueEquals(InfinityText) => PreferenceValue.Of(float.PositiveInfinity),
        JsonValueKind.String when e.ValueEquals(NegativeInfinityText) => PreferenceValue.Of(float.NegativeInfinity),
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

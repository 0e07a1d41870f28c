/*
 * Drives a store with saves at, over and near FilePreferencesStore.MaxFileBytes and with awkward
 * characters, then reopens the folder to see what survived. Filled sets a common group of values,
 * and a first commit measures their size, from which a test works out how long a filler must be to
 * hit the limit to the byte. Open closes the previous store before it makes the next, so each
 * reopened store reads the file and not the memory of the one before.
 */
using System.Text;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// The store reads every save it writes: compact UTF-8 with nothing escaped that need not be, and
/// never more bytes than the reader takes, the game's own largest values dropped first.
/// </summary>
public sealed class SaveSizeTests : IDisposable
{
    /// <summary>
    /// Neither this key nor Small counts as scored, so both may be dropped from a save that is too
    /// large. Big takes the filler and has to be the larger of the two.
    /// </summary>
    private const string Big = "kierrosKatsaus";
    private const string Small = "muistiinpano";

    private readonly string folder = Directory.CreateTempSubdirectory("tasapaino-size-").FullName;
    private readonly RecordingLog log = new();
    private FilePreferencesStore? opened;

    public void Dispose()
    {
        opened?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string SavePath => Path.Combine(folder, FilePreferencesStore.FileName);

    /// <summary>
    /// The old store is disposed first because it holds the folder's lock. Its values must be
    /// committed or copied before this call, as the tests do.
    /// </summary>
    private FilePreferencesStore Open()
    {
        opened?.Dispose();
        return opened = new FilePreferencesStore(folder, log, keepFirst: PreferenceKeys.IsScoredKey);
    }

    [Fact]
    public void SaveOfExactlyTheLimitIsWrittenWholeAndReadBack()
    {
        var store = Filled(string.Empty);
        store.Commit();
        // The first commit wrote all but the filler, so this is the number of bytes left. Each x
        // takes one byte in UTF-8 and needs no escape, which makes the next save exactly as long
        // as the limit.
        var room = FilePreferencesStore.MaxFileBytes - (int)new FileInfo(SavePath).Length;
        store.SetString(Big, new string('x', room));
        store.Commit();

        Assert.Equal(FilePreferencesStore.MaxFileBytes, new FileInfo(SavePath).Length);
        var values = store.Values.ToDictionary();
        Assert.Equal(values, Open().Values.ToDictionary());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void OneByteOverDropsTheGamesOwnLargestValueKeepsTheScoredKeysAndSaysSoOnce()
    {
        // The largest value of all is a scored key's, yet the game's own one goes.
        var mode = new string('p', FilePreferencesStore.MaxFileBytes * 2 / 3);
        var store = Filled(string.Empty);
        store.SetString(PreferenceKeys.pelitila, mode);
        store.Commit();
        var room = FilePreferencesStore.MaxFileBytes - (int)new FileInfo(SavePath).Length;
        store.SetString(Big, new string('x', room + 1));
        // Three commits that each have to drop Big must log one line between them. The last of
        // them stores 40 + 2, the 42 read back below.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt(PreferenceKeys.oikeatTotal, 40 + i);
            store.Commit();
        }

        Assert.False(store.IsDirty);
        Assert.InRange(new FileInfo(SavePath).Length, 1, FilePreferencesStore.MaxFileBytes);
        Assert.True(store.HasKey(Big), "the game plays on with the value it could not save");
        var line = Assert.Single(log.Lines);
        Assert.Contains(Big, line, StringComparison.Ordinal);
        var saved = Open();
        Assert.False(saved.HasKey(Big));
        Assert.Equal("short", saved.GetString(Small));
        Assert.Equal(42, saved.GetInt(PreferenceKeys.oikeatTotal));
        Assert.Equal(mode, saved.GetString(PreferenceKeys.pelitila));
        Assert.Equal(7, saved.GetInt(PreferenceKeys.Mark(7)));
        Assert.Equal(12.5f, saved.GetFloat(PreferenceKeys.aika));
    }

    [Fact]
    public void LargeSaveOfNonAsciiTextIsWrittenBackAsCompactAsItCameAndLoadsAgain()
    {
        // 6 MB of "ä" and "<" as plain UTF-8; each escaped as \uXXXX, the save would pass the limit.
        var text = string.Concat(Enumerable.Repeat("ä<", 2_000_000));
        File.WriteAllText(SavePath, $$$"""{"format":"tasapaino-preferences","version":1,"int":{"hours":3},"float":{},"string":{"{{{Big}}}":"{{{text}}}"}}""");
        var size = new FileInfo(SavePath).Length;
        var store = Open();
        store.SetInt("hours", 4);
        store.Commit();

        // The slack of 100 bytes allows for small differences in layout. Escaping would show at
        // once: the 3 bytes of each "ä<" would become 12, and 6 MB would become 24 MB.
        Assert.InRange(new FileInfo(SavePath).Length, size - 100, size + 100);
        var again = Open();
        Assert.Equal(text, again.GetString(Big));
        Assert.Equal(4, again.GetInt("hours"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EveryCharacterIsWrittenAsItselfExceptTheFewJsonMustEscapeAndALoneSurrogate()
    {
        var store = Open();
        store.SetString("tavallinen", "Tasapaino äöå 化学 🧪 <&> ' / \u007f \u2028");
        store.SetString("ohjausmerkit", "\"\\\n\r\t\0\u001f");
        // Half of a surrogate pair has no UTF-8 form, so both the key and the value come back with
        // U+FFFD in its place, and the key must be looked up under that changed name.
        store.SetString("yksinäinen \ud800 avain", "puolikas \udc00 pari");
        store.Commit();

        var text = File.ReadAllText(SavePath, Encoding.UTF8);
        Assert.Contains("\"Tasapaino äöå 化学 🧪 <&> ' / \u007f \u2028\"", text, StringComparison.Ordinal);
        Assert.Contains("\"\\\"\\\\\\n\\r\\t\\u0000\\u001f\"", text, StringComparison.Ordinal);
        // The line feed in the second value is written as an escape, so a raw one could come only
        // from indented output.
        Assert.DoesNotContain('\n', text);
        var again = Open();
        Assert.Equal("Tasapaino äöå 化学 🧪 <&> ' / \u007f \u2028", again.GetString("tavallinen"));
        Assert.Equal("\"\\\n\r\t\0\u001f", again.GetString("ohjausmerkit"));
        Assert.Equal("puolikas \ufffd pari", again.GetString("yksinäinen \ufffd avain"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Small stays far shorter than Big, so its survival shows that dropping stops once the save
    /// fits.
    /// </summary>
    private FilePreferencesStore Filled(string big)
    {
        var store = Open();
        store.SetString(PreferenceKeys.pelitila, "helppo5");
        store.SetInt(PreferenceKeys.oikeatTotal, 40);
        store.SetInt(PreferenceKeys.Mark(7), 7);
        store.SetFloat(PreferenceKeys.aika, 12.5f);
        store.SetString(Small, "short");
        store.SetString(Big, big);
        return store;
    }
}

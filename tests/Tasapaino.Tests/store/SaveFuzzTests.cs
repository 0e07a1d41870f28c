using System.Text;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>
/// The save reader fed random bytes, a real save cut short at every byte and a real save with bytes
/// changed at random: every one loads as a value or is moved aside whole, never throws, and the game
/// plays on it and leaves a save that reads back.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    // A save as the game writes one, with every section, escapes, the float names and a kept answer list.
    private const string RealSave = """
        {"format":"tasapaino-preferences","version":1,"int":{"hours":2,"minutes":59,"seconds":12,"oikeatTotal":41,"vaaratTotal":9,"reaktioitaJaljella":3,"oikeita":1,"vaaria":1,"oikeinko":2,"7":7,"13":13,"ennatysOikeitaHelppo5":5,"ennatysVaariaHelppo5":0,"ennatysAikaHelppo5":77,"sound.muted":1},"float":{"aika":31.25,"lisattavaAika":12.5,"odd":"NaN","far":"-Infinity"},"string":{"pelitila":"helppo5","run.answers":"7:2,1,2;13:1,1,1","note":"H\u2082O \"quoted\" \\ ü"}}
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("tasapaino-fuzz-").FullName;
    private readonly RecordingLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavePath => Path.Combine(folder, FilePreferencesStore.FileName);

    public static TheoryData<string> Kinds => new() { "cut short", "random bytes", "bytes changed" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EverySaveIsReadAsValuesOrMovedAsideWholeAndNeverThrows(string kind)
    {
        var real = Encoding.UTF8.GetBytes(RealSave);
        var random = new Random(kind.Length);
        var inputs = kind switch
        {
            "cut short" => Enumerable.Range(0, real.Length + 1).Select(n => real[..n]),
            "random bytes" => Enumerable.Range(0, 300).Select(_ => RandomBytes(random, random.Next(1, 400))),
            _ => Enumerable.Range(0, 300).Select(_ => Changed(random, real)),
        };

        var loaded = 0;
        var asides = 0;
        foreach (var input in inputs)
        {
            foreach (var entry in Directory.GetFileSystemEntries(folder))
            {
                File.Delete(entry);
            }

            File.WriteAllBytes(SavePath, input);
            using (var store = new FilePreferencesStore(folder, log))
            {
                var aside = Directory.GetFiles(folder, FilePreferencesStore.FileName + ".broken-*");
                if (aside.Length == 0)
                {
                    // Read as values: the file is as it was, and the game plays a reaction on them.
                    Assert.Equal(input, File.ReadAllBytes(SavePath));
                    loaded++;
                    var game = new GameHarness(store: store);
                    game.Open(SceneNames.Menu);
                    game.Open("Reaction 7");
                    game.Answer(true);
                }
                else
                {
                    Assert.Equal(input, File.ReadAllBytes(Assert.Single(aside)));
                    Assert.False(File.Exists(SavePath));
                    asides++;
                }

                store.SetInt(PreferenceKeys.oikeatTotal, 1);
                store.Flush();
            }

            using var reread = new FilePreferencesStore(folder, log);
            Assert.Equal(1, reread.GetInt(PreferenceKeys.oikeatTotal));
        }

        // Each kind reaches both ends, or it tests only one of them.
        Assert.True(asides > 0 && (kind == "random bytes" || loaded > 0), $"{loaded} loaded, {asides} moved aside");
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);

        // Half of them start like a save, so the reader gets past its first look.
        if (random.Next(2) == 0)
        {
            var start = "{\"format\":\"tasapaino-preferences\",\"int\":{"u8;
            start[..Math.Min(start.Length, length)].CopyTo(bytes);
        }

        return bytes;
    }

    private static byte[] Changed(Random random, byte[] real)
    {
        var bytes = (byte[])real.Clone();
        ReadOnlySpan<byte> picks = "{}[]\":,\\0123456789-.eE\u00ff"u8;
        for (var i = random.Next(1, 4); i > 0; i--)
        {
            bytes[random.Next(bytes.Length)] = random.Next(3) == 0 ? (byte)random.Next(256) : picks[random.Next(picks.Length)];
        }

        return bytes;
    }
}

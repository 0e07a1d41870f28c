/*
 * Checks that a failing log costs no more than the lost line. Failing builds a writer for each
 * named kind of failure, and TextLog must swallow what it throws; a working writer shows the
 * normal result. The store test goes one level up: with a ThrowingLog it meets a broken file, a
 * second store on the same folder and a folder that cannot exist, and must keep its values in
 * memory.
 */
using System.Text;
using Tasapaino.Platform;
using Tasapaino.Store;

namespace Tasapaino.Tests.Platform;

/// <summary>Logging is best effort: a writer that fails loses its line, and neither the log nor the store that calls it throws.</summary>
public sealed class TextLogTests
{
    /// <summary>
    /// Each name selects a case in Failing; "full disk" has no case of its own and is taken by the
    /// default.
    /// </summary>
    public static TheoryData<string> FailingWriters => ["writer that throws", "closed stream", "full stream", "full disk"];

    [Theory]
    [MemberData(nameof(FailingWriters))]
    public void ALineThatCannotBeWrittenIsDroppedWithoutAnException(string failing)
    {
        // Never disposed, as standard error never is: disposing would only throw the same failure again.
        var writer = Failing(failing);
        var log = new TextLog(writer);
        var line = new string('x', 100);

        // Repeated, because a log must also survive the calls that follow a first failure.
        for (var i = 0; i < 3; i++)
        {
            log.Log(line);
        }

        // The false result shows that the writer really fails, so the quiet loop above proves
        // something.
        Assert.False(TextLog.TryWriteLine(writer, line));
    }

    [Fact]
    public void AWorkingWriterGetsEachLineWholeAndAtOnce()
    {
        var stream = new MemoryStream();
        using var writer = new StreamWriter(stream, new UTF8Encoding(false));

        // The writer has no AutoFlush and is not yet disposed, so the bytes are in the stream only
        // if logging flushes them.
        new TextLog(writer).Log("scene: Menu");

        Assert.Equal("scene: Menu" + Environment.NewLine, Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void AStoreWhoseLogThrowsPlaysOnFromMemoryThroughEveryFailure()
    {
        var root = Directory.CreateTempSubdirectory("tasapaino-log-").FullName;
        try
        {
            var folder = Path.Combine(root, "data");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, FilePreferencesStore.FileName), "{ broken");
            using (var first = new FilePreferencesStore(folder, new ThrowingLog()))
            {
                using var second = new FilePreferencesStore(folder, new ThrowingLog());
                second.SetInt("hours", 1);
                second.Commit();
                Assert.NotNull(second.SavingTrouble);
            }

            // A file now stands where the folder should be, so the store cannot create or use the
            // folder.
            Directory.Delete(folder, recursive: true);
            File.WriteAllText(folder, "in the way");
            using var store = new FilePreferencesStore(folder, new ThrowingLog());
            store.SetInt("hours", 2);
            store.Commit();
            store.Flush();

            Assert.Equal(2, store.GetInt("hours"));
            Assert.NotNull(store.SavingTrouble);
        }
        finally
        {
            File.Delete(Path.Combine(root, "data"));
            Directory.Delete(root, recursive: true);
        }
    }

    private static TextWriter Failing(string failing)
    {
        switch (failing)
        {
            case "writer that throws":
                return new ThrowingWriter();
            case "closed stream":
                var closed = new StreamWriter(new MemoryStream());
                // Closing the stream underneath leaves the writer itself open; the failure comes
                // when its buffer is passed on.
                closed.BaseStream.Dispose();
                return closed;
            case "full stream":
                // A MemoryStream over a given array cannot grow, so the 100 characters overflow
                // its 16 bytes. AutoFlush makes that happen during the write.
                return new StreamWriter(new MemoryStream(new byte[16], writable: true)) { AutoFlush = true };
            default:
                // Every write to /dev/full fails as a full disk does.
                return new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        }
    }

    private sealed class ThrowingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// TextWriter's other writing methods end up here by default, so overriding this one makes
        /// WriteLine throw too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    private sealed class ThrowingLog : IDebugLog
    {
        public void Log(string line) => throw new IOException("Broken pipe");
    }
}

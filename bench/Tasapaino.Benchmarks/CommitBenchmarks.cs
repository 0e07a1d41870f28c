using BenchmarkDotNet.Attributes;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Benchmarks;

/// <summary>
/// The commit at the end of a frame that changed one value of a realistic save: the whole file
/// written beside the old one, flushed to disk and renamed over it. The Max column is the slowest
/// iteration's mean, not the slowest single commit; CommitTiming reports that.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class CommitBenchmarks
{
    private string folder = string.Empty;
    private FilePreferencesStore store = null!;
    private int answers;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tasapaino-commit-").FullName;
        store = new FilePreferencesStore(folder, new CountingLog());
        SaveFixture.Fill(store);
        store.Commit();
    }

    [Benchmark]
    public void ChangeOneValueAndCommit()
    {
        store.SetInt(PreferenceKeys.oikeatTotal, ++answers);
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (store.IsDirty)
        {
            throw new InvalidOperationException($"A commit failed in {folder}.");
        }

        Directory.Delete(folder, recursive: true);
    }
}

/*
 * Measures how long one changed value plus its commit takes on a filled store. Run fills and
 * commits the store, performs untimed warm-up commits, then gives each measured commit its own
 * pair of timestamps and prints one labelled line per statistic. CommitOne is the unit of work for
 * both loops, and Percentile reads the array once Run has sorted it. The result is 0, or 1 when
 * the store is still dirty after the last commit.
 */
using System.Diagnostics;
using System.Globalization;
using Tasapaino.State;
using Tasapaino.Store;

namespace Tasapaino.Benchmarks;

/// <summary>
/// Times single commits of a realistic save with a stopwatch, many times over, and reports the
/// spread: a flush to disk has a long tail that the means of a benchmark hide, and the worst commit
/// is the one a player can feel as a dropped frame.
/// </summary>
public static class CommitTiming
{
    private const int WarmUpCommits = 50;

    /// <summary>
    /// Needs at least one commit, because the percentiles and the maximum read from a non-empty
    /// array.
    /// </summary>
    public static int Run(int commits, string? folder)
    {
        var dir = folder ?? Directory.CreateTempSubdirectory("tasapaino-commit-").FullName;
        Directory.CreateDirectory(dir);
        try
        {
            var store = new FilePreferencesStore(dir, new CountingLog());
            SaveFixture.Fill(store);
            store.Commit();
            for (var i = 0; i < WarmUpCommits; i++)
            {
                CommitOne(store, i);
            }

            var times = new double[commits];
            // Read after the times array exists, so that array is not charged to the commits.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < commits; i++)
            {
                var start = Stopwatch.GetTimestamp();
                // The index carries on from the warm-up, which ended at 1049, so the first timed
                // commit writes 1050 and each one changes the stored value.
                CommitOne(store, WarmUpCommits + i);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)commits;
            if (store.IsDirty)
            {
                Console.Error.WriteLine($"A commit failed in {dir}.");
                return 1;
            }

            Array.Sort(times);
            var bytes = new FileInfo(store.Path).Length;
            var keys = store.Values.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit: {commits} commits of a {keys}-key save ({bytes} bytes) in {dir}"));
            // Nearest rank with 1000 commits reads index 499 here, 899 for p90 and 989 for p99.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-median-ms: {Percentile(times, 0.50):0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-p90-ms: {Percentile(times, 0.90):0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-p99-ms: {Percentile(times, 0.99):0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-max-ms: {times[^1]:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-mean-ms: {times.Average():0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-over-one-frame: {times.Count(t => t > 1000.0 / 60)} of {commits}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"commit-allocated-bytes: {allocated:0}"));
            return 0;
        }
        finally
        {
            // A folder named by the caller is kept with its save; only the temporary one is
            // removed.
            if (folder is null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static void CommitOne(FilePreferencesStore store, int answer)
    {
        store.SetInt(PreferenceKeys.oikeatTotal, 1000 + answer);
        store.Commit();
    }

    // Nearest rank on the sorted times.
    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}

using System.Diagnostics;
using Tasapaino.Classroom;

namespace Tasapaino.Benchmarks;

/// <summary>
/// One collection of a folder of result files as the teacher starts it, timed whole with a
/// stopwatch: the first one after the files were written, then the median of further rounds.
/// The target is under one second for 1,000 files.
/// </summary>
public static class CollectionTiming
{
    public static int Run(int files, int rounds)
    {
        var folder = Directory.CreateTempSubdirectory("tasapaino-collect-").FullName;
        try
        {
            ResultFolderFixture.Fill(folder, files);
            var times = new List<double>();
            var rows = 0;
            for (var i = 0; i < rounds; i++)
            {
                var watch = Stopwatch.StartNew();
                rows = ClassCollection.Collect(folder).Rows.Count;
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            var first = times[0];
            times.Sort();
            Console.WriteLine($"collect: {files} files, {rows} rows: first {first:F0} ms, median {times[times.Count / 2]:F0} ms, worst {times[^1]:F0} ms of {rounds} (target < 1000 ms)");
            return rows == files ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

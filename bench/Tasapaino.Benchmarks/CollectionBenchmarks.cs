/*
 * Times two steps over 1,000 generated result files: collecting the folder into a table, and
 * exporting a table that Setup collected once, so that the export's time holds no collecting.
 */
using BenchmarkDotNet.Attributes;
using Tasapaino.Classroom;

namespace Tasapaino.Benchmarks;

/// <summary>The teacher's collection of a folder of 1,000 result files into the class table, and the table's .xlsx.</summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class CollectionBenchmarks
{
    private string folder = string.Empty;
    private ClassTable table = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("tasapaino-collect-").FullName;
        ResultFolderFixture.Fill(folder, 1000);
        table = ClassCollection.Collect(folder);
    }

    [Benchmark]
    public int CollectThousandFiles() => ClassCollection.Collect(folder).Rows.Count;

    /// <summary>
    /// The length is returned so that the work has a used result and can't be optimised away.
    /// </summary>
    [Benchmark]
    public int ExportThousandRowsAsXlsx() => XlsxExport.Bytes(ClassSheet.Of(table, Text.Words.English), "Class").Length;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);
}

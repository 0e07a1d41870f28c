/*
 * Fills a folder with made-up class results for one fixed class code: Fill answers every reaction
 * of the code for each student and has ResultFile write that student's answers.
 */
using Tasapaino.Classroom;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Benchmarks;

/// <summary>A folder of result files as a large school's runs of one code would leave: twenty answers each, some wrong.</summary>
public static class ResultFolderFixture
{
    public static readonly ClassCode Code = ClassCode.Of(new ClassSettings { Set = ReactionSet.Hard, RunLength = 20, Seed = 1234 });

    public static void Fill(string folder, int files)
    {
        // The fixed seed and start time give the same answers on each call.
        var random = new Random(1000);
        var start = new DateTimeOffset(2026, 12, 25, 9, 0, 0, TimeSpan.FromHours(2));
        for (var s = 0; s < files; s++)
        {
            var answers = new List<ClassAnswer>();
            foreach (var n in Code.Reactions)
            {
                var definition = ReactionCatalogue.Get(n);
                // ToArray copies the numbers, so raising the first one below, in about one answer
                // of four, leaves the catalogue's own untouched.
                var k = definition.Correct.ToArray();
                if (random.Next(4) == 0)
                {
                    k[0]++;
                }

                answers.Add(new ClassAnswer(n, k, definition.Judge(k).Word, Math.Round(5 + (random.NextDouble() * 60), 2)));
            }

            ResultFile.Write(folder, new ClassResult(Code.Text, $"Student {s:D4}", start, start.AddMinutes(20), answers));
        }
    }
}

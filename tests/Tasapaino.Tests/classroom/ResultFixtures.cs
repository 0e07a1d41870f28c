using Tasapaino.Classroom;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Classroom;

/// <summary>Results as a class run would write them: every reaction of the code answered, right or with its first coefficient one too high.</summary>
internal static class ResultFixtures
{
    public static readonly ClassCode Code = ClassCode.Of(new ClassSettings { Set = ReactionSet.Easy, RunLength = 5, Seed = 77 });

    public static readonly DateTimeOffset Start = new(2026, 12, 25, 9, 15, 0, TimeSpan.FromHours(2));

    /// <summary>A result of the code; <paramref name="wrongAt"/> names the positions answered wrongly.</summary>
    public static ClassResult Result(string name, ClassCode? code = null, params int[] wrongAt)
    {
        code ??= Code;
        var answers = new List<ClassAnswer>();
        var reactions = code.Reactions;
        for (var i = 0; i < reactions.Count; i++)
        {
            var definition = ReactionCatalogue.Get(reactions[i]);
            var coefficients = definition.Correct.ToArray();
            if (wrongAt.Contains(i))
            {
                coefficients[0]++;
            }

            answers.Add(new ClassAnswer(reactions[i], coefficients, definition.Judge(coefficients).Word, 10.5 + i));
        }

        return new ClassResult(code.Text, name, Start, Start.AddMinutes(3), answers);
    }
}

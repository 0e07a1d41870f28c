using Tasapaino.Reaction;
using Tasapaino.Store;

namespace Tasapaino.Practice;

/// <summary>The reactions the last run answered wrongly, read from its kept answers (never from its score), each once, in the order played.</summary>
public static class MissedReactions
{
    public static IReadOnlyList<int> Of(IPreferencesStore store) =>
        RunAnswers.Read(store)
            .Where(a => !a.Definition.IsCorrect(a.Coefficients.ToArray()))
            .Select(a => a.Number)
            .Distinct()
            .ToArray()
            .AsReadOnly();
}

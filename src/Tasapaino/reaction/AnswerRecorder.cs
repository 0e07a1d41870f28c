using Tasapaino.Platform;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>
/// Keeps every scored answer of a reaction scene for the note in the next scene and the review on the
/// end screen, in the same frame as the answer's own keys, and writes its trace line
/// ("answer: 50 2,3,1,4,1 other").
/// </summary>
public sealed class AnswerRecorder
{
    private readonly IPreferencesStore store;
    private readonly ITraceSink trace;

    private readonly Func<int, TypedReaction?>? typed;

    public AnswerRecorder(ReactionManager manager, IPreferencesStore store, ITraceSink trace, Func<int, TypedReaction?>? typed = null)
    {
        this.typed = typed;
        this.store = store;
        this.trace = trace;
        manager.Answered += Record;
    }

    private void Record(ReactionManager manager)
    {
        var number = manager.Definition.Number;
        var coefficients = manager.Coefficients;
        RunAnswers.Add(store, number, coefficients, typed);
        trace.Line($"answer: {number} {string.Join(',', coefficients.ToArray())} {manager.Definition.Judge(coefficients).Word}");
    }
}

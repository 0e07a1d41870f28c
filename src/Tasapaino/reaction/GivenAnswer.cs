using Tasapaino.Text;

namespace Tasapaino.Reaction;

/// <summary>One answer of a run as the save keeps it: the reaction's number and the coefficients submitted, species by species.</summary>
public sealed record GivenAnswer(int Number, IReadOnlyList<int> Coefficients)
{
    /// <summary>The typed equation the number stands for, where it is no catalogue row (an equation of a class file).</summary>
    public TypedReaction? Typed { get; init; }

    public ReactionDefinition Definition => Typed?.Definition ?? ReactionCatalogue.Get(Number);

    /// <summary>What the game says about the answer, judged afresh from the catalogue, in the words given (English unless told).</summary>
    public AnswerNote Note(Words? words = null) =>
        Typed is { } typed ? AnswerNote.For(typed.Definition, typed.Chemistry, Coefficients.ToArray(), words) : AnswerNote.For(Definition, Coefficients.ToArray(), words);
}

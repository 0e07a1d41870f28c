using Tasapaino.Chemistry;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// What the game tells a student about one answer, in plain words: the reaction's name, the verdict
/// and what explains it, the student's equation and the correct one. Made from the catalogue row and
/// the chemistry table, so it can be shown wherever an answer is looked back on.
/// </summary>
/// <param name="Brief">The verdict in a few words, for a line of the run's review.</param>
public sealed record AnswerNote(int Number, string ReactionName, Verdict Verdict, string Headline, IReadOnlyList<string> Details, string Brief, string Yours, string Correct)
{
    /// <summary>The note of an answer to a catalogue reaction.</summary>
    public static AnswerNote For(ReactionDefinition definition, ReadOnlySpan<int> coefficients) =>
        For(definition, ReactionChemistryTable.Get(definition.Number), coefficients);

    /// <summary>The note of an answer to any reaction with its chemistry: a catalogue row, a school classic or a typed equation.</summary>
    public static AnswerNote For(ReactionDefinition definition, ReactionChemistry chemistry, ReadOnlySpan<int> coefficients)
    {
        var verdict = definition.Judge(coefficients);
        var leftCount = definition.Species.Count(s => s.Side == Side.Left);
        var n = NumberText.Of(verdict.Factor);
        var (headline, details, brief) = verdict.Kind switch
        {
            VerdictKind.Correct => ("Correct", [], "Correct"),
            VerdictKind.Multiple => ($"Balanced, but every coefficient divides by {n}", [], $"Balanced, but divides by {n}"),
            VerdictKind.Unbalanced => (
                "Not balanced",
                verdict.Imbalances.Select(off => $"{SlotName(chemistry, off.Slot)} is {NumberText.Of(off.Left)} on the left and {NumberText.Of(off.Right)} on the right").ToArray(),
                "Not balanced: " + string.Join(", ", verdict.Imbalances.Select(off => SlotName(chemistry, off.Slot)))),
            _ => ("Balanced, but not this reaction", new[] { MixedIn(chemistry, leftCount, verdict.Mixed!) }, "Balanced, but not this reaction"),
        };
        return new AnswerNote(
            definition.Number,
            ChemicalFormula.InText(chemistry.Name),
            verdict,
            headline,
            Array.AsReadOnly(details),
            brief,
            EquationText.Of(chemistry, leftCount, coefficients),
            EquationText.Of(chemistry, leftCount, definition.Correct.ToArray()));
    }

    /// <summary>The verdict and its explanation as one sentence: "Not balanced: O is 3 on the left and 5 on the right".</summary>
    public string Text => Details.Count == 0 ? Headline : $"{Headline}: {string.Join(", ", Details)}";

    private static string SlotName(ReactionChemistry chemistry, int slot) => ChemicalFormula.ToDisplay(chemistry.Slots[slot]);

    private static string MixedIn(ReactionChemistry chemistry, int leftCount, MixedReaction mixed)
    {
        var times = (mixed.TimesNumerator, mixed.TimesDenominator) switch
        {
            (1, 1) => string.Empty,
            (2, 1) => " twice",
            (var n, 1) => $" {NumberText.Of(n)} times",
            var (n, d) => $" {NumberText.Of(n)}/{NumberText.Of(d)} times",
        };

        // Begins with the mixed-in equation, so it reads the same after a colon and on a line of its own.
        return $"{EquationText.Of(chemistry, leftCount, mixed.Coefficients.ToArray())} is mixed in{times}; the reaction asked for is {ChemicalFormula.InText(chemistry.Name)}";
    }
}

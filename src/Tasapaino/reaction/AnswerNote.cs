using Tasapaino.Chemistry;
using Tasapaino.Text;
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
    /// <summary>The note of an answer to a catalogue reaction, in the words given (English unless told).</summary>
    public static AnswerNote For(ReactionDefinition definition, ReadOnlySpan<int> coefficients, Words? words = null) =>
        For(definition, ReactionChemistryTable.Get(definition.Number), coefficients, words);

    /// <summary>The note of an answer to any reaction with its chemistry (a catalogue row, a school classic or a typed equation), in the words given.</summary>
    public static AnswerNote For(ReactionDefinition definition, ReactionChemistry chemistry, ReadOnlySpan<int> coefficients, Words? words = null)
    {
        var w = words ?? Words.English;
        var verdict = definition.Judge(coefficients);
        var leftCount = definition.Species.Count(s => s.Side == Side.Left);
        var n = NumberText.Of(verdict.Factor);
        var (headline, details, brief) = verdict.Kind switch
        {
            VerdictKind.Correct => (w.GetString("Correct"), [], w.GetString("Correct")),
            VerdictKind.Multiple => (
                w.GetString("Balanced, but every coefficient divides by {n}", ("n", n)),
                [],
                w.GetString("Balanced, but divides by {n}", ("n", n))),
            VerdictKind.Unbalanced => (
                w.GetString("Not balanced"),
                verdict.Imbalances.Select(off => w.GetString("{element} is {left} on the left and {right} on the right", ("element", SlotName(chemistry, off.Slot)), ("left", NumberText.Of(off.Left)), ("right", NumberText.Of(off.Right)))).ToArray(),
                w.GetString("Not balanced: {elements}", ("elements", Join(w, "symbols", verdict.Imbalances.Select(off => SlotName(chemistry, off.Slot)))))),
            _ => (w.GetString("Balanced, but not this reaction"), new[] { MixedIn(w, chemistry, leftCount, verdict.Mixed!) }, w.GetString("Balanced, but not this reaction")),
        };
        return new AnswerNote(
            definition.Number,
            ChemicalFormula.InText(chemistry.NameIn(w)),
            verdict,
            headline,
            Array.AsReadOnly(details),
            brief,
            EquationText.Of(chemistry, leftCount, coefficients),
            EquationText.Of(chemistry, leftCount, definition.Correct.ToArray()))
        {
            Words = w,
        };
    }

    /// <summary>The words the note is written in.</summary>
    public Words Words { get; init; } = Words.English;

    /// <summary>The verdict and its explanation as one sentence: "Not balanced: O is 3 on the left and 5 on the right".</summary>
    public string Text => Details.Count == 0 ? Headline : Words.GetString("{verdict}: {explanation}", ("verdict", Headline), ("explanation", Join(Words, "explanations", Details)));

    // Explanations, or element symbols, one after another: "O, H" in English.
    private static string Join(Words words, string what, IEnumerable<string> items)
    {
        string? joined = null;
        foreach (var item in items)
        {
            joined = joined is null ? item : what == "symbols"
                ? words.GetParticularString("symbols", "{items}, {item}", ("items", joined), ("item", item))
                : words.GetParticularString("explanations", "{items}, {item}", ("items", joined), ("item", item));
        }

        return joined ?? string.Empty;
    }

    private static string SlotName(ReactionChemistry chemistry, int slot) => ChemicalFormula.ToDisplay(chemistry.Slots[slot]);

    // Begins with the mixed-in equation, so it reads the same after a colon and on a line of its own.
    private static string MixedIn(Words words, ReactionChemistry chemistry, int leftCount, MixedReaction mixed)
    {
        var equation = EquationText.Of(chemistry, leftCount, mixed.Coefficients.ToArray());
        var name = ChemicalFormula.InText(chemistry.NameIn(words));
        return (mixed.TimesNumerator, mixed.TimesDenominator) switch
        {
            (1, 1) => words.GetString("{equation} is mixed in; the reaction asked for is {reaction}", ("equation", equation), ("reaction", name)),
            (2, 1) => words.GetString("{equation} is mixed in twice; the reaction asked for is {reaction}", ("equation", equation), ("reaction", name)),
            (var n, 1) => words.GetString("{equation} is mixed in {times} times; the reaction asked for is {reaction}", ("equation", equation), ("times", NumberText.Of(n)), ("reaction", name)),
            var (n, d) => words.GetString("{equation} is mixed in {times} times; the reaction asked for is {reaction}", ("equation", equation), ("times", NumberText.Of(n) + "/" + NumberText.Of(d)), ("reaction", name)),
        };
    }
}

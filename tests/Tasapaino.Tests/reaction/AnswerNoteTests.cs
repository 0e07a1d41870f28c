/*
 * Feeds AnswerNote.For a catalogue row and a set of coefficients, and compares the wording it
 * returns. Coefficients follow the order of the species in the equation, left side first, and a 1
 * is not written out. The long text and the brief one come from the same call and are tested
 * apart.
 */
using Tasapaino.Reaction;

namespace Tasapaino.Tests.Reaction;

/// <summary>What the game says about an answer: the verdict's words and both equations with real formulas, written from the catalogue and the chemistry table.</summary>
public class AnswerNoteTests
{
    /// <summary>
    /// In reaction 50 the extra part is what remains after taking away the right answer: 2, 3, 1,
    /// 4, 1 less 2, 1, 1, 1, 1 leaves 2 O₃ and 3 O₂. With 5 and 7 it leaves 4 and 6, hence "twice".
    /// The 8, 2, 4, 1, 4 row falls short of four times the answer by 2 O₃ and 3 O₂, so the mixed-in
    /// reaction runs backwards.
    /// </summary>
    public static TheoryData<int, int[], string, string, string> Notes => new()
    {
        { 1, [2, 1, 2], "Correct", "2 H₂ + O₂ → 2 H₂O", "2 H₂ + O₂ → 2 H₂O" },
        { 1, [4, 2, 4], "Balanced, but every coefficient divides by 2", "4 H₂ + 2 O₂ → 4 H₂O", "2 H₂ + O₂ → 2 H₂O" },
        { 1, [1, 1, 1], "Not balanced: O is 2 on the left and 1 on the right", "H₂ + O₂ → H₂O", "2 H₂ + O₂ → 2 H₂O" },
        {
            45, [1, 1, 1, 1, 1],
            "Not balanced: H is 1 on the left and 3 on the right, N is 1 on the left and 2 on the right, O is 3 on the left and 5 on the right, I is 2 on the left and 1 on the right",
            "HNO₃ + I₂ → H₂O + HIO₃ + N₂O",
            "10 HNO₃ + 4 I₂ → H₂O + 8 HIO₃ + 5 N₂O"
        },
        {
            50, [2, 3, 1, 4, 1],
            "Balanced, but not this reaction: 2 O₃ → 3 O₂ is mixed in; the reaction asked for is Ozone oxidising hydrogen iodide",
            "2 HI + 3 O₃ → H₂O + 4 O₂ + I₂",
            "2 HI + O₃ → H₂O + O₂ + I₂"
        },
        { 50, [2, 5, 1, 7, 1], "Balanced, but not this reaction: 2 O₃ → 3 O₂ is mixed in twice; the reaction asked for is Ozone oxidising hydrogen iodide", "2 HI + 5 O₃ → H₂O + 7 O₂ + I₂", "2 HI + O₃ → H₂O + O₂ + I₂" },
        { 50, [8, 2, 4, 1, 4], "Balanced, but not this reaction: 3 O₂ → 2 O₃ is mixed in; the reaction asked for is Ozone oxidising hydrogen iodide", "8 HI + 2 O₃ → 4 H₂O + O₂ + 4 I₂", "2 HI + O₃ → H₂O + O₂ + I₂" },
        { 13, [2, 2, 1], "Correct", "2 H₂O → 2 H₂ + O₂", "2 H₂O → 2 H₂ + O₂" },
        { 35, [1, 1, 1, 1], "Not balanced: H is 2 on the left and 1 on the right, O is 1 on the left and 2 on the right, Cl is 4 on the left and 1 on the right", "H₂O + TiCl₄ → TiO₂ + HCl", "2 H₂O + TiCl₄ → TiO₂ + 4 HCl" },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void TheNoteSaysTheVerdictInPlainWordsWithBothEquations(int number, int[] coefficients, string text, string yours, string correct)
    {
        var note = AnswerNote.For(ReactionCatalogue.Get(number), coefficients);

        Assert.Equal(text, note.Text);
        Assert.Equal(yours, note.Yours);
        Assert.Equal(correct, note.Correct);
        Assert.Equal(Tasapaino.Chemistry.ReactionChemistryTable.Get(number).Name, note.ReactionName);
    }

    [Theory]
    [InlineData(1, new[] { 2, 1, 2 }, "Correct")]
    [InlineData(1, new[] { 4, 2, 4 }, "Balanced, but divides by 2")]
    [InlineData(45, new[] { 10, 4, 1, 8, 4 }, "Not balanced: N, O")]
    [InlineData(50, new[] { 2, 3, 1, 4, 1 }, "Balanced, but not this reaction")]
    public void TheBriefVerdictNamesTheKindAndTheElementsOff(int number, int[] coefficients, string brief)
    {
        Assert.Equal(brief, AnswerNote.For(ReactionCatalogue.Get(number), coefficients).Brief);
    }
}

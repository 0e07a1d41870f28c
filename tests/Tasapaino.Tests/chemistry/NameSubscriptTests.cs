/*
 * Tests ChemicalFormula.InText on fixed phrases, then searches each catalogue reaction's practice
 * title and answer note for formulas still written with plain digits.
 */
using System.Text.RegularExpressions;
using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Tests.Chemistry;

/// <summary>Formulas inside reaction names are written with real subscripts wherever a name is shown.</summary>
public partial class NameSubscriptTests
{
    [Theory]
    [InlineData("Nitric oxide oxidising SO2", "Nitric oxide oxidising SO₂")]
    [InlineData("Hydrogen, SO2 and nitric oxide", "Hydrogen, SO₂ and nitric oxide")]
    [InlineData("HCN by the Andrussow process", "HCN by the Andrussow process")]
    [InlineData("Roasting copper(I) sulfide", "Roasting copper(I) sulfide")]
    [InlineData("Fe2(SO4)3, then H2O.", "Fe₂(SO₄)₃, then H₂O.")]
    public void WordsThatAreFormulasGetSubscriptsAndOtherWordsStay(string name, string shown)
    {
        Assert.Equal(shown, ChemicalFormula.InText(name));
    }

    [Fact]
    public void NoTitleOrNoteOfTheCatalogueShowsAFormulaWithFullSizeDigits()
    {
        foreach (var reaction in ReactionCatalogue.All)
        {
            var practice = new GameHarness().Open(SceneNames.Practice(reaction.Number));
            // The note needs one coefficient per species; ones are enough because only the
            // reaction name is read from it.
            var note = AnswerNote.For(reaction, Enumerable.Repeat(1, reaction.SpeciesCount).ToArray());
            foreach (var text in new[] { practice.Label("title").Text, note.ReactionName })
            {
                Assert.False(AsciiFormula().IsMatch(text), $"reaction {reaction.Number}: \"{text}\"");
            }
        }
    }

    /// <summary>
    /// Matches an element symbol followed directly by an ASCII digit, such as the O2 in SO2.
    /// Subscript digits lie outside 0-9, so SO₂ passes.
    /// </summary>
    [GeneratedRegex("[A-Z][a-z]?[0-9]")]
    private static partial Regex AsciiFormula();
}

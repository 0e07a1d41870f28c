/*
 * Holds the chemistry table against the reaction catalogue and pins down how ChemicalFormula reads
 * formulas. The catalogue tests take a reaction number, fetch the row and its chemistry by it, and
 * recount the atoms from the written formulas. The remaining tests feed ChemicalFormula fixed
 * strings for counting, rejection and display, so a failure there points at the reader and not at
 * the table's data.
 */
using Tasapaino.Chemistry;
using Tasapaino.Reaction;

namespace Tasapaino.Tests.Chemistry;

/// <summary>Every catalogue row stands for a real reaction whose written formulas give exactly the row's numbers.</summary>
public class ChemistryTests
{
    /// <summary>
    /// The numbers come from the chemistry table itself, so a reaction missing there would simply
    /// not be tested by the theories; the number order test is what catches the gap.
    /// </summary>
    public static TheoryData<int> Written => new(ReactionChemistryTable.All.Select(c => c.Number));

    [Fact]
    public void EveryReactionOfTheCatalogueHasItsChemistryInNumberOrder()
    {
        Assert.Equal(Enumerable.Range(1, ReactionCatalogue.Count), ReactionChemistryTable.All.Select(c => c.Number));
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void FormulasCountExactlyTheRowsAtomsOverItsSlots(int number)
    {
        var row = ReactionCatalogue.Get(number);
        var chemistry = ReactionChemistryTable.Get(number);

        Assert.Equal(row.SpeciesCount, chemistry.Formulas.Count);
        Assert.Equal(row.SlotCount, chemistry.Slots.Count);
        for (var i = 0; i < row.SpeciesCount; i++)
        {
            // Both orders matter: formula i must describe species i, and the counts must come in
            // the order of the slots.
            Assert.Equal(row.Species[i].Atoms, ChemicalFormula.CountSlots(chemistry.Formulas[i], chemistry.Slots));
        }
    }

    [Theory]
    [MemberData(nameof(Written))]
    public void SlotsAreKnownElementsOrNamedGroupsAndEachSlotOnce(int number)
    {
        var chemistry = ReactionChemistryTable.Get(number);
        Assert.Equal(chemistry.Slots.Count, chemistry.Slots.Distinct().Count());
        foreach (var slot in chemistry.Slots)
        {
            Assert.True(ElementTable.Contains(slot) || GroupTable.Contains(slot), $"slot {slot} has no name");
        }

        foreach (var formula in chemistry.Formulas)
        {
            // A slot may be a group such as SO4, but a formula is broken down to single atoms
            // here, so each of them must be a known element.
            Assert.All(ChemicalFormula.Atoms(formula), a => Assert.True(ElementTable.Contains(a.Element), $"{a.Element} in {formula}"));
        }

        Assert.False(string.IsNullOrWhiteSpace(chemistry.Name));
    }

    [Fact]
    public void RowsWithIdenticalNumbersAreDifferentReactions()
    {
        var all = ReactionChemistryTable.All;
        // Formulas are joined in their written order, so two reactions collide only when the whole
        // sequence is the same.
        Assert.Equal(all.Count, all.Select(c => string.Join(" ", c.Formulas)).Distinct().Count());
        Assert.Equal(all.Count, all.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("H2O", "H,O", new[] { 2, 1 })]
    [InlineData("Fe2(SO4)3", "Fe,SO4", new[] { 2, 3 })]
    [InlineData("Fe2(SO4)3", "Fe,S,O", new[] { 2, 3, 12 })]
    [InlineData("CuSO4", "Cu,SO4", new[] { 1, 1 })]
    [InlineData("Ca(OH)2", "Ca,O,H", new[] { 1, 2, 2 })]
    [InlineData("Ca(OH)2", "Ca,OH", new[] { 1, 2 })]
    [InlineData("NaOH", "Na,OH", new[] { 1, 1 })]
    [InlineData("(NH4)2SO4", "N,H,SO4", new[] { 2, 8, 1 })]
    [InlineData("CuSO4·5H2O", "Cu,SO4,H,O", new[] { 1, 1, 10, 5 })]
    public void FormulaCountsOverElementAndGroupSlots(string formula, string slots, int[] expected)
    {
        // A group slot counts whole groups: Fe2(SO4)3 gives 3 for SO4, but 3 S and 4 × 3 = 12 O
        // when the slots are elements. In CuSO4·5H2O the 5 multiplies only the water, giving 10 H
        // and 5 O, and the sulfate's oxygen stays inside its group.
        Assert.Equal(expected, ChemicalFormula.CountSlots(formula, slots.Split(',')));
    }

    [Theory]
    [InlineData("H2SO4", "H,O")]
    [InlineData("NaCl", "Na")]
    [InlineData("H2(O", "H,O")]
    public void AFormulaWithAnAtomOutsideTheSlotsOrBrokenSyntaxIsRejected(string formula, string slots)
    {
        // H2SO4 has no slot for S, NaCl has none for Cl, and H2(O never closes its bracket.
        Assert.Throws<FormatException>(() => ChemicalFormula.CountSlots(formula, slots.Split(',')));
    }

    [Theory]
    [InlineData("H2O", "H₂O")]
    [InlineData("Fe2(SO4)3", "Fe₂(SO₄)₃")]
    [InlineData("CuSO4·5H2O", "CuSO₄·5H₂O")]
    [InlineData("C12H22O11", "C₁₂H₂₂O₁₁")]
    public void DisplayFormsWriteSubscripts(string formula, string shown)
    {
        // The 5 in CuSO4·5H2O stays full size because it multiplies what follows, while digits
        // after an atom or a bracket are lowered.
        Assert.Equal(shown, ChemicalFormula.ToDisplay(formula));
    }
}

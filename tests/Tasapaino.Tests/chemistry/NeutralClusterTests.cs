/*
 * Checks the shape a MoleculeSprite ends up with, depending on whether MoleculeLayout.HasShape
 * knows the formula. Unknown shapes must come out without bonds and with a caption, which is also
 * painted through MoleculePainter to see where it lands; known ones must have no caption. The last
 * test covers the whole catalogue and the formulas read from the textbook equations by
 * TypedReaction.
 */
using Tasapaino.Chemistry;
using Tasapaino.Drawing;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Chemistry;

/// <summary>
/// A picture for every formula the reader takes: its real shape where that is known, otherwise a
/// neutral cluster of exactly its atoms with the formula under it; never nothing, never a made-up shape.
/// </summary>
public sealed class NeutralClusterTests
{
    [Theory]
    [InlineData("C6H12O6", "C₆H₁₂O₆")]
    [InlineData("C3H8", "C₃H₈")]
    [InlineData("CuSO4·5H2O", "CuSO₄·5H₂O")]
    [InlineData("Al2(SO4)3", "Al₂(SO₄)₃")]
    [InlineData("(NH4)2SO4", "(NH₄)₂SO₄")]
    [InlineData("CaCO3", "CaCO₃")]
    [InlineData("Fe2O3", "Fe₂O₃")]
    [InlineData("NH4Cl", "NH₄Cl")]
    [InlineData("Og4Ts2", "Og₄Ts₂")]
    public void AFormulaWithNoKnownShapeIsAClusterOfItsAtomsWithTheFormulaUnderIt(string formula, string caption)
    {
        var shape = new MoleculeSprite(formula).Shape;

        Assert.False(MoleculeLayout.HasShape(formula));
        Assert.Equal(caption, shape.Caption);
        Assert.Empty(shape.Bonds);
        var atoms = ChemicalFormula.Atoms(formula);
        // Above MaxAtoms the atom comparison is skipped by leaving expected null; the caption and
        // the missing bonds are still checked for such formulas.
        var expected = atoms.Sum(a => a.Count) <= MoleculeLayout.MaxAtoms ? atoms.OrderBy(a => a.Element).Select(a => $"{a.Element}{a.Count}") : null;
        if (expected is not null)
        {
            Assert.Equal(expected, shape.Atoms.GroupBy(a => a.Element).OrderBy(g => g.Key).Select(g => $"{g.Key}{g.Count()}"));
        }

        // The caption is painted below every atom, inside the box.
        var list = new DrawList();
        var box = new Rect(0, 0, 240, 200);
        MoleculePainter.Paint(list, new MoleculeSprite(formula), box, EstimatedTextMeasure.Instance);
        var text = list.Commands.ToArray().Single(c => c.Kind == DrawKind.Text && c.Text == caption);
        // For a circle, B is the centre's Y and C the radius, so the largest sum is the lowest
        // edge of any atom. For the text, B is the top and C the height.
        var lowestAtom = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Circle).Max(c => c.B + c.C);
        // One unit of slack is allowed here and at the bottom of the box.
        Assert.True(text.B >= lowestAtom - 1, $"{formula}: caption at {text.B}, atoms down to {lowestAtom}");
        Assert.True(text.B + text.C <= box.Bottom + 1);
    }

    [Theory]
    [InlineData("CH4")]
    [InlineData("H2SO4")]
    [InlineData("Ca(OH)2")]
    [InlineData("NaHCO3")]
    [InlineData("KMnO4")]
    [InlineData("NaCl")]
    [InlineData("P4")]
    public void AMoleculeOfOneCentreKeepsItsRealShapeWithoutACaption(string formula)
    {
        Assert.True(MoleculeLayout.HasShape(formula));
        Assert.Null(new MoleculeSprite(formula).Shape.Caption);
    }

    [Fact]
    public void EveryCatalogueFormulaIsDrawnAsBeforeAndEveryTextbookFormulaGetsAPicture()
    {
        // Catalogue formulas must all have a real shape, so none of them may fall back to a
        // captioned cluster.
        Assert.All(ReactionChemistryTable.All.SelectMany(r => r.Formulas), f => Assert.True(MoleculeLayout.HasShape(f), f));

        foreach (var row in TextbookEquationTests.Textbook)
        {
            var (reaction, _) = TypedReaction.Read((string)row[0], 101, "typed");
            // An equation that cannot be read leaves reaction null and stops the test here with an
            // exception.
            foreach (var formula in reaction!.Chemistry.Formulas)
            {
                var shape = new MoleculeSprite(formula).Shape;
                Assert.NotEmpty(shape.Atoms);
                // Comparisons do not reliably reveal a NaN position, so finiteness is tested
                // directly, along with a radius above zero.
                Assert.All(shape.Atoms, a => Assert.True(float.IsFinite(a.X) && float.IsFinite(a.Y) && a.Radius > 0, formula));
            }
        }
    }
}

/*
 * Builds shapes with MoleculeLayout and checks which formulas come out as lattices and how their
 * parts are labelled. Simple ions carry their charge in the atom's text, a many-atom ion carries
 * it in the separate Charges list, and silica has Links leading outward. Ordinary molecules are
 * the counter-case: not a lattice, and labelled with bare element symbols.
 */
using Tasapaino.Chemistry;

namespace Tasapaino.Tests.Chemistry;

/// <summary>Substances that are not made of molecules are drawn as one formula unit of their lattice: ions that touch and are never joined, with their charges.</summary>
public class LatticePictureTests
{
    [Theory]
    [InlineData("MgO", "Mg²⁺ O²⁻")]
    [InlineData("NaCl", "Na⁺ Cl⁻")]
    [InlineData("KBr", "K⁺ Br⁻")]
    [InlineData("KCl", "K⁺ Cl⁻")]
    [InlineData("FeCl3", "Fe³⁺ Cl⁻ Cl⁻ Cl⁻")]
    [InlineData("TiO2", "Ti⁴⁺ O²⁻ O²⁻")]
    [InlineData("Cu2S", "S²⁻ Cu⁺ Cu⁺")]
    [InlineData("Mg2Si", "Si⁴⁻ Mg²⁺ Mg²⁺")]
    public void AnIonicSolidIsItsIonsInTheFormulasRatioTouchingAndNeverJoined(string formula, string ions)
    {
        var shape = MoleculeLayout.Build(formula);

        Assert.True(shape.IsLattice);
        Assert.Empty(shape.Bonds);
        // The order of the atoms is part of the check: Cu2S must list its single S²⁻ before the
        // two Cu⁺.
        Assert.Equal(ions, string.Join(' ', shape.Atoms.Select(a => a.Text)));
        for (var i = 0; i < shape.Atoms.Count; i++)
        {
            for (var j = i + 1; j < shape.Atoms.Count; j++)
            {
                var (a, b) = (shape.Atoms[i], shape.Atoms[j]);
                var apart = MathF.Sqrt(((a.X - b.X) * (a.X - b.X)) + ((a.Y - b.Y) * (a.Y - b.Y)));
                // Distance is taken in the picture plane without depth, so ions may touch exactly
                // (distance equal to the sum of the radii) but not cover each other on screen.
                Assert.True(apart >= a.Radius + b.Radius, $"{formula}: {a.Text} and {b.Text} overlap as if bonded");
            }
        }

        // The cation is the smaller ion, as its ionic radius makes it.
        var cation = shape.Atoms.First(a => a.Text.EndsWith('⁺'));
        // The texts end in a superscript sign, which sorts the ions: in Mg2Si each anion, here
        // Si⁴⁻, must be drawn larger than the first Mg²⁺.
        Assert.All(shape.Atoms.Where(a => a.Text.EndsWith('⁻')), anion => Assert.True(anion.Radius > cation.Radius));
    }

    [Theory]
    [InlineData("Na2SO4", "²⁻", 2)]
    [InlineData("Na2SO3", "²⁻", 2)]
    [InlineData("NaClO3", "⁻", 1)]
    public void ASaltOfAManyAtomIonIsThatIonWithItsChargeBesideItsSodiumIons(string formula, string charge, int sodium)
    {
        var shape = MoleculeLayout.Build(formula);

        // The charge belongs to the whole ion, so it is one label of its own, while each sodium
        // shows its plus in its atom text.
        Assert.Equal(charge, Assert.Single(shape.Charges).Text);
        Assert.Equal(sodium, shape.Atoms.Count(a => a.Text == "Na⁺"));
        Assert.Empty(shape.Bonds);
    }

    [Fact]
    public void SilicaIsAPieceOfANetworkWithLinesTowardTheRestOfIt()
    {
        var shape = MoleculeLayout.Build("SiO2");

        Assert.True(shape.IsLattice);
        // Ordinal sorting yields "O O Si", which is rewritten to the expected text, so this checks
        // which atoms are present and not their order.
        Assert.Equal("O Si O", string.Join(' ', shape.Atoms.Select(a => a.Text).Order(StringComparer.Ordinal)).Replace("O O Si", "O Si O", StringComparison.Ordinal));
        Assert.Equal(4, shape.Links.Count);
    }

    [Theory]
    [InlineData("H2O")]
    [InlineData("AlBr3")]
    [InlineData("S8")]
    public void AMoleculeStaysAMolecule(string formula)
    {
        var shape = MoleculeLayout.Build(formula);

        Assert.False(shape.IsLattice);
        Assert.All(shape.Atoms, a => Assert.Equal(a.Element, a.Text));
    }
}

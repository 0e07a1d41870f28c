/*
 * Checks the geometry that MoleculeLayout.Build returns: atoms with position, radius, depth and a
 * label patch, and bonds given as pairs of atom indices. Three theories run over every formula and
 * slot of the reaction chemistry table and test general rules of box, paint order, overlap and
 * visible patches. The others compare chosen molecules with known angles, orientations and bond
 * counts. Angle and Distance work in three dimensions, whereas the box and patch checks use only X
 * and Y, as seen on screen.
 */
using Tasapaino.Chemistry;

namespace Tasapaino.Tests.Chemistry;

/// <summary>
/// Molecules laid out as space-filling models of their real shapes: every species of the catalogue
/// whole and inside its box, bonded atoms overlapping without one swallowing the other, every atom
/// showing some of itself, the common shapes at their angles, and flat molecules seen face on.
/// </summary>
public sealed class MoleculeLayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Slots are included beside the formulas, so groups such as SO4 must be laid out as well.
    /// </summary>
    public static TheoryData<string> EverySpecies => new(
        ReactionChemistryTable.All.SelectMany(r => r.Formulas.Concat(r.Slots)).Distinct(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void EveryAtomOfTheFormulaIsDrawnInsideTheBoxBackToFront(string formula)
    {
        var shape = MoleculeLayout.Build(formula);
        var expected = ChemicalFormula.Atoms(formula).SelectMany(a => Enumerable.Repeat(a.Element, a.Count)).Order(StringComparer.Ordinal);
        // Counts are expanded into single symbols and both sides sorted, so H2O compares as H, H,
        // O whatever order the atoms are painted in.
        Assert.Equal(expected, shape.Atoms.Select(a => a.Element).Order(StringComparer.Ordinal));

        // Shapes are scaled so that the larger half side is 1; the other one may be smaller.
        Assert.Equal(1, Math.Max(shape.HalfWidth, shape.HalfHeight), 3);
        Assert.All(shape.Atoms, a =>
        {
            Assert.InRange(Math.Abs(a.X) + a.Radius, 0, shape.HalfWidth + Tolerance);
            Assert.InRange(Math.Abs(a.Y) + a.Radius, 0, shape.HalfHeight + Tolerance);
        });

        // The box is the molecule's own: it touches the molecule on every side (a network's lines
        // toward its neighbours may reach further).
        if (shape.Links.Count == 0)
        {
            // Together with the bounds above, this makes the box tight: the rightmost and lowest
            // atom edges must reach it, not just stay within.
            Assert.Equal(shape.HalfWidth, shape.Atoms.Max(a => a.X + a.Radius), 3);
            Assert.Equal(shape.HalfHeight, shape.Atoms.Max(a => a.Y + a.Radius), 3);
        }

        for (var k = 1; k < shape.Atoms.Count; k++)
        {
            // Atoms later in the list are painted over earlier ones, so depth must not fall along
            // the list, apart from a slack of 0.01 for atoms at nearly equal depth.
            Assert.True(shape.Atoms[k].Depth >= shape.Atoms[k - 1].Depth - 0.01f, $"{formula}: atom {k} is painted over a nearer one.");
        }
    }

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void BondedAtomsOverlapWithoutEitherHidingTheOtherAndHoldTheMoleculeTogether(string formula)
    {
        var shape = MoleculeLayout.Build(formula);
        if (shape.IsLattice)
        {
            // A lattice has no bonds, so the check below for one connected piece could not hold
            // for it.
            return;
        }

        foreach (var (a, b) in shape.Bonds)
        {
            var p = shape.Atoms[a];
            var q = shape.Atoms[b];
            var d = Distance(p, q);
            var small = Math.Min(p.Radius, q.Radius);
            var big = Math.Max(p.Radius, q.Radius);
            // With radii 0.5 and 0.3 the centres must be closer than 0.8 - 0.03 = 0.77, so a bare
            // touch does not count as a bond.
            Assert.True(d < p.Radius + q.Radius - (0.1f * small), $"{formula}: {p.Element} and {q.Element} do not overlap ({d:0.00} apart, radii {p.Radius:0.00} and {q.Radius:0.00}).");
            // d + small is how far the smaller atom reaches from the bigger one's centre. With
            // radii 0.5 and 0.3 it must pass 0.65, so the centres must be more than 0.35 apart.
            Assert.True(d + small > big + (0.5f * small), $"{formula}: {p.Element} all but vanishes into {q.Element}.");
        }

        // One piece: every atom reached from the first through bonds.
        var reached = new HashSet<int> { 0 };
        // Bonds come in no assumed order, so the passes repeat until one adds nothing. HashSet.Add
        // returns false for an index already present, which is what ends the loop.
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (a, b) in shape.Bonds)
            {
                grew |= reached.Contains(a) ? reached.Add(b) : reached.Contains(b) && reached.Add(a);
            }
        }

        // A single atom passes with no bonds, because index 0 is in the set from the start.
        Assert.Equal(shape.Atoms.Count, reached.Count);
    }

    [Theory]
    [MemberData(nameof(EverySpecies))]
    public void EveryAtomShowsAPatchOfItselfWhereItsSymbolGoes(string formula)
    {
        var atoms = MoleculeLayout.Build(formula).Atoms;
        for (var k = 0; k < atoms.Count; k++)
        {
            var a = atoms[k];
            Assert.True(a.LabelRoom >= 0.1f * a.Radius, $"{formula}: {a.Element} shows almost nothing of itself.");
            // The patch is a circle around the label point, and it lies inside the atom when its
            // centre's offset plus its own radius stays within the atom's radius.
            Assert.True(Math.Sqrt(Square(a.LabelX - a.X) + Square(a.LabelY - a.Y)) + a.LabelRoom <= a.Radius + Tolerance, $"{formula}: the patch of {a.Element} leaves the atom.");
            // Only later atoms can cover this one, since the list runs from back to front.
            for (var m = k + 1; m < atoms.Count; m++)
            {
                var front = atoms[m];
                // Distance from the label point to the edge of the nearer atom; it is negative
                // when the point itself is covered.
                var gap = Math.Sqrt(Square(a.LabelX - front.X) + Square(a.LabelY - front.Y)) - front.Radius;
                Assert.True(gap >= a.LabelRoom - Tolerance, $"{formula}: the patch of {a.Element} lies under {front.Element}.");
            }
        }
    }

    // The angles between the centre's bonds, in degrees, and whether the molecule lies flat (seen face on).
    [Theory]
    [InlineData("H2O", "O", "109.5", true)]
    [InlineData("H2S", "S", "109.5", true)]
    [InlineData("Cl2O", "O", "109.5", true)]
    [InlineData("SO2", "S", "120", true)]
    [InlineData("NO2", "N", "120", true)]
    [InlineData("O3", "O", "120", true)]
    [InlineData("CO2", "C", "180", true)]
    [InlineData("N2O", "N", "180", true)]
    [InlineData("HCN", "C", "180", true)]
    [InlineData("SO3", "S", "120 120 120", true)]
    [InlineData("AlBr3", "Al", "120 120 120", true)]
    [InlineData("HNO3", "N", "120 120 120", true)]
    [InlineData("NH3", "N", "109.5 109.5 109.5", false)]
    [InlineData("HIO3", "I", "109.5 109.5 109.5", false)]
    [InlineData("CH4", "C", "109.5 109.5 109.5 109.5 109.5 109.5", false)]
    [InlineData("H2SO4", "S", "109.5 109.5 109.5 109.5 109.5 109.5", false)]
    [InlineData("PCl5", "P", "90 90 90 90 90 90 120 120 120 180", false)]
    [InlineData("IF5", "I", "90 90 90 90 90 90 90 90 180 180", false)]
    [InlineData("SF6", "S", "90 90 90 90 90 90 90 90 90 90 90 90 180 180 180", false)]
    public void TheCommonShapesStandAtTheirAngles(string formula, string centre, string angles, bool flat)
    {
        var shape = MoleculeLayout.Build(formula);
        // An element can occur more than once, as N does in N2O, so the centre is the atom of that
        // element with the most bonds.
        var c = shape.Atoms.Select((a, i) => (a, i)).Where(t => t.a.Element == centre).OrderByDescending(t => shape.Bonds.Count(b => b.A == t.i || b.B == t.i)).First().i;
        var around = shape.Bonds.Where(b => b.A == c || b.B == c).Select(b => shape.Atoms[b.A == c ? b.B : b.A]).ToList();
        var measured = new List<double>();
        for (var i = 0; i < around.Count; i++)
        {
            for (var j = i + 1; j < around.Count; j++)
            {
                measured.Add(Angle(shape.Atoms[c], around[i], around[j]));
            }
        }

        // The expected angles must be written in ascending order, because they are paired with the
        // sorted measured ones. The number of neighbours n fixes how many there are, n(n - 1)/2:
        // CH4 has 4 neighbours and 6 angles, PCl5 has 5 and 10.
        var expected = angles.Split(' ').Select(double.Parse).ToList();
        // Zip stops at the shorter list, so a missing or extra angle would go unnoticed without
        // this check.
        Assert.Equal(expected.Count, measured.Count);
        foreach (var (e, m) in expected.Zip(measured.Order()))
        {
            Assert.Equal(e, m, 0.5);
        }

        if (flat)
        {
            Assert.All(shape.Atoms, a => Assert.Equal(0, a.Depth, 3));
        }
        else
        {
            Assert.Contains(shape.Atoms, a => Math.Abs(a.Depth) > 0.1);
        }
    }

    [Fact]
    public void PicturesStandAsATextbookDrawsThem()
    {
        // Water: the oxygen above its two hydrogens, which hang level.
        var water = MoleculeLayout.Build("H2O").Atoms;
        var o = water.Single(a => a.Element == "O");
        var hs = water.Where(a => a.Element == "H").ToList();
        // Y grows downward, so a larger Y is lower in the picture.
        Assert.All(hs, h => Assert.True(h.Y > o.Y));
        Assert.Equal(hs[0].Y, hs[1].Y, 3);

        // A straight molecule lies flat and reads as written: H, C, N from left to right.
        var cyanide = MoleculeLayout.Build("HCN").Atoms.OrderBy(a => a.X).ToList();
        Assert.Equal(["H", "C", "N"], cyanide.Select(a => a.Element));
        Assert.All(cyanide, a => Assert.Equal(0, a.Y, 3));

        // A pair lies flat and wide.
        var oxygen = MoleculeLayout.Build("O2");
        Assert.True(oxygen.Aspect > 1.4f);
    }

    [Theory]
    [InlineData("P4", 6, 1)]
    [InlineData("S8", 8, 1)]
    public void AtomsOfOneElementFormATetrahedronOrARing(string formula, int bonds, int lengths)
    {
        var shape = MoleculeLayout.Build(formula);
        Assert.Equal(bonds, shape.Bonds.Count);
        // Lengths are rounded to two decimals before they are compared, so float noise does not
        // count as a second length.
        Assert.Equal(lengths, shape.Bonds.Select(b => Math.Round(Distance(shape.Atoms[b.A], shape.Atoms[b.B]), 2)).Distinct().Count());
        // Each bond is counted at both ends: P4 has 4 atoms with 3 bonds each, 12 / 2 = 6, and S8
        // has 8 atoms with 2 each, 16 / 2 = 8.
        Assert.All(shape.Atoms.Select((a, i) => i), i => Assert.Equal(formula == "P4" ? 3 : 2, shape.Bonds.Count(b => b.A == i || b.B == i)));
    }

    private static double Angle(MoleculeAtom centre, MoleculeAtom a, MoleculeAtom b)
    {
        var (ax, ay, az) = (a.X - centre.X, a.Y - centre.Y, a.Depth - centre.Depth);
        var (bx, by, bz) = (b.X - centre.X, b.Y - centre.Y, b.Depth - centre.Depth);
        var cos = ((ax * bx) + (ay * by) + (az * bz)) / Math.Sqrt(((ax * ax) + (ay * ay) + (az * az)) * ((bx * bx) + (by * by) + (bz * bz)));
        // Rounding can push the cosine slightly past -1 for a straight molecule, and Acos would
        // then return NaN; the clamp keeps it at 180 degrees.
        return Math.Acos(Math.Clamp(cos, -1, 1)) * 180 / Math.PI;
    }

    private static float Distance(MoleculeAtom p, MoleculeAtom q) =>
        MathF.Sqrt(Square(p.X - q.X) + Square(p.Y - q.Y) + Square(p.Depth - q.Depth));

    private static float Square(float v) => v * v;
}

namespace Tasapaino.Chemistry;

/// <summary>
/// A molecule laid out for drawing: its atoms back to front, so that painting them in order puts
/// the nearer ones over the farther ones, the bonds between them, and how far it reaches from the
/// middle of its box; the larger of the two reaches is 1.
/// </summary>
public sealed class MoleculeShape
{
    public MoleculeShape(IReadOnlyList<MoleculeAtom> atoms, IReadOnlyList<(int A, int B)> bonds, float halfWidth, float halfHeight)
    {
        Atoms = atoms;
        Bonds = bonds;
        HalfWidth = halfWidth;
        HalfHeight = halfHeight;
    }

    /// <summary>The atoms in drawing order, farthest first.</summary>
    public IReadOnlyList<MoleculeAtom> Atoms { get; }

    /// <summary>Pairs of bonded atoms, as indices into <see cref="Atoms"/>.</summary>
    public IReadOnlyList<(int A, int B)> Bonds { get; }

    /// <summary>Half the width of the drawn molecule, with 1 for the larger half-extent.</summary>
    public float HalfWidth { get; }

    public float HalfHeight { get; }

    /// <summary>
    /// The formula written under a neutral cluster, drawn where no real shape is known: the atoms
    /// are right, their arrangement says nothing. Null for a molecule drawn in its real shape.
    /// </summary>
    public string? Caption { get; init; }

    /// <summary>Where the caption's band begins, down from the middle, in the units of the box; it reaches to <see cref="HalfHeight"/>.</summary>
    public float CaptionTop { get; init; }

    /// <summary>
    /// For a piece of a lattice: lines from atoms toward the rest of a network it belongs to, drawn
    /// under the atoms, in the same unit box; empty for a molecule.
    /// </summary>
    public IReadOnlyList<(float X1, float Y1, float X2, float Y2)> Links { get; init; } = [];

    /// <summary>For a piece of a lattice: charges written beside a many-atom ion ("2−"), at a point of the box; empty for a molecule.</summary>
    public IReadOnlyList<(float X, float Y, string Text)> Charges { get; init; } = [];

    /// <summary>Whether the picture is one formula unit of a lattice (ions, or a network solid) rather than a molecule.</summary>
    public bool IsLattice { get; init; }

    /// <summary>Width over height: how the molecule's box should be shaped to hold it snugly.</summary>
    public float Aspect => HalfWidth / HalfHeight;
}

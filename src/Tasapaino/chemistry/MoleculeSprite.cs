using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>A molecule icon: the host draws the formula's atoms as a space-filling model in element colours.</summary>
public sealed record MoleculeSprite(string Formula) : Sprite
{
    /// <summary>The formula laid out once, in a unit box.</summary>
    public MoleculeShape Shape { get; } = MoleculeLayout.Build(Formula);

    /// <summary>The atoms in drawing order, farthest first.</summary>
    public IReadOnlyList<MoleculeAtom> Atoms => Shape.Atoms;
}

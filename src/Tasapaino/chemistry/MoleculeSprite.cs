using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>A molecule icon: the host draws the formula's atoms as a compact cluster in element colours.</summary>
public sealed record MoleculeSprite(string Formula) : Sprite
{
    /// <summary>The atoms of the formula laid out once, in a unit box.</summary>
    public IReadOnlyList<MoleculeAtom> Atoms { get; } = MoleculeLayout.Build(Formula);
}

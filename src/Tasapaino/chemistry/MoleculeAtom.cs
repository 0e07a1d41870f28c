using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>
/// One drawn atom of a molecule: its centre, radius and depth (toward the viewer) in a box from -1
/// to 1, its colour, and where its symbol fits: the middle of the largest circle of the atom that
/// no atom in front of it covers, and that circle's radius (0 when none of it shows). An ion's
/// symbol carries its charge ("Na⁺") in <see cref="Label"/>.
/// </summary>
public readonly record struct MoleculeAtom(
    string Element,
    float X,
    float Y,
    float Radius,
    Rgba Color,
    float Depth,
    float LabelX,
    float LabelY,
    float LabelRoom,
    string? Label = null)
{
    /// <summary>What is written on the atom: its symbol, or an ion's symbol with its charge.</summary>
    public string Text => Label ?? Element;
}

using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>One drawn atom of a molecule icon: its centre and radius in a box from -1 to 1, and its colour.</summary>
public readonly record struct MoleculeAtom(string Element, float X, float Y, float Radius, Rgba Color);

using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>
/// How the game names, draws and joins one element: its symbol and English name, its atom colour,
/// its space-filling and bonding radii in ångström, and the numbers that settle its place and
/// shape in a molecule (outer electrons, usual bond count, Pauling electronegativity, metal or not).
/// </summary>
public sealed record ElementInfo(
    string Symbol,
    string Name,
    Rgba Color,
    float Radius,
    float Covalent,
    int Valence,
    int Bonds,
    float Electronegativity,
    bool Metal);

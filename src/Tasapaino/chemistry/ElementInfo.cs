using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>
/// How the game names, draws and joins one element: its symbol and its name in each language, its atom colour,
/// its space-filling and bonding radii in ångström, and the numbers that settle its place and
/// shape in a molecule (outer electrons, usual bond count, Pauling electronegativity, metal or not).
/// </summary>
public sealed record ElementInfo(
    string Symbol,
    Func<Words, string> Named,
    Rgba Color,
    float Radius,
    float Covalent,
    int Valence,
    int Bonds,
    float Electronegativity,
    bool Metal)
{
    /// <summary>The English name ("Oxygen"), the message the other languages translate in the context "element".</summary>
    public string Name => Named(Words.English);

    /// <summary>The name in the words given ("Happi" in Finnish).</summary>
    public string NameIn(Words words) => Named(words);
}

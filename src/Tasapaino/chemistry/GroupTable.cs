using Tasapaino.Text;

namespace Tasapaino.Chemistry;

/// <summary>Polyatomic groups that a tally slot may count as one unit, with the names the tally panel gives them.</summary>
public static class GroupTable
{
    private static readonly Dictionary<string, Func<Words, string>> Names = new()
    {
        ["SO4"] = w => w.GetParticularString("ion", "Sulfate"),
        ["SO3"] = w => w.GetParticularString("ion", "Sulfite"),
        ["NO3"] = w => w.GetParticularString("ion", "Nitrate"),
        ["NO2"] = w => w.GetParticularString("ion", "Nitrite"),
        ["OH"] = w => w.GetParticularString("ion", "Hydroxide"),
        ["NH4"] = w => w.GetParticularString("ion", "Ammonium"),
        ["PO4"] = w => w.GetParticularString("ion", "Phosphate"),
        ["CO3"] = w => w.GetParticularString("ion", "Carbonate"),
        ["HCO3"] = w => w.GetParticularString("ion", "Hydrogen carbonate"),
        ["ClO3"] = w => w.GetParticularString("ion", "Chlorate"),
        ["CN"] = w => w.GetParticularString("ion", "Cyanide"),
        ["C2H3O2"] = w => w.GetParticularString("ion", "Acetate"),
        ["Cr2O7"] = w => w.GetParticularString("ion", "Dichromate"),
        ["MnO4"] = w => w.GetParticularString("ion", "Permanganate"),
    };

    public static bool Contains(string group) => Names.ContainsKey(group);

    /// <summary>The group's English name, or the formula itself for one the table does not know.</summary>
    public static string Name(string group) => Name(Words.English, group);

    /// <summary>The group's name in the words given, or the formula itself for one the table does not know.</summary>
    public static string Name(Words words, string group) => Names.TryGetValue(group, out var name) ? name(words) : group;
}

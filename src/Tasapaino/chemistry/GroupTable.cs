namespace Tasapaino.Chemistry;

/// <summary>Polyatomic groups that a tally slot may count as one unit, with the names the tally panel gives them.</summary>
public static class GroupTable
{
    private static readonly Dictionary<string, string> Names = new()
    {
        ["SO4"] = "Sulfate",
        ["SO3"] = "Sulfite",
        ["NO3"] = "Nitrate",
        ["NO2"] = "Nitrite",
        ["OH"] = "Hydroxide",
        ["NH4"] = "Ammonium",
        ["PO4"] = "Phosphate",
        ["CO3"] = "Carbonate",
        ["HCO3"] = "Hydrogen carbonate",
        ["ClO3"] = "Chlorate",
        ["CN"] = "Cyanide",
        ["C2H3O2"] = "Acetate",
        ["Cr2O7"] = "Dichromate",
        ["MnO4"] = "Permanganate",
    };

    public static bool Contains(string group) => Names.ContainsKey(group);

    /// <summary>The group's name, or the formula itself for one the table does not know.</summary>
    public static string Name(string group) => Names.TryGetValue(group, out var name) ? name : group;
}

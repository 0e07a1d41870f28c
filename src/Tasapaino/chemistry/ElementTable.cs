namespace Tasapaino.Chemistry;

/// <summary>Names, colours and sizes of the elements the catalogue uses, in the familiar ball-and-stick palette.</summary>
public static class ElementTable
{
    private static readonly Dictionary<string, ElementInfo> Elements = new ElementInfo[]
    {
        new("H", "Hydrogen", new(0xF2, 0xF2, 0xF2), 0.62f),
        new("C", "Carbon", new(0x50, 0x50, 0x50), 0.90f),
        new("N", "Nitrogen", new(0x30, 0x50, 0xF8), 0.88f),
        new("O", "Oxygen", new(0xE8, 0x2A, 0x1E), 0.86f),
        new("F", "Fluorine", new(0x90, 0xE0, 0x50), 0.80f),
        new("Na", "Sodium", new(0xAB, 0x5C, 0xF2), 1.05f),
        new("Mg", "Magnesium", new(0x4A, 0xC8, 0x2A), 1.02f),
        new("Al", "Aluminium", new(0xBF, 0xA6, 0xA6), 1.00f),
        new("Si", "Silicon", new(0xF0, 0xC8, 0xA0), 1.00f),
        new("P", "Phosphorus", new(0xFF, 0x80, 0x00), 0.98f),
        new("S", "Sulfur", new(0xF5, 0xD3, 0x25), 0.98f),
        new("Cl", "Chlorine", new(0x1F, 0xD0, 0x1F), 0.96f),
        new("K", "Potassium", new(0x8F, 0x40, 0xD4), 1.12f),
        new("Ca", "Calcium", new(0x3D, 0xD0, 0x00), 1.08f),
        new("Ti", "Titanium", new(0xBF, 0xC2, 0xC7), 1.04f),
        new("Cr", "Chromium", new(0x8A, 0x99, 0xC7), 1.02f),
        new("Mn", "Manganese", new(0x9C, 0x7A, 0xC7), 1.02f),
        new("Fe", "Iron", new(0xE0, 0x66, 0x33), 1.02f),
        new("Co", "Cobalt", new(0xF0, 0x90, 0xA0), 1.00f),
        new("Ni", "Nickel", new(0x50, 0xD0, 0x50), 1.00f),
        new("Cu", "Copper", new(0xC8, 0x80, 0x33), 1.00f),
        new("Zn", "Zinc", new(0x7D, 0x80, 0xB0), 1.00f),
        new("Br", "Bromine", new(0xA6, 0x29, 0x29), 1.00f),
        new("Ag", "Silver", new(0xC0, 0xC0, 0xC0), 1.04f),
        new("Sn", "Tin", new(0x66, 0x80, 0x80), 1.04f),
        new("I", "Iodine", new(0x94, 0x00, 0x94), 1.06f),
        new("Ba", "Barium", new(0x00, 0xC9, 0x00), 1.12f),
        new("Pb", "Lead", new(0x57, 0x59, 0x61), 1.08f),
        new("Li", "Lithium", new(0xCC, 0x80, 0xFF), 1.00f),
        new("B", "Boron", new(0xFF, 0xB5, 0xB5), 0.92f),
        new("Xe", "Xenon", new(0x42, 0x9E, 0xB0), 1.08f),
    }.ToDictionary(e => e.Symbol);

    /// <summary>The element with this symbol; an unknown symbol draws as a neutral grey atom.</summary>
    public static ElementInfo Get(string symbol) =>
        Elements.TryGetValue(symbol, out var info) ? info : new ElementInfo(symbol, symbol, new(0xB0, 0xB0, 0xB0), 1f);

    /// <summary>Whether the table knows the element.</summary>
    public static bool Contains(string symbol) => Elements.ContainsKey(symbol);
}

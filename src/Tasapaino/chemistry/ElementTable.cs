namespace Tasapaino.Chemistry;

/// <summary>
/// Names, colours and sizes of the elements the catalogue uses. The colours keep the familiar
/// molecular-model convention (oxygen red, nitrogen blue, carbon dark grey, hydrogen white,
/// chlorine green, sulfur yellow) where it can be kept, and move in lightness where two elements
/// that meet in one reaction would otherwise look alike in greyscale or to a colour-blind player:
/// every such pair differs in a greyscale picture and under protanopia, deuteranopia and tritanopia.
/// </summary>
public static class ElementTable
{
    private static readonly Dictionary<string, ElementInfo> Elements = new ElementInfo[]
    {
        new("H", "Hydrogen", new(0xFF, 0xFF, 0xFF), 0.62f),
        new("C", "Carbon", new(0x2B, 0x2B, 0x2B), 0.90f),
        new("N", "Nitrogen", new(0x1E, 0x88, 0xF0), 0.88f),
        new("O", "Oxygen", new(0xEE, 0x2A, 0x1E), 0.86f),
        new("F", "Fluorine", new(0x9B, 0xA9, 0x63), 0.80f),
        new("Na", "Sodium", new(0x8A, 0x66, 0xFC), 1.05f),
        new("Mg", "Magnesium", new(0x45, 0x9B, 0x69), 1.02f),
        new("Al", "Aluminium", new(0xBE, 0xBE, 0xBE), 1.00f),
        new("Si", "Silicon", new(0xF0, 0xDC, 0xC0), 1.00f),
        new("P", "Phosphorus", new(0xFD, 0xC6, 0xAA), 0.98f),
        new("S", "Sulfur", new(0xF0, 0xDC, 0x10), 0.98f),
        new("Cl", "Chlorine", new(0x48, 0xC8, 0x5C), 0.96f),
        new("K", "Potassium", new(0x91, 0x24, 0xB7), 1.12f),
        new("Ca", "Calcium", new(0x3D, 0xD0, 0x00), 1.08f),
        new("Ti", "Titanium", new(0x7A, 0x7A, 0x7A), 1.04f),
        new("Cr", "Chromium", new(0x8A, 0x99, 0xC7), 1.02f),
        new("Mn", "Manganese", new(0x9C, 0x7A, 0xC7), 1.02f),
        new("Fe", "Iron", new(0x8A, 0x3A, 0x10), 1.02f),
        new("Co", "Cobalt", new(0xF0, 0x90, 0xA0), 1.00f),
        new("Ni", "Nickel", new(0x50, 0xD0, 0x50), 1.00f),
        new("Cu", "Copper", new(0xCE, 0x8E, 0x68), 1.00f),
        new("Zn", "Zinc", new(0x7D, 0x80, 0xB0), 1.00f),
        new("Br", "Bromine", new(0xB0, 0x6A, 0x62), 1.00f),
        new("Ag", "Silver", new(0xC0, 0xC0, 0xC0), 1.04f),
        new("Sn", "Tin", new(0x66, 0x80, 0x80), 1.04f),
        new("I", "Iodine", new(0x41, 0x00, 0x52), 1.06f),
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

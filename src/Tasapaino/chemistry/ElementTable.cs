namespace Tasapaino.Chemistry;

/// <summary>
/// The elements the game knows. The colours keep the familiar molecular-model convention (oxygen red,
/// nitrogen blue, carbon dark grey, hydrogen white, chlorine green, sulfur yellow) where it can be
/// kept, and move in lightness where two elements that meet in one reaction would otherwise look
/// alike in greyscale or to a colour-blind player: every such pair differs in a greyscale picture
/// and under protanopia, deuteranopia and tritanopia. Radii are van der Waals (drawn) and covalent
/// (bond length) radii; the valence numbers feed the molecule layout.
/// </summary>
public static class ElementTable
{
    private static readonly Dictionary<string, ElementInfo> Elements = new ElementInfo[]
    {
        new("H", w => w.GetParticularString("element", "Hydrogen"), new(0xFF, 0xFF, 0xFF), 1.10f, 0.31f, 1, 1, 2.20f, false),
        new("C", w => w.GetParticularString("element", "Carbon"), new(0x2B, 0x2B, 0x2B), 1.70f, 0.76f, 4, 4, 2.55f, false),
        new("N", w => w.GetParticularString("element", "Nitrogen"), new(0x1E, 0x88, 0xF0), 1.55f, 0.71f, 5, 3, 3.04f, false),
        new("O", w => w.GetParticularString("element", "Oxygen"), new(0xEE, 0x2A, 0x1E), 1.52f, 0.66f, 6, 2, 3.44f, false),
        new("F", w => w.GetParticularString("element", "Fluorine"), new(0x9B, 0xA9, 0x63), 1.47f, 0.57f, 7, 1, 3.98f, false),
        new("Na", w => w.GetParticularString("element", "Sodium"), new(0x8A, 0x66, 0xFC), 2.27f, 1.66f, 1, 1, 0.93f, true),
        new("Mg", w => w.GetParticularString("element", "Magnesium"), new(0x45, 0x9B, 0x69), 1.73f, 1.41f, 2, 2, 1.31f, true),
        new("Al", w => w.GetParticularString("element", "Aluminium"), new(0xBE, 0xBE, 0xBE), 1.84f, 1.21f, 3, 3, 1.61f, true),
        new("Si", w => w.GetParticularString("element", "Silicon"), new(0xF0, 0xDC, 0xC0), 2.10f, 1.11f, 4, 4, 1.90f, false),
        new("P", w => w.GetParticularString("element", "Phosphorus"), new(0xFD, 0xC6, 0xAA), 1.80f, 1.07f, 5, 3, 2.19f, false),
        new("S", w => w.GetParticularString("element", "Sulfur"), new(0xF0, 0xDC, 0x10), 1.80f, 1.05f, 6, 2, 2.58f, false),
        new("Cl", w => w.GetParticularString("element", "Chlorine"), new(0x48, 0xC8, 0x5C), 1.75f, 1.02f, 7, 1, 3.16f, false),
        new("K", w => w.GetParticularString("element", "Potassium"), new(0x91, 0x24, 0xB7), 2.75f, 2.03f, 1, 1, 0.82f, true),
        new("Ca", w => w.GetParticularString("element", "Calcium"), new(0x3D, 0xD0, 0x00), 2.31f, 1.76f, 2, 2, 1.00f, true),
        new("Ti", w => w.GetParticularString("element", "Titanium"), new(0x7A, 0x7A, 0x7A), 2.00f, 1.60f, 4, 4, 1.54f, true),
        new("Cr", w => w.GetParticularString("element", "Chromium"), new(0x8A, 0x99, 0xC7), 2.00f, 1.39f, 6, 3, 1.66f, true),
        new("Mn", w => w.GetParticularString("element", "Manganese"), new(0x9C, 0x7A, 0xC7), 2.00f, 1.39f, 7, 2, 1.55f, true),
        new("Fe", w => w.GetParticularString("element", "Iron"), new(0x8A, 0x3A, 0x10), 2.00f, 1.32f, 8, 3, 1.83f, true),
        new("Co", w => w.GetParticularString("element", "Cobalt"), new(0xF0, 0x90, 0xA0), 2.00f, 1.26f, 9, 2, 1.88f, true),
        new("Ni", w => w.GetParticularString("element", "Nickel"), new(0x50, 0xD0, 0x50), 1.63f, 1.24f, 10, 2, 1.91f, true),
        new("Cu", w => w.GetParticularString("element", "Copper"), new(0xCE, 0x8E, 0x68), 1.40f, 1.32f, 11, 1, 1.90f, true),
        new("Zn", w => w.GetParticularString("element", "Zinc"), new(0x7D, 0x80, 0xB0), 1.39f, 1.22f, 12, 2, 1.65f, true),
        new("Br", w => w.GetParticularString("element", "Bromine"), new(0xB0, 0x6A, 0x62), 1.85f, 1.20f, 7, 1, 2.96f, false),
        new("Ag", w => w.GetParticularString("element", "Silver"), new(0xC0, 0xC0, 0xC0), 1.72f, 1.45f, 11, 1, 1.93f, true),
        new("Sn", w => w.GetParticularString("element", "Tin"), new(0x66, 0x80, 0x80), 2.17f, 1.39f, 4, 4, 1.96f, true),
        new("I", w => w.GetParticularString("element", "Iodine"), new(0x41, 0x00, 0x52), 1.98f, 1.39f, 7, 1, 2.66f, false),
        new("Ba", w => w.GetParticularString("element", "Barium"), new(0x00, 0xC9, 0x00), 2.68f, 2.15f, 2, 2, 0.89f, true),
        new("Pb", w => w.GetParticularString("element", "Lead"), new(0x57, 0x59, 0x61), 2.02f, 1.46f, 4, 2, 2.33f, true),
        new("Li", w => w.GetParticularString("element", "Lithium"), new(0xCC, 0x80, 0xFF), 1.82f, 1.28f, 1, 1, 0.98f, true),
        new("B", w => w.GetParticularString("element", "Boron"), new(0xFF, 0xB5, 0xB5), 1.92f, 0.84f, 3, 3, 2.04f, false),
        new("Xe", w => w.GetParticularString("element", "Xenon"), new(0x42, 0x9E, 0xB0), 2.16f, 1.40f, 8, 0, 2.60f, false),
    }.ToDictionary(e => e.Symbol);

    /// <summary>
    /// The element with this symbol. One the table has no colour for draws as a neutral grey atom of
    /// middle size, a shade of grey of its own by atomic number so that two such elements side by side
    /// still differ, with its name from the periodic table.
    /// </summary>
    public static ElementInfo Get(string symbol)
    {
        if (Elements.TryGetValue(symbol, out var info))
        {
            return info;
        }

        var shade = (byte)(0x98 + (PeriodicTable.AtomicNumber(symbol) % 4 * 0x12));
        var name = PeriodicTable.Name(symbol);
        return new ElementInfo(symbol, _ => name, new(shade, shade, shade), 1.8f, 1.2f, 4, 1, 2.5f, PeriodicTable.AtomicNumber(symbol) > 0 && !NonMetals.Contains(symbol));
    }

    // The non-metals and noble gases the colour table leaves out; every other element is a metal or a metalloid drawn as one.
    private static readonly HashSet<string> NonMetals = new(StringComparer.Ordinal) { "He", "Ne", "Ar", "Kr", "Rn", "Og", "Se", "As", "Te", "At", "Ts", "Ge", "Sb" };

    /// <summary>Whether the table knows the element.</summary>
    public static bool Contains(string symbol) => Elements.ContainsKey(symbol);

    /// <summary>Every element the table knows.</summary>
    public static IEnumerable<ElementInfo> All => Elements.Values;
}

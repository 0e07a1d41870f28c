/*
 * Tells whether a symbol is an element and turns it into an atomic number or an English name, all
 * from one fixed table. The order of the rows carries the atomic numbers, so no number is written
 * beside a symbol. A dictionary built once from the rows serves the lookups by symbol, and the
 * name lookup goes from the number found there back to the row. Both are only read after the class
 * is initialised. An unknown symbol does not throw but gives false, 0 or the symbol itself; a null
 * string does throw, in the dictionary.
 */
namespace Tasapaino.Chemistry;

/// <summary>
/// Every element of the periodic table, 1 to 118, by its exact symbol: what a typed formula may
/// name. Case matters, as on paper: "Co" is cobalt, "CO" carbon and oxygen.
/// </summary>
public static class PeriodicTable
{
    /// <summary>
    /// Written by hand, not taken from the table: the lookups go by the length of Rows, so a change
    /// in the rows leaves this number as it was.
    /// </summary>
    public const int Count = 118;

    /// <summary>
    /// Row i holds the element of atomic number i + 1, so a row moved, left out or inserted
    /// renumbers the ones after it. The field has to stay above Numbers, because static
    /// initialisers run in textual order and Numbers reads these rows.
    /// </summary>
    private static readonly (string Symbol, string Name)[] Rows =
    [
        ("H", "Hydrogen"),
        ("He", "Helium"),
        ("Li", "Lithium"),
        ("Be", "Beryllium"),
        ("B", "Boron"),
        ("C", "Carbon"),
        ("N", "Nitrogen"),
        ("O", "Oxygen"),
        ("F", "Fluorine"),
        ("Ne", "Neon"),
        ("Na", "Sodium"),
        ("Mg", "Magnesium"),
        ("Al", "Aluminium"),
        ("Si", "Silicon"),
        ("P", "Phosphorus"),
        ("S", "Sulfur"),
        ("Cl", "Chlorine"),
        ("Ar", "Argon"),
        ("K", "Potassium"),
        ("Ca", "Calcium"),
        ("Sc", "Scandium"),
        ("Ti", "Titanium"),
        ("V", "Vanadium"),
        ("Cr", "Chromium"),
        ("Mn", "Manganese"),
        ("Fe", "Iron"),
        ("Co", "Cobalt"),
        ("Ni", "Nickel"),
        ("Cu", "Copper"),
        ("Zn", "Zinc"),
        ("Ga", "Gallium"),
        ("Ge", "Germanium"),
        ("As", "Arsenic"),
        ("Se", "Selenium"),
        ("Br", "Bromine"),
        ("Kr", "Krypton"),
        ("Rb", "Rubidium"),
        ("Sr", "Strontium"),
        ("Y", "Yttrium"),
        ("Zr", "Zirconium"),
        ("Nb", "Niobium"),
        ("Mo", "Molybdenum"),
        ("Tc", "Technetium"),
        ("Ru", "Ruthenium"),
        ("Rh", "Rhodium"),
        ("Pd", "Palladium"),
        ("Ag", "Silver"),
        ("Cd", "Cadmium"),
        ("In", "Indium"),
        ("Sn", "Tin"),
        ("Sb", "Antimony"),
        ("Te", "Tellurium"),
        ("I", "Iodine"),
        ("Xe", "Xenon"),
        ("Cs", "Caesium"),
        ("Ba", "Barium"),
        ("La", "Lanthanum"),
        ("Ce", "Cerium"),
        ("Pr", "Praseodymium"),
        ("Nd", "Neodymium"),
        ("Pm", "Promethium"),
        ("Sm", "Samarium"),
        ("Eu", "Europium"),
        ("Gd", "Gadolinium"),
        ("Tb", "Terbium"),
        ("Dy", "Dysprosium"),
        ("Ho", "Holmium"),
        ("Er", "Erbium"),
        ("Tm", "Thulium"),
        ("Yb", "Ytterbium"),
        ("Lu", "Lutetium"),
        ("Hf", "Hafnium"),
        ("Ta", "Tantalum"),
        ("W", "Tungsten"),
        ("Re", "Rhenium"),
        ("Os", "Osmium"),
        ("Ir", "Iridium"),
        ("Pt", "Platinum"),
        ("Au", "Gold"),
        ("Hg", "Mercury"),
        ("Tl", "Thallium"),
        ("Pb", "Lead"),
        ("Bi", "Bismuth"),
        ("Po", "Polonium"),
        ("At", "Astatine"),
        ("Rn", "Radon"),
        ("Fr", "Francium"),
        ("Ra", "Radium"),
        ("Ac", "Actinium"),
        ("Th", "Thorium"),
        ("Pa", "Protactinium"),
        ("U", "Uranium"),
        ("Np", "Neptunium"),
        ("Pu", "Plutonium"),
        ("Am", "Americium"),
        ("Cm", "Curium"),
        ("Bk", "Berkelium"),
        ("Cf", "Californium"),
        ("Es", "Einsteinium"),
        ("Fm", "Fermium"),
        ("Md", "Mendelevium"),
        ("No", "Nobelium"),
        ("Lr", "Lawrencium"),
        ("Rf", "Rutherfordium"),
        ("Db", "Dubnium"),
        ("Sg", "Seaborgium"),
        ("Bh", "Bohrium"),
        ("Hs", "Hassium"),
        ("Mt", "Meitnerium"),
        ("Ds", "Darmstadtium"),
        ("Rg", "Roentgenium"),
        ("Cn", "Copernicium"),
        ("Nh", "Nihonium"),
        ("Fl", "Flerovium"),
        ("Mc", "Moscovium"),
        ("Lv", "Livermorium"),
        ("Ts", "Tennessine"),
        ("Og", "Oganesson"),
    ];

    /// <summary>
    /// Maps each symbol to its index plus one: "He" at index 1 gives 2, and Name then reads Rows[2
    /// - 1]. Starting at 1 keeps 0, the default of int, free to mean no element in AtomicNumber. A
    /// symbol listed twice would make ToDictionary throw and the class fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, int> Numbers = Enumerable.Range(0, Rows.Length).ToDictionary(i => Rows[i].Symbol, i => i + 1, StringComparer.Ordinal);

    /// <summary>Whether the symbol, exactly as written, is an element.</summary>
    public static bool IsElement(string symbol) => Numbers.ContainsKey(symbol);

    /// <summary>
    /// Tests a slice of a longer text without making a string of it. The alternate lookup works
    /// only because the dictionary's comparer, StringComparer.Ordinal, can also hash and compare
    /// spans; a comparer without that ability would make this call throw. An empty span gives
    /// false.
    /// </summary>
    public static bool IsElement(ReadOnlySpan<char> symbol) => Numbers.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(symbol);

    /// <summary>The atomic number of the element, or 0 for a symbol that is none.</summary>
    public static int AtomicNumber(string symbol) => Numbers.GetValueOrDefault(symbol);

    /// <summary>The English name of the element with this symbol; the symbol itself for one that is none.</summary>
    public static string Name(string symbol) => Numbers.TryGetValue(symbol, out var z) ? Rows[z - 1].Name : symbol;

    /// <summary>Every symbol in order of atomic number.</summary>
    public static IEnumerable<string> Symbols => Rows.Select(r => r.Symbol);
}

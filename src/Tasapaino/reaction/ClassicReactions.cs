using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Reaction;

/// <summary>
/// The school classics: thirty reactions as upper-secondary chemistry books teach them, with the
/// brackets, hydrates and polyatomic ions the catalogue lacks. Each is written as a student would
/// type it and balanced by the game's own reader and solver, so its answer is worked out, not typed
/// in; a row that stopped reading would stop the game at start-up. Practised like a set, never scored.
/// </summary>
public static class ClassicReactions
{
    /// <summary>The first practice number of the classics: classic k is practised as reaction <c>Offset + k</c>.</summary>
    public const int Offset = 60;

    private static readonly (string Equation, Func<Words, string> Name)[] Rows =
    [
        ("CH4 + O2 -> CO2 + H2O", w => w.GetParticularString("reaction", "Methane burning")),
        ("C3H8 + O2 -> CO2 + H2O", w => w.GetParticularString("reaction", "Propane burning")),
        ("C4H10 + O2 -> CO2 + H2O", w => w.GetParticularString("reaction", "Butane burning in a lighter")),
        ("C2H5OH + O2 -> CO2 + H2O", w => w.GetParticularString("reaction", "Ethanol burning")),
        ("C6H12O6 + O2 -> CO2 + H2O", w => w.GetParticularString("reaction", "Glucose burnt in respiration")),
        ("CO2 + H2O -> C6H12O6 + O2", w => w.GetParticularString("reaction", "Photosynthesis")),
        ("C6H12O6 -> C2H5OH + CO2", w => w.GetParticularString("reaction", "Fermentation of glucose")),
        ("Mg + HCl -> MgCl2 + H2", w => w.GetParticularString("reaction", "Magnesium in hydrochloric acid")),
        ("Zn + H2SO4 -> ZnSO4 + H2", w => w.GetParticularString("reaction", "Zinc in sulfuric acid")),
        ("Al + HCl -> AlCl3 + H2", w => w.GetParticularString("reaction", "Aluminium in hydrochloric acid")),
        ("Na + H2O -> NaOH + H2", w => w.GetParticularString("reaction", "Sodium in water")),
        ("Ca + H2O -> Ca(OH)2 + H2", w => w.GetParticularString("reaction", "Calcium in water")),
        ("HCl + NaOH -> NaCl + H2O", w => w.GetParticularString("reaction", "Hydrochloric acid neutralised by sodium hydroxide")),
        ("H2SO4 + NaOH -> Na2SO4 + H2O", w => w.GetParticularString("reaction", "Sulfuric acid neutralised by sodium hydroxide")),
        ("H3PO4 + Ca(OH)2 -> Ca3(PO4)2 + H2O", w => w.GetParticularString("reaction", "Phosphoric acid neutralised by slaked lime")),
        ("NH3 + H2SO4 -> (NH4)2SO4", w => w.GetParticularString("reaction", "Ammonium sulfate fertiliser")),
        ("CaCO3 + HCl -> CaCl2 + H2O + CO2", w => w.GetParticularString("reaction", "Marble in hydrochloric acid")),
        ("CaCO3 -> CaO + CO2", w => w.GetParticularString("reaction", "Burning limestone to quicklime")),
        ("NaHCO3 -> Na2CO3 + H2O + CO2", w => w.GetParticularString("reaction", "Baking soda heated")),
        ("Ca(OH)2 + CO2 -> CaCO3 + H2O", w => w.GetParticularString("reaction", "Limewater turning milky")),
        ("Fe + O2 + H2O -> Fe(OH)3", w => w.GetParticularString("reaction", "Rusting of iron")),
        ("Al + Fe2O3 -> Al2O3 + Fe", w => w.GetParticularString("reaction", "Thermite")),
        ("Fe2O3 + CO -> Fe + CO2", w => w.GetParticularString("reaction", "Iron from its ore in the blast furnace")),
        ("N2 + H2 -> NH3", w => w.GetParticularString("reaction", "Haber process")),
        ("NH3 + O2 -> NO + H2O", w => w.GetParticularString("reaction", "Ostwald process: burning ammonia")),
        ("SO2 + O2 -> SO3", w => w.GetParticularString("reaction", "Contact process")),
        ("Al2(SO4)3 + Ca(OH)2 -> Al(OH)3 + CaSO4", w => w.GetParticularString("reaction", "Aluminium sulfate clearing drinking water")),
        ("Pb(NO3)2 + KI -> PbI2 + KNO3", w => w.GetParticularString("reaction", "Yellow lead iodide precipitate")),
        ("CuSO4·5H2O -> CuSO4 + H2O", w => w.GetParticularString("reaction", "Blue copper sulfate crystals heated")),
        ("NH4Cl + Ca(OH)2 -> CaCl2 + NH3 + H2O", w => w.GetParticularString("reaction", "Ammonia made in the laboratory")),
    ];

    // Read once: the same text always balances the same way, and every row is checked on first use.
    private static readonly Lazy<TypedReaction[]> Read = new(() => Enumerable.Range(1, Count).Select(k => ReadRow(k, Words.English)).ToArray());

    public static int Count => Rows.Length;

    /// <summary>The equation of classic k (1 to 30) as it is written, before balancing.</summary>
    public static string Equation(int k) => Rows[k - 1].Equation;

    /// <summary>Classic k (1 to 30), named in the given language.</summary>
    public static TypedReaction Get(int k, Words words) => words == Words.English ? Read.Value[k - 1] : ReadRow(k, words);

    /// <summary>Whether a practice number is a classic's.</summary>
    public static bool Contains(int number) => ReactionSet.Classics.Contains(number);

    private static TypedReaction ReadRow(int k, Words words)
    {
        var (reaction, refusal) = TypedReaction.Read(Rows[k - 1].Equation, Offset + k, Rows[k - 1].Name(words));
        return reaction ?? throw new InvalidOperationException($"School classic {k} ({Rows[k - 1].Equation}) does not read: {refusal}.");
    }
}

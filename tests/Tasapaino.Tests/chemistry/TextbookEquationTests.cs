/*
 * Two theories check balancing at two depths. The first sends each row of a table through
 * TypedReaction.Read, so the reader, the solver and the game's limits on size all have to let the
 * equation pass. The second calls EquationReader and then EquationSolver directly, because its
 * equations are ones that TypedReaction turns away. The tests keep no state between rows, so a row
 * can be added without touching the others.
 */
using Tasapaino.Chemistry;
using Tasapaino.Reaction;

namespace Tasapaino.Tests.Chemistry;

/// <summary>
/// Equations as school textbooks print them, typed the ways students type them, balanced by the game
/// to the coefficients the books give: the reader, the solver and the reaction built from them.
/// </summary>
public sealed class TextbookEquationTests
{
    /// <summary>
    /// Each row pairs a text with its smallest whole coefficients, one for each formula in typed
    /// order, reactants first. Ethane, C2H6, gives 2, 7, 4, 6: 4 C, 12 H and 14 O on each side. A
    /// row has to stay within what TypedReaction accepts: at most 6 formulas, at most 6 elements
    /// and no coefficient above 16, which the row of KMnO4 with HCl just reaches. Numbers already
    /// typed do not change the answer, so 2 H2 + O2 -&gt; 2 H2O still expects 2, 1, 2.
    /// </summary>
    public static TheoryData<string, int[]> Textbook => new()
    {
        // Combustion.
        { "CH4 + O2 -> CO2 + H2O", [1, 2, 1, 2] },
        { "C3H8 + O2 -> CO2 + H2O", [1, 5, 3, 4] },
        { "C4H10 + O2 -> CO2 + H2O", [2, 13, 8, 10] },
        { "C2H6 + O2 -> CO2 + H2O", [2, 7, 4, 6] },
        { "C2H4 + O2 → CO2 + H2O", [1, 3, 2, 2] },
        { "C2H2 + O2 = CO2 + H2O", [2, 5, 4, 2] },
        { "C2H5OH + O2 -> CO2 + H2O", [1, 3, 2, 3] },
        { "CH3OH + O2 -> CO2 + H2O", [2, 3, 2, 4] },
        { "C6H12O6 + O2 -> CO2 + H2O", [1, 6, 6, 6] },
        { "C12H22O11 + O2 -> CO2 + H2O", [1, 12, 12, 11] },
        { "C + O2 -> CO", [2, 1, 2] },
        { "H2 + O2 -> H2O", [2, 1, 2] },
        { "S + O2 -> SO2", [1, 1, 1] },
        { "Mg + O2 -> MgO", [2, 1, 2] },
        { "P4 + O2 -> P4O10", [1, 5, 1] },
        { "NH3 + O2 -> NO + H2O", [4, 5, 4, 6] },
        { "H2S + O2 -> SO2 + H2O", [2, 3, 2, 2] },
        { "C6H6 + O2 -> CO2 + H2O", [2, 15, 12, 6] },

        // Life.
        { "CO2 + H2O -> C6H12O6 + O2", [6, 6, 1, 6] },
        { "C6H12O6 -> C2H5OH + CO2", [1, 2, 2] },

        // Metals with acids and water.
        { "Mg + HCl -> MgCl2 + H2", [1, 2, 1, 1] },
        { "Zn + H2SO4 -> ZnSO4 + H2", [1, 1, 1, 1] },
        { "Al + HCl -> AlCl3 + H2", [2, 6, 2, 3] },
        { "Al + H2SO4 -> Al2(SO4)3 + H2", [2, 3, 1, 3] },
        { "Fe + HCl -> FeCl2 + H2", [1, 2, 1, 1] },
        { "Na + H2O -> NaOH + H2", [2, 2, 2, 1] },
        { "K + H2O -> KOH + H2", [2, 2, 2, 1] },
        { "Ca + H2O -> Ca(OH)2 + H2", [1, 2, 1, 1] },
        { "Cu + HNO3 -> Cu(NO3)2 + NO + H2O", [3, 8, 3, 2, 4] },
        { "Cu + HNO3 -> Cu(NO3)2 + NO2 + H2O", [1, 4, 1, 2, 2] },
        { "Cu + AgNO3 -> Cu(NO3)2 + Ag", [1, 2, 1, 2] },
        { "Zn + CuSO4 -> ZnSO4 + Cu", [1, 1, 1, 1] },

        // Neutralisation.
        { "HCl + NaOH -> NaCl + H2O", [1, 1, 1, 1] },
        { "H2SO4 + NaOH -> Na2SO4 + H2O", [1, 2, 1, 2] },
        { "H3PO4 + Ca(OH)2 -> Ca3(PO4)2 + H2O", [2, 3, 1, 6] },
        { "HNO3 + Ca(OH)2 -> Ca(NO3)2 + H2O", [2, 1, 1, 2] },
        { "H3PO4 + KOH -> K3PO4 + H2O", [1, 3, 1, 3] },
        { "H2SO4 + Al(OH)3 -> Al2(SO4)3 + H2O", [3, 2, 1, 6] },
        { "NH3 + H2SO4 -> (NH4)2SO4", [2, 1, 1] },
        { "NH4Cl + Ca(OH)2 -> CaCl2 + NH3 + H2O", [2, 1, 1, 2, 2] },

        // Carbonates.
        { "CaCO3 + HCl -> CaCl2 + H2O + CO2", [1, 2, 1, 1, 1] },
        { "CaCO3 -> CaO + CO2", [1, 1, 1] },
        { "NaHCO3 -> Na2CO3 + H2O + CO2", [2, 1, 1, 1] },
        { "Na2CO3 + HCl -> NaCl + H2O + CO2", [1, 2, 2, 1, 1] },
        { "Ca(OH)2 + CO2 -> CaCO3 + H2O", [1, 1, 1, 1] },
        { "NaHCO3 + HC2H3O2 -> NaC2H3O2 + H2O + CO2", [1, 1, 1, 1, 1] },

        // Iron and other metals from their ores.
        { "Fe + O2 + H2O -> Fe(OH)3", [4, 3, 6, 4] },
        { "Fe + O2 -> Fe2O3", [4, 3, 2] },
        { "Al + Fe2O3 -> Al2O3 + Fe", [2, 1, 1, 2] },
        { "Fe2O3 + CO -> Fe + CO2", [1, 3, 2, 3] },
        { "Fe3O4 + CO -> Fe + CO2", [1, 4, 3, 4] },
        { "ZnS + O2 -> ZnO + SO2", [2, 3, 2, 2] },
        { "Al2O3 -> Al + O2", [2, 4, 3] },

        // Industry.
        { "N2 + H2 -> NH3", [1, 3, 2] },
        { "SO2 + O2 -> SO3", [2, 1, 2] },
        { "NO2 + H2O + O2 -> HNO3", [4, 2, 1, 4] },
        { "NaCl + H2O -> NaOH + H2 + Cl2", [2, 2, 2, 1, 1] },
        { "CH4 + H2O -> CO + H2", [1, 1, 1, 3] },

        // Decomposition and synthesis.
        { "H2O2 -> H2O + O2", [2, 2, 1] },
        { "H2O -> H2 + O2", [2, 2, 1] },
        { "KClO3 -> KCl + O2", [2, 2, 3] },
        { "Na + Cl2 -> NaCl", [2, 1, 2] },
        { "NH4NO3 -> N2O + H2O", [1, 1, 2] },
        { "(NH4)2Cr2O7 -> Cr2O3 + N2 + H2O", [1, 1, 1, 4] },
        { "Pb(NO3)2 -> PbO + NO2 + O2", [2, 2, 4, 1] },

        // Precipitation.
        { "Pb(NO3)2 + KI -> PbI2 + KNO3", [1, 2, 1, 2] },
        { "AgNO3 + NaCl -> AgCl + NaNO3", [1, 1, 1, 1] },
        { "BaCl2 + Na2SO4 -> BaSO4 + NaCl", [1, 1, 1, 2] },
        { "FeCl3 + NaOH -> Fe(OH)3 + NaCl", [1, 3, 1, 3] },
        { "Al2(SO4)3 + Ca(OH)2 -> Al(OH)3 + CaSO4", [1, 3, 2, 3] },
        { "CuSO4 + NaOH -> Cu(OH)2 + Na2SO4", [1, 2, 1, 1] },

        // Hydrates, written three ways.
        { "CuSO4·5H2O -> CuSO4 + H2O", [1, 1, 5] },
        { "CuSO4*5H2O -> CuSO4 + H2O", [1, 1, 5] },
        { "CoCl2.6H2O -> CoCl2 + H2O", [1, 1, 6] },
        { "Na2CO3·10H2O -> Na2CO3 + H2O", [1, 1, 10] },

        // Redox with the polyatomic ions.
        { "KMnO4 + HCl -> KCl + MnCl2 + Cl2 + H2O", [2, 16, 2, 2, 5, 8] },
        { "K2Cr2O7 + HCl -> KCl + CrCl3 + Cl2 + H2O", [1, 14, 2, 2, 3, 7] },
        { "MnO2 + HCl -> MnCl2 + Cl2 + H2O", [1, 4, 1, 1, 2] },

        // Typed with subscripts, square brackets, coefficients already in, states and ions.
        { "C₃H₈ + O₂ → CO₂ + H₂O", [1, 5, 3, 4] },
        { "[Cu(NH3)4]SO4 -> CuSO4 + NH3", [1, 1, 4] },
        { "2 H2 + O2 -> 2 H2O", [2, 1, 2] },
        { "Mg(s) + HCl(aq) -> MgCl2(aq) + H2(g)", [1, 2, 1, 1] },
        { "Ag^+ + Cl^- -> AgCl", [1, 1, 1] },
        { "Fe^3+ + OH^- -> Fe(OH)3", [1, 3, 1] },
        { "Co + O2 -> Co3O4", [3, 2, 1] },
        { "CO + O2 -> CO2", [2, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Textbook))]
    public void TextbookEquationSolvesToTheBooksCoefficients(string text, int[] expected)
    {
        // Read hands back a pair: the reaction when the text can be played, otherwise the refusal
        // that says why.
        var (reaction, refusal) = TypedReaction.Read(text, 101, "typed");

        // Comes first so that a refused row fails here and shows its refusal, instead of failing
        // on the null reaction below.
        Assert.Null(refusal);
        // Compared place by place, so the right numbers in another order fail, and so does a
        // multiple such as 2, 4, 2, 4 for methane.
        Assert.Equal(expected, reaction!.Definition.Correct);
        // Puts the table's numbers through the definition's own check as well, so the stored
        // answer and the check of an answer cannot drift apart.
        Assert.True(reaction.Definition.Balances(expected));
    }

    /// <summary>
    /// TypedReaction would refuse all three: the first two have 9 and 10 formulas, and the third is
    /// settled only by its charges. There the atoms give Mn 1, O 4 and H 8 but leave the iron free;
    /// the charges fix it at 5, since -1 + 10 + 8 = 17 = 2 + 15. In the first row potassium shows
    /// the size of the numbers: 4 × 10 + 122 = 162.
    /// </summary>
    [Theory]
    [InlineData("K4Fe(CN)6 + KMnO4 + H2SO4 -> KHSO4 + Fe2(SO4)3 + MnSO4 + HNO3 + CO2 + H2O", new[] { 10, 122, 299, 162, 5, 122, 60, 60, 188 })]
    [InlineData("K4Fe(CN)6 + KMnO4 + H2SO4 + HCl -> KHSO4 + Fe2(SO4)3 + MnCl2 + HNO3 + CO2 + H2O", new[] { 10, 122, 177, 244, 162, 5, 122, 60, 60, 188 })]
    [InlineData("MnO4^- + Fe^2+ + H^+ -> Mn^2+ + Fe^3+ + H2O", new[] { 1, 5, 8, 1, 5, 4 })]
    public void TheSolverGoesPastWhatTheScreenHoldsWithCoefficientsInTheHundreds(string text, int[] expected)
    {
        var solution = EquationSolver.Solve(EquationReader.Read(text).Equation!);

        // The kind is asserted before the numbers, so an equation the solver finds unsolvable or
        // ambiguous fails for that reason and not on a list of coefficients.
        Assert.Equal(EquationSolutionKind.One, solution.Kind);
        // The cast gives the sequence the element type of the expected array; the largest value
        // here is 299, far inside the range of int.
        Assert.Equal(expected, solution.Coefficients.Select(k => (int)k));
    }
}

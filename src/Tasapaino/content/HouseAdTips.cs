/*
 * Supplies a fixed list of tips, from which the overlay draws one by random index each time it
 * opens. Headline and advice are functions of the words, not finished strings, so the one shared
 * list serves any language: the text is looked up only when a card asks for it.
 */
using Tasapaino.Services;

namespace Tasapaino.Content;

/// <summary>The advice the house advertisement picks from: habits that make balancing quicker and surer.</summary>
public static class HouseAdTips
{
    /// <summary>
    /// The draw indexes this list with Range(0, Count), so a new entry joins it without other
    /// changes, but the list must not be empty. Each example is a balanced equation in lowest terms
    /// that bears out its advice: C2H6 with 3½ O2 gives 2 CO2 and 3 H2O, and doubling yields the 2,
    /// 7, 4, 6 shown.
    /// </summary>
    public static IReadOnlyList<HouseAdTip> All { get; } =
    [
        new(
            w => w.GetParticularString("tip", "Leave hydrogen and oxygen for last"),
            w => w.GetString("Start with the elements that are in only one substance on each side. Hydrogen and oxygen are often in several, so balance them last."),
            "CH4 + 2 O2 -> CO2 + 2 H2O"),
        new(
            w => w.GetParticularString("tip", "Change coefficients, never subscripts"),
            w => w.GetString("A coefficient counts molecules (or formula units of a salt). A subscript is part of the substance: H₂O₂ is hydrogen peroxide, not more water."),
            "2 H2O2 -> 2 H2O + O2"),
        new(
            w => w.GetParticularString("tip", "Move a whole ion as one block"),
            w => w.GetString("When a group such as SO₄ or NO₃ comes through the reaction unchanged, count it as one unit instead of counting its atoms one by one."),
            "H2SO4 + 2 NaOH -> Na2SO4 + 2 H2O"),
        new(
            w => w.GetParticularString("tip", "Half a molecule of O₂? Double up"),
            w => w.GetString("If oxygen would need a coefficient such as 3½, double every coefficient you have so far and carry on with whole numbers."),
            "2 C2H6 + 7 O2 -> 4 CO2 + 6 H2O"),
        new(
            w => w.GetParticularString("tip", "Only the smallest whole numbers count"),
            w => w.GetString("4 H₂ + 2 O₂ → 4 H₂O balances, but it is twice the answer. When every coefficient shares a factor, divide it out: only the lowest set is correct."),
            "2 H2 + O2 -> 2 H2O"),
        new(
            w => w.GetParticularString("tip", "Recount after every change"),
            w => w.GetString("Raising one coefficient can unbalance an element you had already finished. Recount both sides each time: the counts under the equation do it for you."),
            "Fe2O3 + 3 CO -> 2 Fe + 3 CO2"),
    ];
}

/*
 * These tests press on the border between text that is refused and text that plays. A table fixes
 * the English sentence for bad input given to TypedReaction.Read, two theories look at what
 * EquationReader alone makes of symbols, charges and states, and a fuzz loop feeds 20,000 damaged
 * or random texts to TypedReaction.Read. The table and the loop hold Read to one rule: it gives a
 * reaction or a refusal, never both and never neither.
 */
using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Text;

namespace Tasapaino.Tests.Chemistry;

/// <summary>
/// What the game says at the field when a typed equation cannot be played, word for word, and that
/// no text at all, however random or cut short, gets anything but a refusal or a reaction that balances.
/// </summary>
public sealed class TypedEquationRefusalTests
{
    /// <summary>
    /// The sentences are compared literally, so rewording one in the game means changing it here.
    /// Some rows also fix which refusal wins when several apply: H2 + C + O2 + N2 + S + P + Cl2
    /// -&gt; HCNOSPCl has 8 formulas and 7 elements, and the formulas are named. Octane balances as
    /// 2, 25, 16, 18, and the message names 25, the largest. H2O2 + O2 -&gt; H2O would need a
    /// negative O₂, while CO2 + H2O -&gt; H2CO3 + O2 would need a zero, hence two different
    /// sentences.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "Type an equation, such as CH4 + O2 -> CO2 + H2O" },
        { "   ", "Type an equation, such as CH4 + O2 -> CO2 + H2O" },
        { new string('H', 201), "That is longer than any equation the screen can show" },
        { "H2 + O2 H2O", "Put an arrow (->) or = between the reactants and the products" },
        { "H2 -> H -> H2O", "Write one arrow only, between the reactants and the products" },
        { "H2 + O2 ->", "Both sides of the arrow need at least one formula" },
        { "H2 + + O2 -> H2O", "A + needs a formula on each side of it" },
        { "H2 + O2 + -> H2O", "A + needs a formula on each side of it" },
        { "Xx + O2 -> XxO", "Xx is not an element" },
        { "Hx2 + O2 -> H2O", "Hx is not an element" },
        { "Coo + O2 -> CoO", "Coo is not an element" },
        { "co2 + H2O -> H2CO3", "co is not an element: a symbol begins with a capital letter" },
        { "Ca(OH2 -> CaO + H2O", "Check the brackets in Ca(OH2: each ( needs its )" },
        { "CaOH)2 -> CaO + H2O", "Check the brackets in CaOH)2: each ( needs its )" },
        { "Ca(OH]2 -> CaO + H2O", "Check the brackets in Ca(OH]2: each ( needs its )" },
        { "Ca()2 -> Ca", "Check the brackets in Ca()2: each ( needs its )" },
        { "H2 + O0 -> H2O", "A count of 0 in O0: leave out what is not there" },
        { "H2 + O1000 -> H2O", "A count in O1000 is too large" },
        { "H2 + O2 -> H2O!", "“!” has no place in a formula" },
        { "Na^ + Cl -> NaCl", "The charge of Na^ cannot be read: write it as ^2+ or ^-" },
        { "H2 + H2 -> H4", "H₂ is written twice on one side" },
        { "H2O -> H2O", "H₂O stands on both sides of the arrow" },
        { "H2 + O2 -> H2O + N2", "N is on one side of the arrow only" },
        { "Na + Cl2 -> NaCl + KBr", "K is on one side of the arrow only" },
        { "H2 + O2 + N2 + Cl2 -> H2O + NH3 + HCl + NO", "The screen holds 6 formulas at most, and this equation has 8" },
        { "H2 + C + O2 + N2 + S + P + Cl2 -> HCNOSPCl", "The screen holds 6 formulas at most, and this equation has 8" },
        { "NaKRbCsLiFr + H2O -> NaOH + KOH + RbOH + CsOH + LiOH + FrOH + H2", "The screen holds 6 formulas at most, and this equation has 9" },
        { "CHNOSP + O2 -> CO2 + NO + SO2 + P2O5 + H2O", "The screen holds 6 formulas at most, and this equation has 7" },
        { "CHNOSPCl -> CHNOSPCl2 + Cl2", "The atom counts hold 6 elements at most, and this equation has 7" },
        { "H2O -> H2O2", "No whole numbers balance this equation: check the formulas" },
        { "Na^+ -> Na", "The atoms can balance, but the charges cannot: check the charges" },
        { "Zn + Cu²⁺ → Zn²⁺ + Cu", "Here only the charges fix the coefficients, and the game counts atoms: write the equation with whole compounds" },
        { "Fe^3+ + Cu -> Fe^2+ + Cu^2+", "Here only the charges fix the coefficients, and the game counts atoms: write the equation with whole compounds" },
        { "MnO4^- + Fe^2+ + H^+ -> Mn^2+ + Fe^3+ + H2O", "Here only the charges fix the coefficients, and the game counts atoms: write the equation with whole compounds" },
        { "Ag^+ + Cl^- -> AgCl^-", "The atoms can balance, but the charges cannot: check the charges" },
        { "H2 + O2 -> H2O + H2O2", "This balances in more than one independent way: two reactions are mixed in it. Write the one you mean" },
        { "C + O2 -> CO + CO2", "This balances in more than one independent way: two reactions are mixed in it. Write the one you mean" },
        { "H2O2 + O2 -> H2O", "This balances only with O₂ on the other side of the arrow" },
        { "CO2 + H2O -> H2CO3 + O2", "This balances only without O₂: it takes no part" },
        { "C8H18 + O2 -> CO2 + H2O", "It needs a coefficient of 25, and the game shows coefficients up to 16" },
        { "C16H34 + O2 -> CO2 + H2O", "It needs a coefficient of 49, and the game shows coefficients up to 16" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void BadInputGetsItsOwnSentenceAtTheField(string text, string message)
    {
        var (reaction, refusal) = TypedReaction.Read(text, 101, "typed");

        Assert.Null(reaction);
        // The refusal is turned into a sentence only here, for the language asked for; the table
        // holds the English one.
        Assert.Equal(message, refusal!.Message(Words.English));
    }

    /// <summary>
    /// Case decides the reading: Co is one element, CO is two. The elements are expected in the
    /// order in which the text first names them, and an empty string stands for a text the reader
    /// refuses.
    /// </summary>
    [Theory]
    [InlineData("Co + O2 -> CoO", "Co,O")]
    [InlineData("CO + O2 -> CO2", "C,O")]
    [InlineData("Uuo + O2 -> x", "")]
    [InlineData("Og + Ts + Lv + Mc + Fl -> OgTsLvMcFl", "Og,Ts,Lv,Mc,Fl")]
    public void EveryElementIsKnownByItsExactSymbolAndNoMore(string text, string elements)
    {
        var (equation, _) = EquationReader.Read(text);

        // A null equation becomes an empty string, so the refused row can share this assertion
        // with the others.
        Assert.Equal(elements, equation is null ? string.Empty : string.Join(',', equation.Elements));
        // Does not depend on the row: it fails if the table counts a symbol twice.
        Assert.Equal(PeriodicTable.Count, PeriodicTable.Symbols.Distinct().Count());
    }

    /// <summary>
    /// Covers several spellings of one thing: * for the hydrate dot, braces for round brackets, and
    /// a charge with a caret, with a caret and braces, or with neither. In NH4+ + OH- the first +
    /// is a charge and the second separates two formulas.
    /// </summary>
    [Theory]
    [InlineData("CuSO4*5H2O + Fe^3+(aq) -> x", "CuSO₄·5H₂O", "Fe³⁺(aq)")]
    [InlineData("Ca{OH}2 + SO4^{2-} -> x", "Ca(OH)₂", "SO₄²⁻")]
    [InlineData("NH4+ + OH- -> x", "NH₄⁺", "OH⁻")]
    [InlineData("H2O(l) + CO2(g) -> x", "H₂O(l)", "CO₂(g)")]
    public void ChargesAndStatesAreReadAndShownWithTheFormula(string text, string first, string second)
    {
        // The x in the rows only marks the place of a product and is swapped for a real formula
        // before reading. NaCl shares no elements with most of the left sides, which does no harm
        // because the reader alone is asked and nothing is balanced.
        var (equation, refusal) = EquationReader.Read(text.Replace(" -> x", " -> NaCl", StringComparison.Ordinal));

        Assert.Null(refusal);
        // Species lists the reactants first, so the first two are the formulas on the left,
        // compared as they are displayed.
        Assert.Equal([first, second], equation!.Species.Take(2).Select(s => s.Display));
    }

    [Fact]
    public void RandomAndCutShortTextIsARefusalOrAReactionThatBalancesNeverAnException()
    {
        // The fixed seed makes the same texts on each run, so a failure can be repeated.
        var random = new Random(25);
        // Mixes element letters, lower case, brackets, signs, digits and subscripts, so that
        // random picks often look nearly like a formula.
        const string Alphabet = "HOCNSPClNaKCaMgFeAlCuZnXxcoh()[]{}·*.^+-=>→ 0123456789₂₃⁺⁻²(aq)(s)";
        // Equations that can be played as they stand, so light damage to them can still leave
        // something the solver accepts.
        var seeds = new[]
        {
            "Al2(SO4)3 + Ca(OH)2 -> Al(OH)3 + CaSO4",
            "CuSO4·5H2O → CuSO4 + H2O",
            "Fe^{3+}(aq) + OH^- = Fe(OH)3(s)",
            "KMnO4 + HCl -> KCl + MnCl2 + Cl2 + H2O",
        };
        var accepted = 0;
        for (var round = 0; round < 20_000; round++)
        {
            string text;
            // The rounds take turns at three kinds of text: a seed cut short, a seed with
            // characters replaced, and pure noise.
            if (round % 3 == 0)
            {
                var seed = seeds[random.Next(seeds.Length)];
                // The upper bound of Next is exclusive, so the + 1 lets the cut fall anywhere from
                // the empty text to the whole seed.
                text = seed[..random.Next(seed.Length + 1)];
            }
            else if (round % 3 == 1)
            {
                var chars = seeds[random.Next(seeds.Length)].ToCharArray();
                // One to three replacements; two may hit the same place, or put back the character
                // that was there.
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                {
                    chars[random.Next(chars.Length)] = Alphabet[random.Next(Alphabet.Length)];
                }

                text = new string(chars);
            }
            else
            {
                // Up to 59 characters, about one in eight of them drawn from nearly the whole
                // range of char, including halves of surrogate pairs.
                text = new string(Enumerable.Range(0, random.Next(0, 60)).Select(_ => random.Next(8) == 0 ? (char)random.Next(0, 0xFFFF) : Alphabet[random.Next(Alphabet.Length)]).ToArray());
            }

            var (reaction, refusal) = TypedReaction.Read(text, 101, "typed");
            // Comparing the two null checks with != demands that exactly one of them is null; the
            // text is passed along so a failure shows what was typed.
            Assert.True((reaction is null) != (refusal is null), text);
            if (reaction is not null)
            {
                accepted++;
                var correct = reaction.Definition.Correct.ToArray();
                Assert.True(reaction.Definition.Balances(correct), text);
                // Balances alone would not catch a zero or a number the screen cannot show, so the
                // range is checked apart.
                Assert.All(correct, k => Assert.InRange(k, 1, ReactionDefinition.MaxCoefficient));

                // Whatever the reader takes gets a picture with atoms in it.
                Assert.All(reaction.Chemistry.Formulas, f => Assert.NotEmpty(new MoleculeSprite(f).Atoms));
            }
            else
            {
                Assert.NotEmpty(refusal!.Message(Words.English));
            }
        }

        // The fuzz reaches past the reader into the solver and the reaction, not only its first refusals.
        Assert.True(accepted > 100, $"only {accepted} accepted");
    }
}

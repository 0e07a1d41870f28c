using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.Text;

namespace Tasapaino.Description;

/// <summary>The spoken words of a reaction: its equation at the coefficients on screen and the counts of each element.</summary>
public static class ChemistryWords
{
    /// <summary>The element's name in the player's language ("Oxygen", "Happi", "Syre"), or its symbol for one the game cannot name.</summary>
    public static string ElementName(Words words, string symbol) =>
        ElementTable.Contains(symbol) ? words.GetParticularString("element", ElementTable.Get(symbol).Name) : SpokenText.Formula(symbol);

    /// <summary>"1 C H 4 plus 2 O 2 gives 1 C O 2 plus 2 H 2 O": every coefficient said, 1 too, so the player hears each one.</summary>
    public static string Equation(Words words, ReactionDefinition definition, ReactionChemistry chemistry, ReadOnlySpan<int> coefficients)
    {
        var left = Terms(words, definition, chemistry, coefficients, Side.Left);
        var right = Terms(words, definition, chemistry, coefficients, Side.Right);
        return words.GetString("{reactants} gives {products}", ("reactants", left), ("products", right));
    }

    /// <summary>One element's counts on both sides, and whether they balance.</summary>
    public static string Counts(Words words, string symbol, int left, int right) => left == right
        ? words.GetString("{element}: {left} on the left, {right} on the right, balanced.", ("element", ElementName(words, symbol)), ("left", left), ("right", right))
        : words.GetString("{element}: {left} on the left, {right} on the right.", ("element", ElementName(words, symbol)), ("left", left), ("right", right));

    private static string Terms(Words words, ReactionDefinition definition, ReactionChemistry chemistry, ReadOnlySpan<int> coefficients, Side side)
    {
        string? joined = null;
        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            if (definition.Species[i].Side != side)
            {
                continue;
            }

            var term = words.GetString("{coefficient} {formula}", ("coefficient", coefficients[i]), ("formula", SpokenText.Formula(chemistry.Formulas[i])));
            joined = joined is null ? term : words.GetString("{terms} plus {term}", ("terms", joined), ("term", term));
        }

        return joined ?? string.Empty;
    }
}

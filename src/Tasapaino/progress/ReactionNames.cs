using Tasapaino.Chemistry;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Progress;

/// <summary>
/// How the history names a reaction it follows, whether of the catalogue or one of the school
/// classics: its name, its species with no coefficient set (to tell it by without giving the answer
/// away), its set, and the number the player knows it by (a classic by its place among the classics).
/// </summary>
public static class ReactionNames
{
    /// <summary>The reaction's name, its formulas with real subscripts.</summary>
    public static string Name(int number, Words words) => Chemistry(number, words) is { } chemistry ? ChemicalFormula.InText(chemistry.Name) : string.Empty;

    public static string Unbalanced(int number, Words words)
    {
        if (ClassicReactions.Contains(number))
        {
            var classic = ClassicReactions.Get(number - ClassicReactions.Offset, words);
            return EquationText.Of(classic.Chemistry, classic.Equation.LeftCount, Ones(classic.Definition.SpeciesCount));
        }

        if (number is < 1 or > ReactionCatalogue.Count)
        {
            return string.Empty;
        }

        var definition = ReactionCatalogue.Get(number);
        return EquationText.Of(ReactionChemistryTable.Get(number), definition.Species.Count(s => s.Side == Side.Left), Ones(definition.SpeciesCount));
    }

    /// <summary>The set's name in the player's language, or nothing for a number of no set.</summary>
    public static string Set(int number, Words words) =>
        ReactionSet.Practised.FirstOrDefault(s => s.Contains(number)) is { } set ? set.Title(words) : string.Empty;

    /// <summary>The number the player reads: a classic's place among the classics, any other its own.</summary>
    public static int Shown(int number) => ClassicReactions.Contains(number) ? number - ClassicReactions.Offset : number;

    private static ReactionChemistry? Chemistry(int number, Words words) =>
        ClassicReactions.Contains(number)
            ? ClassicReactions.Get(number - ClassicReactions.Offset, words).Chemistry
            : number is >= 1 and <= ReactionCatalogue.Count ? ReactionChemistryTable.Get(number) : null;

    private static int[] Ones(int count) => Enumerable.Repeat(1, count).ToArray();
}

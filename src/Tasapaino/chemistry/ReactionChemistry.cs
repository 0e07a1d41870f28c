using Tasapaino.Text;

namespace Tasapaino.Chemistry;

/// <summary>
/// What a reaction is in the real world: its name in each language, the written formula of each
/// species in catalogue order, and what each tally slot counts (an element symbol, or a group such as "SO4").
/// </summary>
public sealed record ReactionChemistry(int Number, Func<Words, string> Named, IReadOnlyList<string> Formulas, IReadOnlyList<string> Slots)
{
    /// <summary>The English name ("Synthesis of water"), the message the other languages translate in the context "reaction".</summary>
    public string Name => Named(Words.English);

    /// <summary>The name in the words given.</summary>
    public string NameIn(Words words) => Named(words);
}

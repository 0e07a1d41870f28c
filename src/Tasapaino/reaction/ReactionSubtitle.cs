using Tasapaino.Text;

namespace Tasapaino.Reaction;

/// <summary>The line under a reaction's name, "Easy set · reaction 7": its set and its number, one whole message per set.</summary>
public static class ReactionSubtitle
{
    public static string Of(Words words, ReactionDefinition definition) => definition.Set.First switch
    {
        1 => words.GetString("Easy set · reaction {number}", ("number", definition.Number)),
        21 => words.GetString("Medium set · reaction {number}", ("number", definition.Number)),
        _ => words.GetString("Hard set · reaction {number}", ("number", definition.Number)),
    };
}

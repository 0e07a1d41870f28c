namespace Tasapaino.Practice;

/// <summary>
/// One rung of the hint ladder as the player reads it: what to do in a few words, why in a line or
/// two in the numbers on screen, and the coefficients it leaves on the editor (the same as before
/// for the first rung, and for a second rung that can only say what to change first; one move
/// further for the second; the whole answer for the third).
/// </summary>
/// <param name="Rung">1, 2 or 3: see <see cref="HintStrategy"/>.</param>
/// <param name="Slot">The element slot the hint is about (0-based), or -1.</param>
/// <param name="Species">The species whose coefficient the hint sets (0-based), or -1 for none or for all.</param>
public sealed record Hint(int Rung, string Headline, IReadOnlyList<string> Lines, IReadOnlyList<int> Coefficients, int Slot = -1, int Species = -1)
{
    /// <summary>The slots that balanced before the hint's move and do not after it; the hint's words name each.</summary>
    public IReadOnlyList<int> Breaks { get; init; } = [];

    /// <summary>
    /// Where a second rung that makes no move says the player should go first (every coefficient
    /// doubled, say), or null; the editor is left as it was, for the player to do it.
    /// </summary>
    public IReadOnlyList<int>? Suggested { get; init; }
}

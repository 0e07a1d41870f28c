namespace Tasapaino.Practice;

/// <summary>
/// One rung of the hint ladder as the player reads it: what to do in a few words, why in a line or
/// two, and the coefficients it leaves on the editor (the same as before for the first rung, one
/// more set to its value in the answer for the second, the whole answer for the third).
/// </summary>
/// <param name="Rung">1, 2 or 3: see <see cref="HintStrategy"/>.</param>
/// <param name="Slot">The element slot the hint is about (0-based), or -1.</param>
/// <param name="Species">The species whose coefficient the hint sets (0-based), or -1.</param>
public sealed record Hint(int Rung, string Headline, IReadOnlyList<string> Lines, IReadOnlyList<int> Coefficients, int Slot = -1, int Species = -1);

using System.Globalization;
using Tasapaino.Reaction;

namespace Tasapaino.Classroom;

/// <summary>The reactions a teacher lists by number ("3, 14, 25" or "3 14 25").</summary>
public static class ReactionList
{
    /// <summary>The numbers in order, or null unless they are 1 to 12 different numbers from 1 to 60.</summary>
    public static int[]? Parse(string typed)
    {
        var numbers = new SortedSet<int>();
        foreach (var part in typed.Split([',', ';', ' '], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > ReactionCatalogue.Count || !numbers.Add(n))
            {
                return null;
            }
        }

        return numbers.Count is >= 1 and <= ClassSettings.MaxListed ? [.. numbers] : null;
    }
}

namespace Tasapaino.Screens;

/// <summary>
/// Rows laid down a screen of any height: each row, and the gap above it, has the height it has on
/// the 1280 x 720 screen and the least it may be given. A shorter screen takes the same share of
/// what each can give up from all of them; a taller one keeps their heights and stands the rows in
/// its middle, so that the 1280 x 720 screen gets exactly the heights it was drawn with.
/// </summary>
public sealed class ClassRows
{
    private readonly List<(float Gap, float LeastGap, float Height, float LeastHeight)> rows = [];

    /// <summary>The height of the rows and their gaps on the standard screen.</summary>
    public float Full => rows.Sum(r => r.Gap + r.Height);

    /// <summary>The least height the rows and their gaps may be given.</summary>
    public float Least => rows.Sum(r => r.LeastGap + r.LeastHeight);

    /// <summary>Adds a row under the last, with the gap above it; its index in what <see cref="On"/> gives.</summary>
    public int Add(float gap, float leastGap, float height, float leastHeight)
    {
        rows.Add((gap, leastGap, height, leastHeight));
        return rows.Count - 1;
    }

    /// <summary>
    /// The top and the height of every row in the span from <paramref name="top"/> down
    /// <paramref name="room"/> units, which the rows were drawn to fill on the standard screen.
    /// </summary>
    public (float Top, float Height)[] On(float top, float room)
    {
        var full = Full;
        var least = Least;
        var share = full - least < 0.5f ? 1f : Math.Clamp((room - least) / (full - least), 0f, 1f);
        var used = least + ((full - least) * share);
        var y = top + MathF.Max(0, (room - used) / 2);
        var placed = new (float Top, float Height)[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var (gap, leastGap, height, leastHeight) = rows[i];
            y += leastGap + ((gap - leastGap) * share);
            var h = leastHeight + ((height - leastHeight) * share);
            placed[i] = (y, h);
            y += h;
        }

        return placed;
    }
}

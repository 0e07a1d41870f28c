namespace Tasapaino.Classroom;

/// <summary>
/// The reactions of a class code in the order every computer plays them. The order comes from a
/// generator of the game's own, seeded by the code, so no runtime's random numbers can change it.
/// </summary>
public static class ClassRunOrder
{
    /// <summary>The reactions of the code's run: catalogue numbers, or for a class file's code the numbers <see cref="ClassFile.NumberOf"/> of its equations.</summary>
    public static IReadOnlyList<int> Of(ClassCode code)
    {
        var settings = code.Settings;
        var pool = code.File is { } file
            ? Enumerable.Range(1, file.Count).Select(ClassFile.NumberOf).ToArray()
            : settings.Set is { } set
            ? Enumerable.Range(set.First, set.Last - set.First + 1).ToArray()
            : settings.Listed.ToArray();
        var state = code.Value ^ 0x5441534150414E4FUL;
        var run = new List<int>(settings.RunLength);
        while (run.Count < settings.RunLength)
        {
            // A list shorter than the run is played round after round, each in an order of its own,
            // never one reaction twice in a row where there is another to put between.
            Shuffle(pool, ref state);
            if (run.Count > 0 && pool.Length > 1 && pool[0] == run[^1])
            {
                (pool[0], pool[^1]) = (pool[^1], pool[0]);
            }

            run.AddRange(pool.Take(settings.RunLength - run.Count));
        }

        return run;
    }

    private static void Shuffle(int[] pool, ref ulong state)
    {
        for (var i = pool.Length - 1; i > 0; i--)
        {
            var j = (int)(Next(ref state) % (ulong)(i + 1));
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
    }

    // SplitMix64: a fixed, published sequence for a given seed.
    private static ulong Next(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

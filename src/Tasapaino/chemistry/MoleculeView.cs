using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>
/// Chooses the side from which a molecule placed in space is seen. A flat one is seen face on; any
/// other from the one of many directions around it from which every atom shows best (the least
/// visible atom first, then the centre, then all of them) and the molecule spreads widest, so a
/// tetrahedron shows all four corners. The picture is then turned so its long axis lies flat, its
/// heavier atoms stand above the hydrogens, and the formula's first element is on the left.
/// </summary>
internal static class MoleculeView
{
    private const int Directions = 160;

    // How much the average atom's share and the spread count beside the least visible atom.
    private const float MeanWeight = 0.5f;
    private const float SpreadWeight = 0.3f;

    // The centre, which says what the molecule is built around, counts again: by the room its symbol has.
    private const float CentreWeight = 1f;

    // Depths closer than this count as level.
    private const float Level = 1e-3f;

    private static readonly Vector3[] Sides = MoleculeGeometry.Sphere(Directions);

    // Points on a unit disc at which an atom is tested for being covered: its middle and three rings.
    private static readonly Vector2[] Samples = DiscSamples();

    /// <summary>
    /// The atoms seen from the best side (screen x to the right, y down, depth toward the viewer),
    /// and whether atoms at one depth are painted with the centre over its neighbours or under them.
    /// </summary>
    public static (Vector3[] Seen, bool CentreOnTop) Project(Vector3[] positions, float[] radii, IReadOnlyList<string> elements, string firstElement, string lastElement)
    {
        var n = positions.Length;
        var centre = Vector3.Zero;
        foreach (var p in positions)
        {
            centre += p / n;
        }

        // A flat molecule is seen square to its plane, as a textbook draws it: its angles true,
        // its depths level. Anything else is seen from the best of many sides.
        var candidates = new List<Vector3>();
        var flat = MoleculeGeometry.FlatNormal(positions, centre);
        if (flat is { } normal)
        {
            candidates.Add(normal);
        }
        else
        {
            candidates.AddRange(Sides);
        }

        var best = (Toward: Vector3.UnitZ, CentreOnTop: true);
        var bestScore = float.MinValue;
        var seen = new Vector3[n];
        foreach (var towardViewer in n > 1 ? candidates : [])
        {
            See(positions, centre, towardViewer, seen);

            // Only a flat molecule seen face on has atoms at one depth, where the order is a choice.
            foreach (var centreOnTop in flat is null ? [true] : (bool[])[true, false])
            {
                var score = Score(seen, radii, positions, centreOnTop);
                if (score > bestScore + 1e-5f)
                {
                    bestScore = score;
                    best = (towardViewer, centreOnTop);
                }
            }
        }

        See(positions, centre, best.Toward, seen);
        LayFlat(seen, radii);
        Settle(seen, radii, elements, firstElement, lastElement);
        return (seen, best.CentreOnTop);
    }

    /// <summary>The order atoms are painted in, farthest first; at one depth the centre goes over or under its neighbours.</summary>
    public static int[] PaintOrder(Vector3[] seen, bool centreOnTop)
    {
        var order = Enumerable.Range(0, seen.Length).ToArray();
        Array.Sort(order, (a, b) =>
        {
            var za = MathF.Round(seen[a].Z / Level);
            var zb = MathF.Round(seen[b].Z / Level);
            return za != zb ? za.CompareTo(zb) : centreOnTop ? b.CompareTo(a) : a.CompareTo(b);
        });
        return order;
    }

    // Screen coordinates of each atom seen from the given direction, the picture's up kept upward.
    private static void See(Vector3[] positions, Vector3 centre, Vector3 towardViewer, Vector3[] seen)
    {
        var helper = MathF.Abs(towardViewer.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, towardViewer));
        var up = Vector3.Cross(towardViewer, right);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i] - centre;
            seen[i] = new Vector3(Vector3.Dot(p, right), -Vector3.Dot(p, up), Vector3.Dot(p, towardViewer));
        }
    }

    private static float Score(Vector3[] seen, float[] radii, Vector3[] positions, bool centreOnTop)
    {
        var order = PaintOrder(seen, centreOnTop);
        var least = 1f;
        var sum = 0f;
        var middle = 0f;
        for (var k = 0; k < order.Length; k++)
        {
            var (share, room) = Visible(seen, radii, order, k);
            least = MathF.Min(least, share);
            sum += share;
            middle = order[k] == 0 ? room / radii[0] : middle;
        }

        float flat = 0, full = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                flat += MathF.Sqrt(Square(seen[i].X - seen[j].X) + Square(seen[i].Y - seen[j].Y));
                full += Vector3.Distance(positions[i], positions[j]);
            }
        }

        return least + (CentreWeight * middle) + (MeanWeight * sum / order.Length) + (SpreadWeight * (full > 0 ? flat / full : 1));
    }

    // The share of the atom painted k-th that the atoms painted after it leave uncovered, and the
    // radius of the largest uncovered circle about one of its sample points, where a symbol could go.
    private static (float Share, float Room) Visible(Vector3[] seen, float[] radii, int[] order, int k)
    {
        var i = order[k];
        var shown = 0;
        var best = 0f;
        foreach (var s in Samples)
        {
            var x = seen[i].X + (s.X * radii[i]);
            var y = seen[i].Y + (s.Y * radii[i]);
            var room = radii[i] * (1 - s.Length());
            for (var m = k + 1; m < order.Length && room > 0; m++)
            {
                var j = order[m];
                room = MathF.Min(room, MathF.Sqrt(Square(x - seen[j].X) + Square(y - seen[j].Y)) - radii[j]);
            }

            shown += room > 0 ? 1 : 0;
            best = MathF.Max(best, room);
        }

        return (shown / (float)Samples.Length, best);
    }

    // Turns the picture so the line the atoms spread along most is horizontal.
    private static void LayFlat(Vector3[] seen, float[] radii)
    {
        float w = 0, mx = 0, my = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            var weight = radii[i] * radii[i];
            w += weight;
            mx += seen[i].X * weight;
            my += seen[i].Y * weight;
        }

        mx /= w;
        my /= w;
        float sxx = 0, syy = 0, sxy = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            var weight = radii[i] * radii[i];
            var dx = seen[i].X - mx;
            var dy = seen[i].Y - my;
            sxx += weight * dx * dx;
            syy += weight * dy * dy;
            sxy += weight * dx * dy;
        }

        var angle = 0.5f * MathF.Atan2(2 * sxy, sxx - syy);
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        for (var i = 0; i < seen.Length; i++)
        {
            var (x, y) = (seen[i].X, seen[i].Y);
            seen[i] = new Vector3((x * cos) - (y * sin), (x * sin) + (y * cos), seen[i].Z);
        }
    }

    // Mirrors the picture so heavier atoms stand above lighter ones and the formula reads left to right.
    private static void Settle(Vector3[] seen, float[] radii, IReadOnlyList<string> elements, string firstElement, string lastElement)
    {
        float w = 0, heavy = 0, plain = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            var weight = radii[i] * radii[i];
            w += weight;
            heavy += seen[i].Y * weight;
            plain += seen[i].Y;
        }

        var flipY = heavy / w > (plain / seen.Length) + 1e-3f;
        var flipX = MeanX(seen, elements, firstElement) > MeanX(seen, elements, lastElement) + 1e-3f;
        for (var i = 0; i < seen.Length; i++)
        {
            seen[i] = new Vector3(flipX ? -seen[i].X : seen[i].X, flipY ? -seen[i].Y : seen[i].Y, seen[i].Z);
        }
    }

    private static float MeanX(Vector3[] seen, IReadOnlyList<string> elements, string element)
    {
        float sum = 0;
        var count = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            if (elements[i] == element)
            {
                sum += seen[i].X;
                count++;
            }
        }

        return count > 0 ? sum / count : 0;
    }

    private static Vector2[] DiscSamples()
    {
        var points = new List<Vector2> { Vector2.Zero };
        (float Radius, int Count)[] rings = [(0.35f, 6), (0.65f, 12), (0.9f, 18)];
        foreach (var (radius, count) in rings)
        {
            for (var k = 0; k < count; k++)
            {
                var angle = 2 * MathF.PI * (k + 0.5f) / count;
                points.Add(new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
            }
        }

        return [.. points];
    }

    private static float Square(float v) => v * v;
}

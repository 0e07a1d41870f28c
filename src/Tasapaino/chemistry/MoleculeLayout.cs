namespace Tasapaino.Chemistry;

/// <summary>
/// Packs a formula's atoms into a compact cluster: the characteristic atom in the middle, the others
/// around it on a hexagonal lattice, hydrogens outermost, the whole scaled into a unit box.
/// </summary>
public static class MoleculeLayout
{
    /// <summary>Past this many atoms the icon shows a cluster of this many, enough to read the elements.</summary>
    public const int MaxAtoms = 24;

    private const float Spacing = 1f;

    public static IReadOnlyList<MoleculeAtom> Build(string formula)
    {
        var atoms = Order(formula);
        var n = Math.Min(atoms.Count, MaxAtoms);
        if (atoms.Count > MaxAtoms)
        {
            atoms = Sample(atoms, MaxAtoms);
        }

        var spots = Lattice(n);
        var list = new List<MoleculeAtom>(n);
        float cx = 0, cy = 0;
        for (var i = 0; i < n; i++)
        {
            cx += spots[i].X;
            cy += spots[i].Y;
        }

        cx /= n;
        cy /= n;
        var extent = 0f;
        for (var i = 0; i < n; i++)
        {
            var info = ElementTable.Get(atoms[i]);
            var r = 0.62f * info.Radius;
            var x = spots[i].X - cx;
            var y = spots[i].Y - cy;
            extent = Math.Max(extent, Math.Max(Math.Abs(x), Math.Abs(y)) + r);
            list.Add(new MoleculeAtom(atoms[i], x, y, r, info.Color));
        }

        var scale = extent > 0 ? 1f / extent : 1f;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            list[i] = a with { X = a.X * scale, Y = a.Y * scale, Radius = a.Radius * scale };
        }

        // Drawn back to front: outer atoms first, so the central one sits on top.
        list.Reverse();
        return list;
    }

    private static List<string> Order(string formula)
    {
        var counts = ChemicalFormula.Atoms(formula);
        var centre = counts
            .Where(c => c.Element != "H")
            .OrderBy(c => c.Count)
            .ThenByDescending(c => ElementTable.Get(c.Element).Radius)
            .Select(c => c.Element)
            .FirstOrDefault() ?? counts[0].Element;

        var ordered = new List<string>();
        foreach (var (element, count) in counts
            .OrderBy(c => c.Element == centre ? 0 : c.Element == "H" ? 2 : 1)
            .ThenBy(c => c.Count))
        {
            for (var i = 0; i < count; i++)
            {
                ordered.Add(element);
            }
        }

        return ordered;
    }

    // Keeps the proportions of the elements when a big formula is cut down.
    private static List<string> Sample(List<string> atoms, int keep)
    {
        var picked = new List<string>(keep);
        for (var i = 0; i < keep; i++)
        {
            picked.Add(atoms[i * atoms.Count / keep]);
        }

        return picked;
    }

    private static List<(float X, float Y)> Lattice(int n)
    {
        if (n == 2)
        {
            return [(-0.5f * Spacing, 0), (0.5f * Spacing, 0)];
        }

        var points = new List<(float X, float Y)>();
        for (var q = -4; q <= 4; q++)
        {
            for (var r = -4; r <= 4; r++)
            {
                points.Add(((q + (r / 2f)) * Spacing, r * Spacing * 0.866f));
            }
        }

        return points
            .OrderBy(p => Math.Round((p.X * p.X) + (p.Y * p.Y), 3))
            .ThenBy(p => Math.Atan2(p.Y, p.X))
            .Take(n)
            .ToList();
    }
}

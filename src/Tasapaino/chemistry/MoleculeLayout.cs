using System.Collections.Concurrent;
using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>
/// Lays a formula out as a space-filling model: the atoms where the molecule's real shape puts
/// them (<see cref="MoleculeSkeleton"/>, <see cref="MoleculeGeometry"/>), bonded atoms overlapping
/// as their radii make them, seen from the side that shows every atom (<see cref="MoleculeView"/>),
/// and scaled into a box from -1 to 1; a substance not made of molecules is laid out as a piece of
/// its lattice instead (<see cref="LatticeLayout"/>). Done once per formula, never while a frame is drawn.
/// </summary>
public static class MoleculeLayout
{
    /// <summary>Past this many atoms the icon shows a cluster of this many, enough to read the elements.</summary>
    public const int MaxAtoms = 24;

    // Atoms are drawn a little smaller than their van der Waals radius, so that a small atom on a
    // large one (the hydrogens of water) still shows most of itself, as in a teaching model.
    internal const float DrawnShare = 0.8f;

    // The rings and spokes of the search for the point of an atom where its symbol fits best.
    private const int LabelRings = 10;
    private const int LabelSpokes = 6;

    // A layout depends on its formula alone, and a scene load must not wait for the search of a
    // view each time the same species comes back.
    private static readonly ConcurrentDictionary<string, MoleculeShape> Laid = new(StringComparer.Ordinal);

    /// <summary>The formula's molecule laid out, worked out on its first request and kept.</summary>
    public static MoleculeShape Build(string formula) => Laid.GetOrAdd(formula, Lay);

    /// <summary>The formula's molecule laid out afresh, without the kept copy: what its first request costs.</summary>
    internal static MoleculeShape Lay(string formula)
    {
        if (LatticeLayout.IsLattice(formula))
        {
            return LatticeLayout.Lay(formula);
        }

        var skeleton = MoleculeSkeleton.Read(formula, MaxAtoms);
        if (!HasShape(formula, skeleton))
        {
            return Cluster(formula, skeleton.Elements);
        }

        var (positions, bonds) = MoleculeGeometry.Place(skeleton);
        var n = skeleton.Count;
        var radii = new float[n];
        for (var i = 0; i < n; i++)
        {
            radii[i] = ElementTable.Get(skeleton.Elements[i]).Radius * DrawnShare;
        }

        var atoms = ChemicalFormula.Atoms(formula);
        var (seen, centreOnTop) = MoleculeView.Project(positions, radii, skeleton.Elements, atoms[0].Element, atoms[^1].Element);
        var order = MoleculeView.PaintOrder(seen, centreOnTop);

        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            left = MathF.Min(left, seen[i].X - radii[i]);
            right = MathF.Max(right, seen[i].X + radii[i]);
            top = MathF.Min(top, seen[i].Y - radii[i]);
            bottom = MathF.Max(bottom, seen[i].Y + radii[i]);
        }

        var mid = new Vector3((left + right) / 2, (top + bottom) / 2, 0);
        var scale = 2 / MathF.Max(right - left, bottom - top);
        for (var i = 0; i < n; i++)
        {
            seen[i] = (seen[i] - mid) * scale;
            radii[i] *= scale;
        }

        var drawn = new MoleculeAtom[n];
        var at = new int[n];
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            at[i] = k;
            var info = ElementTable.Get(skeleton.Elements[i]);
            var (lx, ly, room) = Label(seen, radii, order, k);
            drawn[k] = new MoleculeAtom(info.Symbol, seen[i].X, seen[i].Y, radii[i], info.Color, seen[i].Z, lx, ly, room);
        }

        var pairs = bonds.Select(b => (at[b.A], at[b.B])).ToArray();
        return new MoleculeShape(drawn, pairs, (right - left) * scale / 2, (bottom - top) * scale / 2);
    }

    /// <summary>
    /// Whether the formula's real shape is known: a formula of the catalogue, each drawn as it was
    /// checked, or one centre with atoms that end there round it (and hydrogens or alkali metals on
    /// its oxygens), the molecules whose shape the count of electron pairs gives. A hydrate, a chain,
    /// a ring or a salt of two ions of several atoms is not: it is drawn as a neutral cluster.
    /// </summary>
    public static bool HasShape(string formula) => HasShape(formula, MoleculeSkeleton.Read(formula, MaxAtoms));

    private static readonly HashSet<string> Checked = ReactionChemistryTable.All.SelectMany(r => r.Formulas).ToHashSet(StringComparer.Ordinal);

    // Atoms that end a bond and carry nothing more: what may stand round a centre.
    private static readonly HashSet<string> Terminal = new(StringComparer.Ordinal) { "O", "F", "Cl", "Br", "I" };

    // The second period keeps to an octet: no more than four atoms round one of these.
    private static readonly HashSet<string> Octet = new(StringComparer.Ordinal) { "Li", "Be", "B", "C", "N", "O", "F", "Ne" };

    private static bool HasShape(string formula, MoleculeSkeleton skeleton)
    {
        if (Checked.Contains(formula))
        {
            return true;
        }

        if (formula.Contains('·') || skeleton.Count > MaxAtoms)
        {
            return false;
        }

        var elements = skeleton.Elements;
        var total = ChemicalFormula.Atoms(formula).Sum(a => a.Count);
        if (elements.Distinct().Count() == 1)
        {
            // An atom, a pair, ozone, and the tetrahedron of P4 and ring of S8; not a lump of metal.
            return total <= 3 || formula is "P4" or "S8";
        }

        if (total == 2)
        {
            return true;
        }

        var centre = elements[0];
        if (elements.Count(e => e == centre) != 1)
        {
            return false;
        }

        var round = 0;
        for (var i = 1; i < skeleton.Count; i++)
        {
            if (skeleton.Parent[i] != 0)
            {
                continue;
            }

            round++;
            var e = elements[i];
            var outer = e == "H" || ElementTable.Get(e) is { Metal: true, Valence: 1 };
            if (!outer && !Terminal.Contains(e) && !(total == 3 && e is "S" or "N"))
            {
                return false;
            }
        }

        return round <= (Octet.Contains(centre) ? 4 : 6);
    }

    // The right atoms side by side in rows, grouped by element, as space-filling spheres that touch,
    // with the formula under them: no bond and no angle is claimed.
    private static MoleculeShape Cluster(string formula, List<string> atoms)
    {
        var sorted = atoms.OrderBy(e => atoms.IndexOf(e)).ToList();
        var n = sorted.Count;
        var radii = sorted.Select(e => ElementTable.Get(e).Radius * DrawnShare).ToArray();
        var pitch = 2 * radii.Max() * 0.82f;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(n * 1.3f));
        var rows = (n + columns - 1) / columns;
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, n - (row * columns));
            var col = i % columns;

            // Rows of a honeycomb, each centred under the one above.
            var x = (col - ((inRow - 1) / 2f)) * pitch;
            var y = row * pitch * 0.87f;
            points[i] = new Vector3(x, y, 0);
        }

        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            left = MathF.Min(left, points[i].X - radii[i]);
            right = MathF.Max(right, points[i].X + radii[i]);
            top = MathF.Min(top, points[i].Y - radii[i]);
            bottom = MathF.Max(bottom, points[i].Y + radii[i]);
        }

        // The caption's band under the atoms: a third of their height, at least a fifth of their width.
        var band = MathF.Max((bottom - top) * 0.34f, (right - left) * 0.2f);
        var fullBottom = bottom + band;
        var mid = new Vector3((left + right) / 2, (top + fullBottom) / 2, 0);
        var scale = 2 / MathF.Max(right - left, fullBottom - top);
        var order = Enumerable.Range(0, n).ToArray();
        for (var i = 0; i < n; i++)
        {
            points[i] = (points[i] - mid) * scale;
            radii[i] *= scale;
        }

        var drawn = new MoleculeAtom[n];
        for (var k = 0; k < n; k++)
        {
            var info = ElementTable.Get(sorted[k]);
            var (lx, ly, room) = Label(points, radii, order, k);
            drawn[k] = new MoleculeAtom(info.Symbol, points[k].X, points[k].Y, radii[k], info.Color, 0, lx, ly, room);
        }

        return new MoleculeShape(drawn, [], (right - left) * scale / 2, (fullBottom - top) * scale / 2)
        {
            Caption = ChemicalFormula.ToDisplay(formula),
            CaptionTop = (bottom - mid.Y) * scale,
        };
    }

    // The point of the atom painted k-th farthest from its own edge and from every atom over it.
    private static (float X, float Y, float Room) Label(Vector3[] seen, float[] radii, int[] order, int k)
    {
        var i = order[k];
        var r = radii[i];
        (float X, float Y, float Room) best = (seen[i].X, seen[i].Y, 0);
        for (var ring = 0; ring <= LabelRings; ring++)
        {
            var spokes = Math.Max(1, ring * LabelSpokes);
            for (var s = 0; s < spokes; s++)
            {
                var angle = 2 * MathF.PI * s / spokes;
                var x = seen[i].X + (MathF.Cos(angle) * r * ring / LabelRings);
                var y = seen[i].Y + (MathF.Sin(angle) * r * ring / LabelRings);
                var room = r - MathF.Sqrt(Square(x - seen[i].X) + Square(y - seen[i].Y));
                for (var m = k + 1; m < order.Length && room > best.Room; m++)
                {
                    var j = order[m];
                    room = MathF.Min(room, MathF.Sqrt(Square(x - seen[j].X) + Square(y - seen[j].Y)) - radii[j]);
                }

                if (room > best.Room + 1e-5f)
                {
                    best = (x, y, room);
                }
            }
        }

        return best;
    }

    private static float Square(float v) => v * v;
}

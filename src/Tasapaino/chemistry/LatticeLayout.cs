using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>
/// Lays out one formula unit of a substance that is not made of molecules, as a small piece of its
/// lattice. An ionic solid is its ions as spheres at their ionic radii, touching and never joined,
/// in the ratio of the formula around the ion there is one of, each with its charge ("Mg²⁺",
/// "O²⁻"); a many-atom ion (SO₄²⁻) is its own space-filling group with its charge beside it. A
/// network solid (SiO₂) is its atoms with lines toward the network that goes on around them. The
/// box is scaled from -1 to 1, as a molecule's.
/// </summary>
internal static class LatticeLayout
{
    // A hair between touching ions, so that they read as touching, not as one blob.
    private const float Gap = 0.06f;

    // How far a network's line reaches past its atom, toward the next one, as a share of the radius.
    private const float LinkReach = 0.75f;

    // Ionic radii in ångström (six-coordinate); silicide's is the usual estimate for Si⁴⁻.
    private static readonly Dictionary<string, Solid> Solids = new(StringComparer.Ordinal)
    {
        ["MgO"] = Binary("Mg", 2, 0.72f, 1, "O", -2, 1.40f, 1),
        ["CuO"] = Binary("Cu", 2, 0.73f, 1, "O", -2, 1.40f, 1),
        ["NaCl"] = Binary("Na", 1, 1.02f, 1, "Cl", -1, 1.81f, 1),
        ["NaI"] = Binary("Na", 1, 1.02f, 1, "I", -1, 2.20f, 1),
        ["KCl"] = Binary("K", 1, 1.38f, 1, "Cl", -1, 1.81f, 1),
        ["KBr"] = Binary("K", 1, 1.38f, 1, "Br", -1, 1.96f, 1),
        ["KI"] = Binary("K", 1, 1.38f, 1, "I", -1, 2.20f, 1),
        ["FeCl3"] = Binary("Fe", 3, 0.65f, 1, "Cl", -1, 1.81f, 3),
        ["TiO2"] = Binary("Ti", 4, 0.61f, 1, "O", -2, 1.40f, 2),
        ["Cu2S"] = Binary("Cu", 1, 0.77f, 2, "S", -2, 1.84f, 1),
        ["Mg2Si"] = Binary("Mg", 2, 0.72f, 2, "Si", -4, 2.71f, 1),
        ["Na2SO3"] = new("Na", 1, 1.02f, 2, "SO3", -2, 0, 1, Many: true),
        ["Na2SO4"] = new("Na", 1, 1.02f, 2, "SO4", -2, 0, 1, Many: true),
        ["NaClO3"] = new("Na", 1, 1.02f, 1, "ClO3", -1, 0, 1, Many: true),
        ["SiO2"] = new("Si", 0, 1.11f, 1, "O", 0, 1.00f, 2, Network: true),
    };

    /// <summary>The formulas drawn as a piece of a lattice.</summary>
    public static IEnumerable<string> Formulas => Solids.Keys;

    public static bool IsLattice(string formula) => Solids.ContainsKey(formula);

    public static MoleculeShape Lay(string formula)
    {
        var solid = Solids[formula];
        var atoms = new List<(string Element, Vector2 At, float Radius, string? Label)>();
        var patches = new Dictionary<int, (Vector2 At, float Room)>();
        var links = new List<(Vector2 From, Vector2 To)>();
        var charges = new List<(Vector2 At, string Text)>();

        if (solid.Many)
        {
            // The many-atom ion in the middle, laid out as a molecule and brought back to ångström.
            var ion = MoleculeLayout.Build(solid.Anion);
            var first = ion.Atoms[0];
            var toAngstrom = ElementTable.Get(first.Element).Radius * MoleculeLayout.DrawnShare / first.Radius;
            var reach = 0f;
            foreach (var a in ion.Atoms)
            {
                var at = new Vector2(a.X, a.Y) * toAngstrom;
                patches[atoms.Count] = (new Vector2(a.LabelX, a.LabelY) * toAngstrom, a.LabelRoom * toAngstrom);
                atoms.Add((a.Element, at, a.Radius * toAngstrom, null));
                reach = MathF.Max(reach, at.Length() + (a.Radius * toAngstrom));
            }

            charges.Add((new Vector2(ion.HalfWidth * toAngstrom * 0.85f, -ion.HalfHeight * toAngstrom * 1.05f), Charge(solid.AnionCharge)));
            Around(atoms, solid.Cation, solid.CationCharge, solid.CationRadius, solid.Cations, reach + solid.CationRadius + Gap);
        }
        else if (solid.Network)
        {
            // Si with its two O of the formula; each O reaches on to the next Si, and Si to its other two O.
            var d = solid.CationRadius + solid.AnionRadius + Gap;
            atoms.Add((solid.Cation, Vector2.Zero, solid.CationRadius, null));
            foreach (var side in new[] { -1f, 1f })
            {
                var o = new Vector2(side * d, 0);
                atoms.Add((solid.Anion, o, solid.AnionRadius, null));
                links.Add((o, o + new Vector2(side * solid.AnionRadius * (1 + LinkReach), solid.AnionRadius * 0.6f)));
            }

            foreach (var side in new[] { -1f, 1f })
            {
                links.Add((Vector2.Zero, new Vector2(0, side * solid.CationRadius * (1 + LinkReach))));
            }
        }
        else if (solid.Cations == 1)
        {
            atoms.Add((solid.Cation, Vector2.Zero, solid.CationRadius, Ion(solid.Cation, solid.CationCharge)));
            Around(atoms, solid.Anion, solid.AnionCharge, solid.AnionRadius, solid.Anions, solid.CationRadius + solid.AnionRadius + Gap);
        }
        else
        {
            atoms.Add((solid.Anion, Vector2.Zero, solid.AnionRadius, Ion(solid.Anion, solid.AnionCharge)));
            Around(atoms, solid.Cation, solid.CationCharge, solid.CationRadius, solid.Cations, solid.CationRadius + solid.AnionRadius + Gap);
        }

        // Into the box from -1 to 1, as a molecule is.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var (_, at, r, _) in atoms)
        {
            left = MathF.Min(left, at.X - r);
            right = MathF.Max(right, at.X + r);
            top = MathF.Min(top, at.Y - r);
            bottom = MathF.Max(bottom, at.Y + r);
        }

        foreach (var (from, to) in links)
        {
            left = MathF.Min(left, MathF.Min(from.X, to.X));
            right = MathF.Max(right, MathF.Max(from.X, to.X));
            top = MathF.Min(top, MathF.Min(from.Y, to.Y));
            bottom = MathF.Max(bottom, MathF.Max(from.Y, to.Y));
        }

        var mid = new Vector2((left + right) / 2, (top + bottom) / 2);
        var scale = 2 / MathF.Max(right - left, bottom - top);
        Vector2 Box(Vector2 p) => (p - mid) * scale;
        var drawn = atoms.Select((a, i) =>
        {
            var p = Box(a.At);
            var info = ElementTable.Get(a.Element);

            // Ions touch but never cover each other, so a symbol has the whole sphere; within a
            // many-atom ion the symbol keeps the patch its own layout found.
            var (label, room) = patches.TryGetValue(i, out var patch) ? (Box(patch.At), patch.Room * scale) : (p, a.Radius * scale);
            return new MoleculeAtom(info.Symbol, p.X, p.Y, a.Radius * scale, info.Color, 0, label.X, label.Y, room, a.Label);
        }).ToArray();

        return new MoleculeShape(drawn, [], (right - left) * scale / 2, (bottom - top) * scale / 2)
        {
            Links = links.Select(l => (Box(l.From).X, Box(l.From).Y, Box(l.To).X, Box(l.To).Y)).ToArray(),
            Charges = charges.Select(c => (Box(c.At).X, Box(c.At).Y, c.Text)).ToArray(),
            IsLattice = true,
        };
    }

    // The ions there are several of, at equal angles around the one in the middle: one to its
    // right, two on either side, three at the corners of a triangle.
    private static void Around(List<(string, Vector2, float, string?)> atoms, string element, int charge, float radius, int count, float distance)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = count switch
            {
                1 => 0f,
                2 => MathF.PI * i,
                _ => (-MathF.PI / 2) + (2 * MathF.PI * i / count),
            };
            atoms.Add((element, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, radius, Ion(element, charge)));
        }
    }

    private static string Ion(string element, int charge) => ElementTable.Get(element).Symbol + Charge(charge);

    // "⁺", "²⁻": the size of the charge, unless it is one, then its sign, as chemists write it.
    private static string Charge(int charge)
    {
        var size = Math.Abs(charge);
        var sign = charge > 0 ? "⁺" : "⁻";
        return size == 1 ? sign : Superscript(size) + sign;
    }

    private static string Superscript(int n) => n switch
    {
        2 => "²",
        3 => "³",
        _ => ((char)('⁰' + n)).ToString(),
    };

    private static Solid Binary(string cation, int cationCharge, float cationRadius, int cations, string anion, int anionCharge, float anionRadius, int anions) =>
        new(cation, cationCharge, cationRadius, cations, anion, anionCharge, anionRadius, anions);

    private sealed record Solid(string Cation, int CationCharge, float CationRadius, int Cations, string Anion, int AnionCharge, float AnionRadius, int Anions, bool Many = false, bool Network = false);
}

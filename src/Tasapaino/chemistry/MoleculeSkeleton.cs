namespace Tasapaino.Chemistry;

/// <summary>
/// Which atom of a formula bonds to which, read from the formula alone by the rules a chemistry
/// student learns for drawing a structure: one central atom with the others around it, hydrogen
/// and the alkali metals on the oxygens of an oxoacid or a salt, and the central atom's lone pairs
/// counted from its outer electrons (the VSEPR count), which decide the shape. A formula of one
/// element is a single atom, a pair, or a cluster (a tetrahedron of four, a ring of more).
/// </summary>
internal sealed class MoleculeSkeleton
{
    private MoleculeSkeleton(List<string> elements)
    {
        Elements = elements;
        Parent = [.. Enumerable.Repeat(-1, elements.Count)];
        Order = [.. Enumerable.Repeat(1, elements.Count)];
    }

    /// <summary>The element of each atom; atom 0 is the centre.</summary>
    public List<string> Elements { get; }

    /// <summary>The atom each atom bonds to, -1 for the centre (and for every atom of a cluster).</summary>
    public int[] Parent { get; }

    /// <summary>The order of each atom's bond to its parent: 1, 2 or 3.</summary>
    public int[] Order { get; }

    /// <summary>Lone pairs of the centre: with its bonds they make the corners of its shape.</summary>
    public int LonePairs { get; private set; }

    /// <summary>Four or more atoms of one element, drawn as a tetrahedron or a puckered ring.</summary>
    public bool Cluster { get; private set; }

    public int Count => Elements.Count;

    public static MoleculeSkeleton Read(string formula, int maxAtoms)
    {
        var counts = ChemicalFormula.Atoms(formula);
        var atoms = new List<string>();
        foreach (var (element, count) in counts)
        {
            for (var i = 0; i < count; i++)
            {
                atoms.Add(ElementTable.Get(element).Symbol);
            }
        }

        if (atoms.Count > maxAtoms)
        {
            atoms = Sample(atoms, maxAtoms);
        }

        var distinct = atoms.Distinct().ToList();
        if (distinct.Count == 1)
        {
            return OneElement(atoms);
        }

        return Star(atoms, distinct);
    }

    private static MoleculeSkeleton OneElement(List<string> atoms)
    {
        var skeleton = new MoleculeSkeleton(atoms);
        var info = ElementTable.Get(atoms[0]);
        if (atoms.Count >= 4)
        {
            skeleton.Cluster = true;
            return skeleton;
        }

        if (atoms.Count == 2)
        {
            skeleton.Parent[1] = 0;
            skeleton.Order[1] = Math.Clamp(info.Bonds, 1, 3);
            return skeleton;
        }

        // Three atoms of one element (ozone): a centre with the other two around it.
        for (var i = 1; i < atoms.Count; i++)
        {
            skeleton.Parent[i] = 0;
        }

        skeleton.Settle();
        return skeleton;
    }

    private static MoleculeSkeleton Star(List<string> atoms, List<string> distinct)
    {
        var centre = Centre(atoms, distinct);
        var ordered = new List<string> { centre };
        var rest = new List<string>(atoms);
        rest.Remove(centre);

        // Heavy atoms first, the outer ones (hydrogen, alkali metals) after them.
        ordered.AddRange(rest.Where(a => !Outer(a)));
        ordered.AddRange(rest.Where(Outer));
        var skeleton = new MoleculeSkeleton(ordered);
        var heavy = 1 + rest.Count(a => !Outer(a));
        for (var i = 1; i < heavy; i++)
        {
            skeleton.Parent[i] = 0;
        }

        // An outer atom takes an oxygen of the centre that has none yet, as in an oxoacid's OH
        // or a salt's ONa; with no such oxygen it bonds to the centre itself (HCl, NH3, HCN).
        for (var i = heavy; i < ordered.Count; i++)
        {
            var host = 0;
            for (var j = 1; j < heavy; j++)
            {
                if (ordered[j] == "O" && !Array.Exists(skeleton.Parent, p => p == j))
                {
                    host = j;
                    break;
                }
            }

            skeleton.Parent[i] = host;
        }

        skeleton.Settle();
        return skeleton;
    }

    // The centre: the element of the fewest atoms, the less electronegative of a tie. Hydrogen
    // and the alkali metals sit outside; oxygen is central only between atoms that make a single
    // bond each (water, Cl2O, H2O2), never beside nitrogen or carbon (N2O is N-N-O).
    private static string Centre(List<string> atoms, List<string> distinct)
    {
        var candidates = distinct.Where(e => !Outer(e)).ToList();
        if (candidates.Count == 0)
        {
            candidates = distinct.Where(e => e != "H").ToList();
        }

        if (candidates.Count == 0)
        {
            candidates = distinct;
        }

        if (candidates.Count > 1 && candidates.Exists(e => e != "O" && ElementTable.Get(e).Bonds > 1))
        {
            candidates.Remove("O");
        }

        return candidates
            .OrderBy(e => atoms.Count(a => a == e))
            .ThenBy(e => ElementTable.Get(e).Electronegativity)
            .First();
    }

    private static bool Outer(string element) =>
        element == "H" || (ElementTable.Get(element) is { Metal: true, Bonds: 1 } info && info.Valence == 1);

    // Bond orders from the usual bond counts, and the centre's lone pairs from what is left of its
    // outer electrons once every bond is made; an odd electron counts as a pair (NO2 is bent).
    private void Settle()
    {
        var used = 0;
        for (var i = 1; i < Count; i++)
        {
            if (Parent[i] != 0)
            {
                continue;
            }

            var info = ElementTable.Get(Elements[i]);
            var held = 0;
            for (var j = 1; j < Count; j++)
            {
                if (Parent[j] == i)
                {
                    held++;
                }
            }

            var need = Math.Max(1, info.Bonds - held);
            var centre = ElementTable.Get(Elements[0]);
            Order[i] = centre.Metal || info.Metal ? 1 : Math.Min(need, 3);
            used += need;
        }

        var core = ElementTable.Get(Elements[0]);
        LonePairs = core.Metal ? 0 : Math.Max(0, (core.Valence - used + 1) / 2);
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
}

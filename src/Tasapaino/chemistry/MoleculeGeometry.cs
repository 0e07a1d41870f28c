using System.Numerics;

namespace Tasapaino.Chemistry;

/// <summary>
/// Places a skeleton's atoms in space, in ångström: the centre's bonds and lone pairs point to the
/// corners of the shape their number gives (a line, a triangle, a tetrahedron, a trigonal bipyramid
/// with its lone pairs on the equator, an octahedron), bonds as long as the two covalent radii
/// (shorter when double or triple), an outer atom on an oxygen at the tetrahedral angle where it
/// crowds nothing, and a cluster as a tetrahedron (P4) or a puckered ring (S8).
/// </summary>
internal static class MoleculeGeometry
{
    // How much shorter a double and a triple bond are than a single one.
    private const float MultipleBondShrink = 0.1f;

    // The angle at an oxygen between its bond to the centre and its bond to an outer atom.
    private static readonly float OuterAngle = MathF.Acos(-1f / 3f);

    // A ring's atoms rise and fall by this share of the bond, as the crown of S8 does.
    private const float Pucker = 0.35f;

    private const int OuterTries = 36;

    // Sines below this count as lying in a plane.
    private const float FlatTolerance = 0.05f;

    /// <summary>Where each atom sits, and the bonds between atoms.</summary>
    public static (Vector3[] Positions, List<(int A, int B)> Bonds) Place(MoleculeSkeleton skeleton)
    {
        var n = skeleton.Count;
        var positions = new Vector3[n];
        var bonds = new List<(int A, int B)>();
        if (n == 1)
        {
            return (positions, bonds);
        }

        if (skeleton.Cluster)
        {
            Cluster(skeleton, positions, bonds);
            return (positions, bonds);
        }

        var around = new List<int>();
        for (var i = 1; i < n; i++)
        {
            if (skeleton.Parent[i] == 0)
            {
                around.Add(i);
            }
        }

        var corners = Corners(around.Count, skeleton.LonePairs);
        var placed = new List<Vector3> { Vector3.Zero };
        for (var k = 0; k < around.Count; k++)
        {
            var i = around[k];
            positions[i] = corners[k] * BondLength(skeleton, 0, i);
            placed.Add(positions[i]);
            bonds.Add((0, i));
        }

        for (var i = 1; i < n; i++)
        {
            var host = skeleton.Parent[i];
            if (host > 0)
            {
                positions[i] = Outer(placed, positions[host], BondLength(skeleton, host, i));
                placed.Add(positions[i]);
                bonds.Add((host, i));
            }
        }

        return (positions, bonds);
    }

    private static float BondLength(MoleculeSkeleton skeleton, int a, int b)
    {
        var sum = ElementTable.Get(skeleton.Elements[a]).Covalent + ElementTable.Get(skeleton.Elements[b]).Covalent;
        return sum * (1 - (MultipleBondShrink * (skeleton.Order[b] - 1)));
    }

    // The corners the bonds take once the lone pairs have taken theirs.
    private static Vector3[] Corners(int bonded, int lonePairs)
    {
        var all = Polyhedron(bonded + lonePairs);
        var taken = new bool[all.Length];
        foreach (var corner in LonePairCorners(all.Length).Take(lonePairs))
        {
            taken[corner] = true;
        }

        var free = new List<Vector3>();
        for (var i = 0; i < all.Length; i++)
        {
            if (!taken[i])
            {
                free.Add(all[i]);
            }
        }

        return [.. free];
    }

    // Lone pairs take the equator of a bipyramid first and opposite corners of an octahedron.
    private static int[] LonePairCorners(int corners) => corners switch
    {
        5 => [2, 3, 4, 0, 1],
        6 => [0, 1, 2, 3, 4, 5],
        _ => [.. Enumerable.Range(0, corners)],
    };

    private static Vector3[] Polyhedron(int corners)
    {
        var third = MathF.Sqrt(3) / 2;
        return corners switch
        {
            <= 1 => [Vector3.UnitX],
            2 => [Vector3.UnitX, -Vector3.UnitX],
            3 => [Vector3.UnitY, new(-third, -0.5f, 0), new(third, -0.5f, 0)],
            4 => [.. new Vector3[] { new(1, 1, 1), new(1, -1, -1), new(-1, 1, -1), new(-1, -1, 1) }.Select(Vector3.Normalize)],
            5 => [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, new(-0.5f, 0, third), new(-0.5f, 0, -third)],
            6 => [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ],
            _ => Sphere(corners),
        };
    }

    /// <summary>Points spread evenly over a sphere: the corners of a centre with more than six neighbours, the sides a molecule is seen from.</summary>
    internal static Vector3[] Sphere(int count)
    {
        var points = new Vector3[count];
        var golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (var i = 0; i < count; i++)
        {
            var y = 1 - (2 * (i + 0.5f) / count);
            var r = MathF.Sqrt(1 - (y * y));
            points[i] = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }

        return points;
    }

    // An outer atom on a ligand: at the tetrahedral angle to the ligand's bond, turned about that
    // bond to where the atoms already placed crowd it least; in the plane of a flat
    // molecule (HNO3 and HPO3 are planar), out of it only where nothing holds it flat.
    private static Vector3 Outer(List<Vector3> placed, Vector3 h, float length)
    {
        var outward = h.LengthSquared() > 0 ? Vector3.Normalize(h) : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(outward, MathF.Abs(outward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(outward, side);
        var flat = FlatNormal(placed, Vector3.Zero);
        var inPlane = flat is { } normal ? Vector3.Normalize(Vector3.Cross(normal, outward)) : Vector3.Zero;
        var tries = flat is null ? OuterTries : 2;
        var tilt = MathF.PI - OuterAngle;
        var best = h + (outward * length);
        var leastCrowded = float.MaxValue;
        for (var k = 0; k < tries; k++)
        {
            var turn = 2 * MathF.PI * k / tries;
            var across = flat is null ? (side * MathF.Cos(turn)) + (up * MathF.Sin(turn)) : inPlane * (k == 0 ? 1 : -1);
            var candidate = h + (((outward * MathF.Cos(tilt)) + (across * MathF.Sin(tilt))) * length);
            // Crowding by inverse squares, so that the nearest atoms weigh most but all of them count.
            var crowding = 0f;
            foreach (var p in placed)
            {
                if (p != h)
                {
                    crowding += 1 / Vector3.DistanceSquared(candidate, p);
                }
            }

            if (crowding < leastCrowded - 1e-5f)
            {
                leastCrowded = crowding;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>The normal of a plane through <paramref name="centre"/> that holds every point, if one does; any normal of a line.</summary>
    internal static Vector3? FlatNormal(IReadOnlyList<Vector3> points, Vector3 centre)
    {
        var axis = Vector3.Zero;
        Vector3? normal = null;
        foreach (var p in points)
        {
            var v = p - centre;
            if (axis == Vector3.Zero && v.Length() > FlatTolerance)
            {
                axis = Vector3.Normalize(v);
            }
            else if (axis != Vector3.Zero && normal is null && Vector3.Cross(axis, v).Length() > FlatTolerance * v.Length())
            {
                normal = Vector3.Normalize(Vector3.Cross(axis, v));
            }
        }

        if (axis == Vector3.Zero)
        {
            return null;
        }

        var n = normal ?? Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        foreach (var p in points)
        {
            var v = p - centre;
            if (MathF.Abs(Vector3.Dot(v, n)) > FlatTolerance * MathF.Max(1, v.Length()))
            {
                return null;
            }
        }

        return n;
    }

    private static void Cluster(MoleculeSkeleton skeleton, Vector3[] positions, List<(int A, int B)> bonds)
    {
        var n = skeleton.Count;
        var bond = 2 * ElementTable.Get(skeleton.Elements[0]).Covalent;
        if (n == 4)
        {
            // A tetrahedron's edge is its circumradius times the square root of 8/3.
            var corners = Polyhedron(4);
            for (var i = 0; i < n; i++)
            {
                positions[i] = corners[i] * (bond / MathF.Sqrt(8f / 3f));
                for (var j = 0; j < i; j++)
                {
                    bonds.Add((j, i));
                }
            }

            return;
        }

        var rise = n % 2 == 0 ? Pucker * bond : 0;
        var chord = MathF.Sqrt((bond * bond) - (4 * rise * rise));
        var radius = chord / (2 * MathF.Sin(MathF.PI / n));
        for (var i = 0; i < n; i++)
        {
            var angle = 2 * MathF.PI * i / n;
            var z = i % 2 == 0 ? rise : -rise;
            positions[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, z);
            bonds.Add((i, (i + 1) % n));
        }
    }
}

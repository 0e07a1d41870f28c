namespace Tasapaino.Ui;

/// <summary>The motifs a backdrop can carry, each from the chemistry lab.</summary>
public enum BackdropPattern
{
    /// <summary>Benzene-like hexagon rings.</summary>
    Hexagons,

    /// <summary>Bubbles rising in a flask.</summary>
    Bubbles,

    /// <summary>The tiles of a periodic table.</summary>
    PeriodicTiles,

    /// <summary>Electron orbits around nuclei.</summary>
    Orbitals,

    /// <summary>A crystal lattice of atoms and bonds.</summary>
    Lattice,

    /// <summary>Flasks and beakers in outline.</summary>
    Glassware,

    /// <summary>Drifting ball-and-stick molecules.</summary>
    Molecules,

    /// <summary>The bands of a spectrum.</summary>
    Spectrum,

    /// <summary>A sheet of graph paper with reaction curves.</summary>
    GraphPaper,

    /// <summary>Soft diagonal light, the quiet backdrop of the reaction scenes.</summary>
    Calm,
}

namespace Tasapaino.Reaction;

/// <summary>Which side of the arrow a species stands on.</summary>
public enum Side
{
    /// <summary>A reactant, counted into the left tallies.</summary>
    Left,

    /// <summary>A product, counted into the right tallies.</summary>
    Right,
}

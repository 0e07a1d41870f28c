namespace Tasapaino.Runtime;

/// <summary>
/// A scene component that says in words what its scene is and what stands on it now: the summary
/// when the scene opens (and on S), the details on D. Self-voicing, the screen reader's tree and the
/// `say:` trace all read these words, so what is heard is what is drawn.
/// </summary>
public interface IDescribed
{
    /// <summary>What the scene is, in a sentence or two.</summary>
    string Summary();

    /// <summary>Everything that stands on the scene now, in the order a player would read it.</summary>
    string Details();
}

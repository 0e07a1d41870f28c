namespace Tasapaino.Drawing;

/// <summary>
/// One scissored pass of a damaged rectangle drawn again: a rectangle of the target's whole pixels
/// and the first command drawn into it. A pass from the first command clears its rectangle first.
/// </summary>
public readonly record struct RedrawPass(int Left, int Top, int Right, int Bottom, int From)
{
    public bool IsEmpty => Right <= Left || Bottom <= Top;
}

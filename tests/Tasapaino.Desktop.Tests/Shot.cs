using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>One screenshot of the whole screen, looked at through the game window's own coordinates.</summary>
public sealed class Shot
{
    public Shot(PngImage image, (int X, int Y) origin)
    {
        Image = image;
        Origin = origin;
    }

    public PngImage Image { get; }

    public (int X, int Y) Origin { get; }

    public string Path => Image.Path;

    /// <summary>How many pixels of the window area differ from the same area in the other shot.</summary>
    public int CountDifferences(Shot other, Rect area) => Image.CountDifferences(other.Image, OnScreen(area));

    /// <summary>The share of the window area's pixels that pass the test.</summary>
    public double Share(Rect area, Func<byte, byte, byte, bool> test) => Image.Share(OnScreen(area), test);

    private Rect OnScreen(Rect area) => new(area.X + Origin.X, area.Y + Origin.Y, area.Width, area.Height);
}

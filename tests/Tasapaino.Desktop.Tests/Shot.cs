using StbImageSharp;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// One screenshot of the whole screen read back into pixels and looked at through the game window's
/// own coordinates, so a test can compare the part of the screen a click should change with the
/// part it must leave alone.
/// </summary>
public sealed class Shot
{
    private readonly ImageResult image;

    public Shot(string path, (int X, int Y) origin)
    {
        Path = path;
        Origin = origin;
        image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    public string Path { get; }

    public (int X, int Y) Origin { get; }

    /// <summary>How many pixels of the window area differ from the same area in the other shot.</summary>
    public int CountDifferences(Shot other, Rect area)
    {
        var count = 0;
        foreach (var i in Pixels(area))
        {
            if (image.Data[i] != other.image.Data[i] || image.Data[i + 1] != other.image.Data[i + 1] || image.Data[i + 2] != other.image.Data[i + 2])
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The share of the window area's pixels that pass the test, 0 to 1.</summary>
    public double Share(Rect area, Func<byte, byte, byte, bool> test)
    {
        int hits = 0, all = 0;
        foreach (var i in Pixels(area))
        {
            all++;
            if (test(image.Data[i], image.Data[i + 1], image.Data[i + 2]))
            {
                hits++;
            }
        }

        return all == 0 ? 0 : (double)hits / all;
    }

    // The offsets of the area's pixels in the screen's RGB bytes, the area cut to the screen.
    private IEnumerable<int> Pixels(Rect area)
    {
        var x0 = Math.Max(0, (int)area.X + Origin.X);
        var y0 = Math.Max(0, (int)area.Y + Origin.Y);
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(area.Right) + Origin.X);
        var y1 = Math.Min(image.Height, (int)MathF.Ceiling(area.Bottom) + Origin.Y);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return ((y * image.Width) + x) * 3;
            }
        }
    }
}

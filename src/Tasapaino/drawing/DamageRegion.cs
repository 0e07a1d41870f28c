using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// The part of the screen that must be drawn again between two frames: a few rectangles, each the
/// union of the boxes of the commands that differ there. Far-apart changes (the clock and a hover)
/// stay apart, so each costs only its own pixels.
/// </summary>
public sealed class DamageRegion
{
    /// <summary>More rectangles than this are merged: each one is a pass of its own over the frame's commands.</summary>
    public const int MaxRectangles = 24;

    // How far ahead a changed command is looked for: more than any node adds or hides at once.
    private const int MatchWindow = 256;

    private readonly Rect[] rects = new Rect[MaxRectangles];
    private readonly Rect screen;

    public DamageRegion(Rect screen)
    {
        this.screen = screen;
    }

    public int Count { get; private set; }

    public Rect this[int index] => rects[index];

    public bool IsEmpty => Count == 0;

    /// <summary>The summed area of the rectangles, in square virtual units.</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i < Count; i++)
            {
                area += rects[i].Width * rects[i].Height;
            }

            return area;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Everything is damaged: a new scene, a new window size.</summary>
    public void All()
    {
        rects[0] = screen;
        Count = 1;
    }

    /// <summary>Adds a box, clipped to the screen and merged with any rectangle it touches.</summary>
    public void Add(Rect box)
    {
        if (!box.Clip(screen, out var r))
        {
            return;
        }

        // Swallow every rectangle the new one touches, growing it, until none is left touching.
        for (var i = 0; i < Count;)
        {
            if (Touch(rects[i], r))
            {
                r = Union(rects[i], r);
                rects[i] = rects[--Count];
                i = 0;
            }
            else
            {
                i++;
            }
        }

        if (Count == MaxRectangles)
        {
            MergeCheapest(r);
            return;
        }

        rects[Count++] = r;
    }

    /// <summary>
    /// Fills the region with what differs between two frames. The lists are matched in order, equal
    /// command to equal command, so that a command shown or hidden (a molecule icon, a coefficient)
    /// damages its own box and not everything after it; whatever is left unmatched is damaged.
    /// </summary>
    /// <remarks>
    /// The matching keeps the order of both lists, so every pixel outside the damage is drawn by the
    /// same commands in the same order in both frames, and looks the same.
    /// </remarks>
    public void Between(DrawList before, DrawList after)
    {
        Clear();
        var old = before.Commands;
        var now = after.Commands;
        int i = 0, j = 0;
        while (i < old.Length && j < now.Length)
        {
            if (old[i].Equals(now[j]))
            {
                i++;
                j++;
                continue;
            }

            var inserted = Find(now, j, old[i]);
            var removed = Find(old, i, now[j]);
            if (inserted >= 0 && (removed < 0 || inserted - j <= removed - i))
            {
                for (; j < inserted; j++)
                {
                    Add(now[j].Bounds);
                }
            }
            else if (removed >= 0)
            {
                for (; i < removed; i++)
                {
                    Add(old[i].Bounds);
                }
            }
            else
            {
                Add(old[i++].Bounds);
                Add(now[j++].Bounds);
            }
        }

        for (; i < old.Length; i++)
        {
            Add(old[i].Bounds);
        }

        for (; j < now.Length; j++)
        {
            Add(now[j].Bounds);
        }
    }

    // Where the command appears next in the list, looking a short way ahead only, or -1.
    private static int Find(ReadOnlySpan<DrawCommand> list, int from, in DrawCommand command)
    {
        var end = Math.Min(list.Length, from + MatchWindow);
        for (var k = from + 1; k < end; k++)
        {
            if (list[k].Equals(command))
            {
                return k;
            }
        }

        return -1;
    }

    /// <summary>True when the box overlaps any damaged rectangle.</summary>
    public bool Touches(Rect box)
    {
        for (var i = 0; i < Count; i++)
        {
            if (rects[i].Overlaps(box))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Touch(Rect a, Rect b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static Rect Union(Rect a, Rect b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    // Full: the new rectangle joins the one it grows least, and that may now touch others.
    private void MergeCheapest(Rect r)
    {
        var best = 0;
        var bestGrowth = float.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var u = Union(rects[i], r);
            var growth = (u.Width * u.Height) - (rects[i].Width * rects[i].Height);
            if (growth < bestGrowth)
            {
                best = i;
                bestGrowth = growth;
            }
        }

        var merged = Union(rects[best], r);
        rects[best] = rects[--Count];
        Add(merged);
    }
}

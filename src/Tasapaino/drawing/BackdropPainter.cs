/*
 * Draws a scene's background into a draw list: a gradient over the whole box, then one of ten
 * motifs in faded shades, most of them of the sprite's motif colour. Paint is the entry point; it
 * seeds a small number generator from the pattern and hands each motif what it needs. No state is
 * kept between calls, so the same sprite, box and time give the same picture. Movement comes from
 * the time argument alone, which only the bubbles and orbitals receive. Later draws are meant to
 * lie over earlier ones, so the order of calls within a motif matters.
 */
using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>Paints the procedural backdrops: a vertical gradient and a faint lab motif that never competes with the text.</summary>
public sealed class BackdropPainter
{
    private const float TileSymbolSize = 34;
    private static readonly string[] Symbols = ["H", "He", "Li", "C", "N", "O", "F", "Ne", "Na", "Mg", "Al", "Si", "P", "S", "Cl", "Ar", "K", "Ca", "Fe", "Cu", "Zn", "Br", "Ag", "I"];
    private static readonly Rgba[] SpectrumBands = [new(0xE5, 0x4B, 0x4B), new(0xF2, 0x99, 0x2E), new(0xF2, 0xD0, 0x2E), new(0x4C, 0xB8, 0x5C), new(0x3B, 0x8E, 0xDB), new(0x6B, 0x4F, 0xC8)];
    private static readonly Rgba BubbleGloss = Shades.Gloss(110);
    /// <summary>
    /// Needed for the tile symbols alone, which is why Tiles is an instance method and the other
    /// motifs are static.
    /// </summary>
    private readonly ITextMeasure measure;

    public BackdropPainter(ITextMeasure measure)
    {
        this.measure = measure;
    }

    /// <summary>True for the patterns that drift with time; the others look the same at every moment.</summary>
    public static bool Moves(BackdropPattern pattern) => pattern is BackdropPattern.Bubbles or BackdropPattern.Orbitals;

    /// <summary>
    /// The gradient goes first, as it fills the box and would cover a motif drawn before it. A
    /// pattern with no case below gets the gradient alone. A case that starts to use time must also
    /// be named in Moves.
    /// </summary>
    public void Paint(DrawList list, BackdropSprite sprite, Rect box, float time)
    {
        list.Gradient(box, sprite.Top, sprite.Bottom);
        // One is added so that the pattern numbered 0 does not seed the generator with zero, from
        // which it would return nothing but zeros.
        var rng = new Hash((int)sprite.Pattern + 1);
        var m = sprite.Motif;
        switch (sprite.Pattern)
        {
            case BackdropPattern.Hexagons:
                Hexagons(list, box, m);
                break;
            case BackdropPattern.Bubbles:
                Bubbles(list, box, m, rng, time);
                break;
            case BackdropPattern.PeriodicTiles:
                Tiles(list, box, m, rng);
                break;
            case BackdropPattern.Orbitals:
                Orbitals(list, box, m, rng, time);
                break;
            case BackdropPattern.Lattice:
                Lattice(list, box, m);
                break;
            case BackdropPattern.Glassware:
                Glassware(list, box, m, rng);
                break;
            case BackdropPattern.Molecules:
                Molecules(list, box, m, rng);
                break;
            case BackdropPattern.Spectrum:
                Spectrum(list, box, m);
                break;
            case BackdropPattern.GraphPaper:
                GraphPaper(list, box, m);
                break;
            case BackdropPattern.Calm:
                Calm(list, box, m);
                break;
        }
    }

    private static void Hexagons(DrawList list, Rect box, Rgba m)
    {
        const float r = 46;
        // Centres in a row stand r times the root of 3 apart, about 79.7, and rows stand 1.5 r, or
        // 69, apart. Odd rows shift by half a column, which makes the cells interlock. Starting at
        // -1 covers the left and top edges.
        var w = r * MathF.Sqrt(3);
        for (var row = -1; row * r * 1.5f < box.Height + r; row++)
        {
            for (var col = -1; col * w < box.Width + w; col++)
            {
                var x = box.X + (col * w) + ((row & 1) * w / 2);
                var y = box.Y + (row * r * 1.5f);
                // Marks every fifth cell of a row, one column further right on each row down:
                // columns 0 and 5 on row 0, then 1 and 6 on row 1. Negative indices work too,
                // since only a remainder of zero is tested.
                var ring = ((row * 7) + (col * 3)) % 5 == 0;
                list.PolygonOutline(x, y, 6, r, 30, 2, m.Fade(ring ? 0.28f : 0.12f));
                if (ring)
                {
                    list.Ring(x, y, r * 0.55f, 2, m.Fade(0.22f));
                }
            }
        }
    }

    private static void Bubbles(DrawList list, Rect box, Rgba m, Hash rng, float time)
    {
        for (var i = 0; i < 46; i++)
        {
            // Each bubble takes four numbers in a fixed order: radius, speed, x, then height.
            // Adding or moving a draw rearranges this bubble and all those after it.
            var r = 6 + (rng.Next() * 30);
            var speed = 8 + (rng.Next() * 18);
            var x = box.X + (rng.Next() * box.Width) + (MathF.Sin((time * 0.6f) + i) * 6);
            // The rise wraps over the box height plus a full diameter, so a bubble leaves and
            // returns out of sight. With a height of 720 and a radius of 20 the period is 760, and
            // y runs from 740, just below the box, to -20, just above it.
            var y = box.Bottom + r - (((rng.Next() * box.Height) + (time * speed)) % (box.Height + (2 * r)));
            list.Circle(x, y, r, m.Fade(0.08f));
            list.Ring(x, y, r, 2, m.Fade(0.24f));
            list.Circle(x - (r * 0.35f), y - (r * 0.35f), r * 0.18f, BubbleGloss);
        }
    }

    private void Tiles(DrawList list, Rect box, Rgba m, Hash rng)
    {
        const float size = 74;
        const float gap = 10;
        var k = 0;
        for (var y = box.Y + 8; y < box.Bottom; y += size + gap)
        {
            for (var x = box.X + 8; x < box.Right; x += size + gap)
            {
                // One draw per tile, so about 18 in 100 come out strong. Tiles are visited row by
                // row, so another box width changes which ones they are.
                var strong = rng.Next() < 0.18f;
                var tile = new Rect(x, y, size, size);
                list.RoundedRectangle(tile, 10, m.Fade(strong ? 0.16f : 0.07f));
                list.RoundedOutline(tile, 10, 1.5f, m.Fade(0.16f));
                // The symbols are the tiles' motif, faint on purpose and read by nobody: ornaments, not
                // text, so no check of size or contrast counts them and no description names them.
                var symbol = Symbols[k++ % Symbols.Length];
                // The width is measured with the same size and weight as the symbol is drawn in;
                // change them together.
                list.Ornament(symbol, x + 12, y + 18, TileSymbolSize, measure.Width(symbol, TileSymbolSize, bold: true), m.Fade(strong ? 0.32f : 0.18f), bold: true);
            }
        }
    }

    private static void Orbitals(DrawList list, Rect box, Rgba m, Hash rng, float time)
    {
        for (var n = 0; n < 5; n++)
        {
            var cx = box.X + (rng.Next() * box.Width);
            var cy = box.Y + (rng.Next() * box.Height);
            var scale = 70 + (rng.Next() * 90);
            list.Circle(cx, cy, scale * 0.12f, m.Fade(0.3f));
            for (var o = 0; o < 3; o++)
            {
                // The three orbits are tilted 60 degrees apart, and each atom is turned a further
                // 0.4 radians so that no two look alike.
                var angle = (o * MathF.PI / 3) + (n * 0.4f);
                Orbit(list, cx, cy, scale, scale * 0.36f, angle, m.Fade(0.2f));
                // The 2.1 sets the electrons of one atom about a third of a turn apart; at 0.7
                // radians per unit of time a lap takes about 9 units.
                var p = (time * 0.7f) + (o * 2.1f) + n;
                // The radii and tilt must equal those given to Orbit above, or the electron leaves
                // its line.
                var (ex, ey) = OnEllipse(cx, cy, scale, scale * 0.36f, angle, p);
                list.Circle(ex, ey, 5, m.Fade(0.45f));
            }
        }
    }

    private static void Orbit(DrawList list, float cx, float cy, float a, float b, float angle, Rgba c)
    {
        const int steps = 48;
        var (px, py) = OnEllipse(cx, cy, a, b, angle, 0);
        // Joins 48 short chords; the last step reaches a full turn and so closes the curve.
        for (var i = 1; i <= steps; i++)
        {
            var (x, y) = OnEllipse(cx, cy, a, b, angle, i * 2 * MathF.PI / steps);
            list.Line(px, py, x, y, 2, c);
            (px, py) = (x, y);
        }
    }

    private static (float X, float Y) OnEllipse(float cx, float cy, float a, float b, float angle, float t)
    {
        // Finds the point on an upright ellipse first, then turns it by the angle about the
        // centre. At t = 0 it is the end of the a axis.
        var x = a * MathF.Cos(t);
        var y = b * MathF.Sin(t);
        return (cx + (x * MathF.Cos(angle)) - (y * MathF.Sin(angle)), cy + (x * MathF.Sin(angle)) + (y * MathF.Cos(angle)));
    }

    private static void Lattice(DrawList list, Rect box, Rgba m)
    {
        const float step = 64;
        for (var y = box.Y; y <= box.Bottom + step; y += step)
        {
            for (var x = box.X; x <= box.Right + step; x += step)
            {
                list.Line(x, y, x + step, y, 2, m.Fade(0.14f));
                list.Line(x, y, x, y + step, 2, m.Fade(0.14f));
                list.Line(x, y, x + (step / 2), y + (step / 2), 1.5f, m.Fade(0.1f));
            }
        }

        // A second pass, so that the atoms cover the line ends; in a single pass the lines of
        // later cells would run over atoms already drawn.
        for (var y = box.Y; y <= box.Bottom + step; y += step)
        {
            for (var x = box.X; x <= box.Right + step; x += step)
            {
                list.Circle(x, y, 9, m.Fade(0.3f));
                list.Circle(x + (step / 2), y + (step / 2), 5, m.Mix(new Rgba(255, 255, 255), 0.3f).Fade(0.3f));
            }
        }
    }

    private static void Glassware(DrawList list, Rect box, Rgba m, Hash rng)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = box.X + 40 + (rng.Next() * (box.Width - 80));
            var y = box.Y + 60 + (rng.Next() * (box.Height - 80));
            var s = 40 + (rng.Next() * 50);
            var c = m.Fade(0.22f);
            if ((i & 1) == 0)
            {
                // A conical flask with its liquid.
                list.Line(x - (s * 0.15f), y - s, x - (s * 0.15f), y - (s * 0.5f), 2.5f, c);
                list.Line(x + (s * 0.15f), y - s, x + (s * 0.15f), y - (s * 0.5f), 2.5f, c);
                list.Line(x - (s * 0.15f), y - (s * 0.5f), x - (s * 0.55f), y + (s * 0.4f), 2.5f, c);
                list.Line(x + (s * 0.15f), y - (s * 0.5f), x + (s * 0.55f), y + (s * 0.4f), 2.5f, c);
                list.Line(x - (s * 0.55f), y + (s * 0.4f), x + (s * 0.55f), y + (s * 0.4f), 2.5f, c);
                // Two triangles make up the liquid, sharing the diagonal from its upper left to
                // its lower right corner. The walls are about 0.37 s from the middle at this
                // height, so 0.36 keeps the surface just inside them.
                list.Triangle(x - (s * 0.36f), y, x - (s * 0.55f), y + (s * 0.4f), x + (s * 0.55f), y + (s * 0.4f), m.Fade(0.12f));
                list.Triangle(x - (s * 0.36f), y, x + (s * 0.55f), y + (s * 0.4f), x + (s * 0.36f), y, m.Fade(0.12f));
            }
            else
            {
                // A beaker with its marks.
                var r = new Rect(x - (s * 0.35f), y - (s * 0.6f), s * 0.7f, s);
                list.Line(r.X, r.Y, r.X, r.Bottom, 2.5f, c);
                list.Line(r.Right, r.Y, r.Right, r.Bottom, 2.5f, c);
                list.Line(r.X, r.Bottom, r.Right, r.Bottom, 2.5f, c);
                list.Rectangle(new Rect(r.X, r.Y + (r.Height * 0.45f), r.Width, r.Height * 0.55f), m.Fade(0.12f));
                for (var k = 1; k < 4; k++)
                {
                    list.Line(r.X, r.Y + (k * r.Height / 4), r.X + (r.Width * 0.3f), r.Y + (k * r.Height / 4), 1.5f, c);
                }
            }
        }
    }

    private static void Molecules(DrawList list, Rect box, Rgba m, Hash rng)
    {
        for (var i = 0; i < 16; i++)
        {
            var x = box.X + (rng.Next() * box.Width);
            var y = box.Y + (rng.Next() * box.Height);
            // Next stays below 1, so the cast gives 0, 1 or 2 and the molecule has two to four
            // arms, spread evenly round the full turn.
            var arms = 2 + (int)(rng.Next() * 3);
            var len = 34 + (rng.Next() * 22);
            var start = rng.Next() * MathF.PI;
            for (var a = 0; a < arms; a++)
            {
                var angle = start + (a * 2 * MathF.PI / arms);
                var ex = x + (MathF.Cos(angle) * len);
                var ey = y + (MathF.Sin(angle) * len);
                list.Line(x, y, ex, ey, 5, m.Fade(0.18f));
                list.Circle(ex, ey, 11, m.Lighter(0.35f).Fade(0.3f));
            }

            // Drawn after the arms to cover the ends where the bonds meet.
            list.Circle(x, y, 17, m.Fade(0.28f));
        }
    }

    private static void Spectrum(DrawList list, Rect box, Rgba m)
    {
        var bands = SpectrumBands;
        var w = box.Width / bands.Length;
        for (var i = 0; i < bands.Length; i++)
        {
            var top = bands[i].Fade(0.05f);
            var bottom = bands[i].Fade(0.16f);
            list.Gradient(new Rect(box.X + (i * w), box.Y, w, box.Height), top, bottom);
        }

        for (var line = 0; line < 5; line++)
        {
            var baseY = box.Y + 120 + (line * 120);
            var px = box.X;
            var py = baseY;
            for (var x = box.X; x <= box.Right; x += 8)
            {
                var y = baseY + (MathF.Sin((x * 0.012f) + line) * 26 * MathF.Sin(x * 0.002f));
                list.Line(px, py, x, y, 2, m.Fade(0.2f));
                (px, py) = (x, y);
            }
        }
    }

    private static void GraphPaper(DrawList list, Rect box, Rgba m)
    {
        const float cell = 24;
        var i = 0;
        // The counter moves along with x, so every fifth line, 120 units apart, is the heavier
        // one.
        for (var x = box.X; x <= box.Right; x += cell, i++)
        {
            list.Line(x, box.Y, x, box.Bottom, i % 5 == 0 ? 1.6f : 1f, m.Fade(i % 5 == 0 ? 0.22f : 0.1f));
        }

        i = 0;
        for (var y = box.Y; y <= box.Bottom; y += cell, i++)
        {
            list.Line(box.X, y, box.Right, y, i % 5 == 0 ? 1.6f : 1f, m.Fade(i % 5 == 0 ? 0.22f : 0.1f));
        }

        // Reactant falling and product rising, as a concentration plot.
        float px = box.X, pa = box.Y + 140, pb = box.Bottom - 120;
        for (var x = box.X; x <= box.Right; x += 10)
        {
            var t = (x - box.X) / box.Width;
            // Y grows downwards, so this rising value draws a falling curve. At t = 1 the
            // exponential has covered about 98% of the span; in a box 720 high the curve goes from
            // 140 to about 592, and its mirror image below from 600 to about 148. They cross at t
            // = 0.17, where half the span is covered.
            var a = box.Y + 140 + ((box.Height - 260) * (1 - MathF.Exp(-4 * t)));
            var b = box.Bottom - 120 - ((box.Height - 260) * (1 - MathF.Exp(-4 * t)));
            list.Line(px, pa, x, a, 3, new Rgba(0xD6, 0x45, 0x3D).Fade(0.28f));
            list.Line(px, pb, x, b, 3, new Rgba(0x2F, 0x6F, 0xEB).Fade(0.28f));
            (px, pa, pb) = (x, a, b);
        }
    }

    private static void Calm(DrawList list, Rect box, Rgba m)
    {
        list.Circle(box.X + (box.Width * 0.12f), box.Y + (box.Height * 0.1f), 260, m.Fade(0.07f));
        list.Circle(box.X + (box.Width * 0.92f), box.Y + (box.Height * 0.95f), 330, m.Fade(0.08f));
        list.Circle(box.X + (box.Width * 0.62f), box.Y + (box.Height * 0.05f), 140, m.Fade(0.05f));
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5 puts the feet of the six bands from the left edge to the right edge
            // inclusive; each leans 360 to the right on its way up.
            var x = box.X + (i * box.Width / 5);
            list.Line(x, box.Bottom, x + 360, box.Y, 30, m.Fade(0.025f));
        }
    }

    // A small repeatable sequence, so a backdrop looks the same every frame and every run.
    private struct Hash
    {
        /// <summary>
        /// Must not be zero, since the shifts below turn zero into zero; from any other value they
        /// never reach it.
        /// </summary>
        private uint state;

        public Hash(int seed)
        {
            state = (uint)seed * 2654435761u;
        }

        /// <summary>
        /// Returns a value from 0 up to but not including 1: the low 24 bits over 2 to the 24th,
        /// which a float holds exactly. Calling it changes the struct, so a motif given the
        /// generator by value advances its own copy.
        /// </summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}

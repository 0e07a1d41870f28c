/*
 * Turns a scene's node tree into a flat text list of drawing primitives. Of walks the roots
 * through Node, which sends each visible node to the method for its kind; those break it down into
 * shapes that end in Add or Text. These two append to the shared lines and counts, so call order
 * is paint order and later lines cover earlier ones. Notes collect what was left out, and Write
 * puts them ahead of the calls.
 */
using System.Globalization;
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Benchmarks;

/// <summary>
/// The window library calls that one frame of a scene makes, found without a window: walks the node
/// tree in the order the desktop renderer draws it and writes down each primitive it would ask for,
/// with its geometry and colour, so that a bare program can make the same calls.
/// </summary>
/// <remarks>
/// It follows the renderer, its painters and its shape helpers by hand, so it is approximate where
/// they need the font: a label's final position and its shrinking to fit are left to whoever replays
/// the list (the text, box, size, face and alignment are exact), and a coefficient is written as a
/// run of its own over its formula's box. Only the reaction backdrop's pattern is followed; the menu
/// and the end screen draw one of the other nine, and the list says so instead of guessing.
/// </remarks>
public sealed class FrameDrawList
{
    private static readonly Rgba FocusRing = new(0xF2, 0xA1, 0x2C);
    /// <summary>
    /// Both shadow layers are faint because they are stacked: where they overlap, their alphas
    /// build up to the darker core.
    /// </summary>
    private static readonly Rgba ShadowFar = new(20, 35, 70, 22);
    private static readonly Rgba ShadowNear = new(20, 35, 70, 18);
    private static readonly Rgba Gloss = new(255, 255, 255, 120);
    private static readonly Rgba FlaskGloss = new(255, 255, 255, 170);

    // The segment count the shape helpers give every rounded rectangle.
    private const int CornerSegments = 12;

    /// <summary>
    /// Lines and counts grow together in Add and Text; appending to one alone would make Total
    /// disagree with the sum of the counts.
    /// </summary>
    private readonly List<string> lines = [];
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private readonly List<string> notes = [];

    private FrameDrawList()
    {
    }

    /// <summary>The primitives in drawing order, one per line, in the format <see cref="Write"/> documents.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>How many calls of each kind: rrect, rrect-outline, circle, line, ring, triangle, rect, sector, gradient, text.</summary>
    public IReadOnlyDictionary<string, int> Counts => counts;

    /// <summary>What the list leaves out.</summary>
    public IReadOnlyList<string> Notes => notes;

    public int Total => lines.Count;

    /// <summary>The calls of the scene's current frame as the host would draw them with this button focused; an open overlay is not drawn.</summary>
    public static FrameDrawList Of(Scene scene, ButtonNode? focused)
    {
        var list = new FrameDrawList();
        foreach (var root in scene.Roots)
        {
            list.Node(root, focused);
        }

        return list;
    }

    /// <summary>
    /// Writes the list: a header line "clear R G B A" with the window's clear colour, then one line per
    /// call: the kind, its numbers (invariant culture) and, for text, the text itself after a tab.
    /// </summary>
    public void Write(TextWriter to)
    {
        // Lines starting with # come before the clear line, so a reader has to skip them to reach
        // the header.
        to.WriteLine("# frame draw list: kind, numbers; colours are R G B A; text follows a tab");
        foreach (var note in notes)
        {
            to.WriteLine("# " + note);
        }

        to.WriteLine($"clear {Color(Palette.Night)}");
        foreach (var line in lines)
        {
            to.WriteLine(line);
        }
    }

    /// <summary>
    /// An invisible node hides its whole subtree. Children follow their parent's own shapes and
    /// therefore lie on top of them.
    /// </summary>
    private void Node(UiNode node, ButtonNode? focused)
    {
        if (!node.Visible)
        {
            return;
        }

        // The case for a label with a lead must stay ahead of the plain label case, which would
        // match it too. A node of another kind adds nothing itself, but its children are still
        // visited.
        switch (node)
        {
            case PanelNode panel:
                // Only a nearly opaque panel casts a shadow, since the shadow would show through a
                // thinner fill. An alpha of 208 gets none, 209 does.
                if (panel.Fill.A > 0xD0)
                {
                    Shadow(panel.Bounds, panel.Radius);
                }

                RoundedRect(panel.Bounds, panel.Radius, panel.Fill);
                if (panel.Border is { } border)
                {
                    RoundedOutline(panel.Bounds, panel.Radius, 2.5f, border);
                }

                break;
            // Lead and text share one box: the lead sits at the left and the text is centred
            // whatever the label's own Align says, even while the lead is hidden.
            case Label { Lead: { } lead } label:
                if (lead.Visible)
                {
                    Text(lead.Text, label.Bounds, lead.FontSize, TextAlign.Left, lead.Color, lead.Bold);
                }

                Text(label.Text, label.Bounds, label.FontSize, TextAlign.Center, label.Color, label.Bold);
                break;
            case Label label:
                Text(label.Text, label.Bounds, label.FontSize, label.Align, label.Color, label.Bold);
                break;
            case ImageNode image:
                Sprite(image.Sprite, image.Bounds);
                break;
            case ButtonNode button:
                Button(button, button == focused);
                break;
        }

        foreach (var child in node.Children)
        {
            Node(child, focused);
        }
    }

    private void Sprite(Sprite? sprite, Rect box)
    {
        // A null sprite matches no case and draws nothing.
        switch (sprite)
        {
            case MoleculeSprite molecule:
                Molecule(molecule, box);
                break;
            case IconSprite icon:
                Icon(icon.Kind, box, icon.Color);
                break;
            case BackdropSprite background:
                Backdrop(background, box);
                break;
        }
    }

    private void Button(ButtonNode button, bool focused)
    {
        var r = button.Bounds;
        var press = button.PressFlash > 0;
        // The cast gives the third element its nullable type; a null border means that no outline
        // is drawn.
        var (fill, ink, border) = button.Style switch
        {
            ButtonStyle.Primary => (Palette.Accent, Palette.White, (Rgba?)null),
            ButtonStyle.Secondary => (Palette.White, Palette.AccentDark, Palette.Accent),
            ButtonStyle.Stepper => (Palette.Accent, Palette.White, null),
            _ => (new Rgba(0xFF, 0xFF, 0xFF, 0xEE), Palette.Ink, new Rgba(0xC9, 0xD3, 0xE3)),
        };
        if (press)
        {
            // The black takes the fill's own alpha, so pressing darkens the colour without making
            // a translucent face more opaque.
            fill = fill.Mix(new Rgba(0, 0, 0, fill.A), 0.18f);
        }

        // Half the height turns a stepper's ends into semicircles; other styles have a fixed
        // corner.
        var radius = button.Style == ButtonStyle.Stepper ? r.Height / 2 : 14;
        // The shadow and the focus ring use the resting box, so only the face and its content move
        // down by 1 during a press.
        Shadow(r, radius);
        var face = press ? r.Offset(0, 1) : r;
        RoundedRect(face, radius, fill);
        if (border is { } b)
        {
            RoundedOutline(face, radius, 2, b);
        }

        if (focused)
        {
            // Growing the radius by the same 5 as each side keeps the ring parallel to the face:
            // 200x60 with radius 14 becomes 210x70 with radius 19.
            RoundedOutline(new Rect(r.X - 5, r.Y - 5, r.Width + 10, r.Height + 10), radius + 5, 3.5f, FocusRing);
        }

        var content = face;
        if (button.ShortcutHint is { } hint)
        {
            // The key cap widens with its hint but never falls below 30: one character gives 27,
            // raised to 30, and three give 49.
            var capWidth = Math.Max(30, (hint.Length * 11) + 16);
            var cap = new Rect(face.Right - capWidth - 12, face.CenterY - 14, capWidth, 28);
            RoundedRect(cap, 7, button.Style == ButtonStyle.Primary ? Palette.White.WithAlpha(0x38) : Palette.Accent.WithAlpha(0x1E));
            Text(hint, cap, 16, TextAlign.Center, ink, bold: true);
            // The caption is centred in what the cap leaves free, from 12 inside the left edge to
            // 4 before the cap. On a face 200 wide at X 0 with a three-character hint, the cap
            // starts at 139 and the content runs from 12 to 135.
            content = new Rect(face.X + 12, face.Y, cap.X - face.X - 16, face.Height);
        }

        if (button.Icon is IconSprite icon)
        {
            // The icon is sized and centred on the whole face, not on the narrowed content, so a
            // hint does not shift it. A 60x60 stepper gets an icon of 42.
            var size = Math.Min(face.Width, face.Height) * (button.Style == ButtonStyle.Stepper ? 0.7f : 0.62f);
            Icon(icon.Kind, new Rect(face.CenterX - (size / 2), face.CenterY - (size / 2), size, size), button.Style == ButtonStyle.Icon ? icon.Color : ink);
        }

        if (button.Caption.Length > 0)
        {
            Text(button.Caption, content, button.FontSize, TextAlign.Center, ink, bold: true);
        }
    }

    private void Molecule(MoleculeSprite sprite, Rect box)
    {
        // Atom positions and radii are fractions of half the shorter side, which keeps the
        // molecule round and centred in a box of any shape.
        var half = Math.Min(box.Width, box.Height) * 0.5f;
        foreach (var a in sprite.Atoms)
        {
            var x = box.CenterX + (a.X * half);
            var y = box.CenterY + (a.Y * half);
            var r = a.Radius * half;
            // Each atom is three discs, and their order matters: the dark one shows as a rim
            // around the coloured one, and the highlight comes last. A radius of 50 leaves a rim
            // of 7 and puts a highlight of radius 16 at 14 left and 15 up.
            Circle(x, y, r, a.Color.Mix(new Rgba(0, 0, 0, a.Color.A), 0.35f));
            Circle(x, y, r * 0.86f, a.Color);
            Circle(x - (r * 0.28f), y - (r * 0.3f), r * 0.32f, Gloss);
        }
    }

    private void Icon(IconKind kind, Rect box, Rgba c)
    {
        var s = Math.Min(box.Width, box.Height);
        var x = box.CenterX;
        var y = box.CenterY;
        // Strokes scale with the icon but stay at least 2 thick, a floor that applies below a size
        // of about 15.4.
        var t = Math.Max(2f, s * 0.13f);
        switch (kind)
        {
            case IconKind.Plus:
                Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                Line(x, y - (s * 0.3f), x, y + (s * 0.3f), t, c);
                break;
            case IconKind.Minus:
                Line(x - (s * 0.3f), y, x + (s * 0.3f), y, t, c);
                break;
            case IconKind.Check:
                Line(x - (s * 0.34f), y + (s * 0.02f), x - (s * 0.1f), y + (s * 0.26f), t, c);
                Line(x - (s * 0.12f), y + (s * 0.26f), x + (s * 0.36f), y - (s * 0.26f), t, c);
                // The disc rounds off the corner where the two strokes of the tick meet.
                Circle(x - (s * 0.11f), y + (s * 0.25f), t / 2, c);
                break;
            case IconKind.Cross:
                Line(x - (s * 0.28f), y - (s * 0.28f), x + (s * 0.28f), y + (s * 0.28f), t, c);
                Line(x - (s * 0.28f), y + (s * 0.28f), x + (s * 0.28f), y - (s * 0.28f), t, c);
                break;
            case IconKind.Clock:
                Ring(x, y, s * 0.4f, t * 0.8f, c);
                Line(x, y, x, y - (s * 0.24f), t * 0.8f, c);
                Line(x, y, x + (s * 0.18f), y + (s * 0.08f), t * 0.8f, c);
                break;
            case IconKind.Speaker or IconKind.SpeakerMuted:
                Speaker(x, y, s, c, kind == IconKind.SpeakerMuted);
                break;
            case IconKind.Arrow:
                // The arrow's length follows the box width while its head height follows the
                // shorter side, so a wide box gives a longer shaft. The shaft ends at 70% of the
                // width and the head starts at 66%, an overlap that leaves no seam.
                Line(box.X + (box.Width * 0.1f), y, box.Right - (box.Width * 0.3f), y, t, c);
                Triangle(box.Right - (box.Width * 0.34f), y - (s * 0.3f), box.Right - (box.Width * 0.34f), y + (s * 0.3f), box.Right - (box.Width * 0.04f), y, c);
                break;
            case IconKind.Trophy:
                // The numbers are centre, radius, start and end angle, and segments. The half disc
                // forms the bottom of the cup, and the rectangle after it overlaps its flat edge
                // slightly.
                Add("sector", c, x, y - (s * 0.12f), s * 0.32f, 0, 180, 24);
                Rectangle(x - (s * 0.32f), y - (s * 0.36f), s * 0.64f, s * 0.25f, c);
                Ring(x - (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                Ring(x + (s * 0.34f), y - (s * 0.14f), s * 0.12f, t * 0.6f, c);
                Rectangle(x - (s * 0.06f), y + (s * 0.18f), s * 0.12f, s * 0.14f, c);
                Rectangle(x - (s * 0.24f), y + (s * 0.3f), s * 0.48f, s * 0.1f, c);
                break;
            case IconKind.Flask:
                Rectangle(x - (s * 0.1f), y - (s * 0.42f), s * 0.2f, s * 0.3f, c);
                // The flask's body is a trapezoid made of two triangles that share the diagonal
                // from the neck's left corner to the base's right corner.
                Triangle(x - (s * 0.1f), y - (s * 0.14f), x - (s * 0.38f), y + (s * 0.4f), x + (s * 0.38f), y + (s * 0.4f), c);
                Triangle(x - (s * 0.1f), y - (s * 0.14f), x + (s * 0.38f), y + (s * 0.4f), x + (s * 0.1f), y - (s * 0.14f), c);
                Circle(x - (s * 0.08f), y + (s * 0.2f), s * 0.06f, FlaskGloss);
                Circle(x + (s * 0.1f), y + (s * 0.08f), s * 0.04f, FlaskGloss);
                break;
        }
    }

    private void Speaker(float x, float y, float s, Rgba c, bool muted)
    {
        var left = x - (s * 0.34f);
        Rectangle(left, y - (s * 0.12f), s * 0.16f, s * 0.24f, c);
        Triangle(left + (s * 0.14f), y - (s * 0.12f), left + (s * 0.14f), y + (s * 0.12f), left + (s * 0.36f), y + (s * 0.32f), c);
        Triangle(left + (s * 0.14f), y - (s * 0.12f), left + (s * 0.36f), y + (s * 0.32f), left + (s * 0.36f), y - (s * 0.32f), c);
        // Thinner than the icon's common stroke: 0.08 of the size instead of 0.13, with the same
        // floor of 2.
        var t = Math.Max(2f, s * 0.08f);
        if (muted)
        {
            Line(x + (s * 0.1f), y - (s * 0.16f), x + (s * 0.38f), y + (s * 0.16f), t, c);
            Line(x + (s * 0.1f), y + (s * 0.16f), x + (s * 0.38f), y - (s * 0.16f), t, c);
        }
        else
        {
            // The sound waves are arcs of 100 degrees with a fixed inner radius and the stroke
            // added outward, so they bypass Ring, which makes full circles with the stroke centred
            // on the radius.
            Add("ring", c, x + (s * 0.02f), y, s * 0.16f, (s * 0.16f) + t, -50, 50, 16);
            Add("ring", c, x + (s * 0.02f), y, s * 0.3f, (s * 0.3f) + t, -50, 50, 16);
        }
    }

    private void Backdrop(BackdropSprite sprite, Rect box)
    {
        // The top colour takes the usual colour place and the bottom colour follows the box as
        // four plain numbers.
        Add("gradient", sprite.Top, box.X, box.Y, box.Width, box.Height, sprite.Bottom.R, sprite.Bottom.G, sprite.Bottom.B, sprite.Bottom.A);
        // For another pattern the gradient is already listed, and the note tells the reader that
        // the picture is incomplete.
        if (sprite.Pattern != BackdropPattern.Calm)
        {
            notes.Add($"the {sprite.Pattern} pattern of the backdrop is left out; only its gradient is listed");
            return;
        }

        var m = sprite.Motif;
        Circle(box.X + (box.Width * 0.12f), box.Y + (box.Height * 0.1f), 260, Fade(m, 0.07f));
        Circle(box.X + (box.Width * 0.92f), box.Y + (box.Height * 0.95f), 330, Fade(m, 0.08f));
        Circle(box.X + (box.Width * 0.62f), box.Y + (box.Height * 0.05f), 140, Fade(m, 0.05f));
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5 spreads six stripes from the left edge to the right edge inclusive. A
            // width of 1280 gives 0, 256 and so on up to 1280; each leans 360 to the right, so the
            // last ones run past the box.
            var x = box.X + (i * box.Width / 5);
            Line(x, box.Bottom, x + 360, box.Y, 30, Fade(m, 0.025f));
        }
    }

    /// <summary>
    /// Scales the colour's existing alpha and drops the fraction: 255 at 0.07 is 17.85 and becomes
    /// 17.
    /// </summary>
    private static Rgba Fade(Rgba c, float alpha) => c with { A = (byte)(c.A * Math.Clamp(alpha, 0, 1)) };

    /// <summary>
    /// Must be called before the face is drawn, which then covers all but the lower edge of the two
    /// shifted copies.
    /// </summary>
    private void Shadow(Rect r, float radius)
    {
        RoundedRect(r.Offset(0, 4), radius, ShadowFar);
        RoundedRect(r.Offset(0, 2), radius, ShadowNear);
    }

    private void RoundedRect(Rect r, float radius, Rgba color)
    {
        var min = Math.Min(r.Width, r.Height);
        if (min > 0)
        {
            // The list carries roundness from 0 to 1 instead of a radius, relative to the shorter
            // side: radius 14 on 200x60 gives 28/60, about 0.467. The check above keeps an empty
            // box from dividing by zero and from being listed.
            Add("rrect", color, r.X, r.Y, r.Width, r.Height, Math.Clamp(2 * radius / min, 0, 1), CornerSegments);
        }
    }

    private void RoundedOutline(Rect r, float radius, float thickness, Rgba color)
    {
        var min = Math.Min(r.Width, r.Height);
        if (min > 0)
        {
            // Uses the same roundness as the filled shape so that the corners coincide; thickness
            // comes after the segment count.
            Add("rrect-outline", color, r.X, r.Y, r.Width, r.Height, Math.Clamp(2 * radius / min, 0, 1), CornerSegments, thickness);
        }
    }

    private void Circle(float x, float y, float r, Rgba color) => Add("circle", color, x, y, r);

    private void Ring(float x, float y, float radius, float thickness, Rgba color) =>
        Add("ring", color, x, y, radius - (thickness / 2), radius + (thickness / 2), 0, 360, 48);

    private void Line(float x1, float y1, float x2, float y2, float thickness, Rgba color) => Add("line", color, x1, y1, x2, y2, thickness);

    /// <summary>
    /// Callers in this class list the corners counterclockwise as seen on screen, with y growing
    /// downward. Keep to that for new triangles, as a library that culls back faces drops those
    /// wound the other way.
    /// </summary>
    private void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Rgba color) => Add("triangle", color, x1, y1, x2, y2, x3, y3);

    private void Rectangle(float x, float y, float w, float h, Rgba color) => Add("rect", color, x, y, w, h);

    private void Text(string text, Rect box, float size, TextAlign align, Rgba color, bool bold)
    {
        // Empty text is neither listed nor counted.
        if (text.Length == 0)
        {
            return;
        }

        var face = bold ? "bold" : "regular";
        // Built here and not through Add because the face and alignment are words; the text goes
        // last, after a tab, so its spaces cannot be taken for separators.
        var line = $"text {Color(color)} {face} {Number(size)} {Number(box.X)} {Number(box.Y)} {Number(box.Width)} {Number(box.Height)} {align.ToString().ToLowerInvariant()}\t{text}";
        Count("text");
        lines.Add(line);
    }

    /// <summary>
    /// The order in which callers pass the numbers is the line format itself, so changing it
    /// changes what a reader of the list must expect.
    /// </summary>
    private void Add(string kind, Rgba color, params ReadOnlySpan<float> numbers)
    {
        var line = kind + " " + Color(color);
        foreach (var n in numbers)
        {
            line += " " + Number(n);
        }

        Count(kind);
        lines.Add(line);
    }

    private void Count(string kind) => counts[kind] = counts.GetValueOrDefault(kind) + 1;

    private static string Color(Rgba c) => $"{c.R} {c.G} {c.B} {c.A}";

    /// <summary>
    /// Keeps at most three decimals and always a point as separator, so 28/60 is written as 0.467
    /// in any locale.
    /// </summary>
    private static string Number(float n) => n.ToString("0.###", CultureInfo.InvariantCulture);
}

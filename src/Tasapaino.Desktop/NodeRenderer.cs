/*
 * Walks the node tree depth first, drawing a parent before its children so that they lie on top,
 * and picks the drawing by node type. Labels and button captions end in one text routine that
 * measures and shrinks; sprites go to the molecule, icon and background painters. Text
 * measurements come from a cache shared with the background painter. Time has to be set before a
 * draw for the backdrops to move.
 */
using System.Numerics;
using Raylib_cs;
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Ui;

namespace Tasapaino.Desktop;

/// <summary>Draws a scene's UI nodes in virtual-screen units, in tree order; the camera set by the host scales them to the window.</summary>
public sealed unsafe class NodeRenderer : IDisposable
{
    private static readonly Rgba FocusRing = new(0xF2, 0xA1, 0x2C);
    private readonly Fonts fonts;
    private readonly BackgroundPainter backgrounds;
    /// <summary>
    /// Also handed to the background painter, so it must outlive both users; disposing the renderer
    /// ends it, while the fonts passed in are left to their owner.
    /// </summary>
    private readonly TextCache texts = new();

    public NodeRenderer(Fonts fonts)
    {
        this.fonts = fonts;
        backgrounds = new BackgroundPainter(fonts, texts);
    }

    public void Dispose() => texts.Dispose();

    /// <summary>Seconds since start, for the backdrops that drift.</summary>
    public float Time { get; set; }

    public void Draw(IReadOnlyList<UiNode> nodes, ButtonNode? focused)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            Draw(nodes[i], focused);
        }
    }

    /// <summary>Text in the game's font, fitted into its box: shrunk when it would not fit, never wrapped.</summary>
    public void Text(string text, Rect box, float size, TextAlign align, Rgba color, bool bold)
    {
        if (text.Length == 0)
        {
            return;
        }

        var font = bold ? fonts.Bold : fonts.Regular;
        var width = Width(bold, text, size);
        // Text 200 wide at size 24 in a box of 150 is drawn at size 18. The check for a positive
        // width keeps the division from zero.
        if (width > box.Width && width > 0)
        {
            size *= box.Width / width;
            // Measured again at the new size, because the alignment below needs the width as it
            // will be drawn.
            width = Width(bold, text, size);
        }

        var x = align switch
        {
            TextAlign.Center => box.X + ((box.Width - width) / 2),
            TextAlign.Right => box.Right - width,
            _ => box.X,
        };
        var y = box.Y + ((box.Height - size) / 2);
        // The corner is rounded to whole virtual units, which are window pixels only when the
        // camera's scale is 1.
        Raylib.DrawTextEx(font, texts.Utf8(text), new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color.ToColor());
    }

    // A coefficient and its formula as one centred term, shrunk together when the term is too wide.
    private void LeadAndText(Label lead, Label label)
    {
        // A hidden lead counts as empty, so it takes neither width nor gap and the formula is
        // centred alone.
        var leadText = lead.Visible ? lead.Text : string.Empty;
        var gap = leadText.Length > 0 ? label.FontSize * 0.18f : 0;
        var leadWidth = leadText.Length > 0 ? Width(lead.Bold, leadText, lead.FontSize) : 0;
        var width = Width(label.Bold, label.Text, label.FontSize);
        var total = leadWidth + gap + width;
        // One factor for both parts keeps their proportions: a lead of 20, a gap of 5 and a
        // formula of 100 in a width of 100 give 0.8, so they take 16, 4 and 80.
        var shrink = total > label.Bounds.Width ? label.Bounds.Width / total : 1f;
        var x = label.Bounds.X + ((label.Bounds.Width - (total * shrink)) / 2);
        if (leadText.Length > 0)
        {
            Text(leadText, new Rect(x, label.Bounds.Y, leadWidth * shrink, label.Bounds.Height), lead.FontSize * shrink, TextAlign.Left, lead.Color, lead.Bold);
        }

        // The extra unit of width absorbs rounding in the measurement, so that the text routine
        // doesn't shrink the formula a second time and leave it smaller than its lead.
        Text(label.Text, new Rect(x + ((leadWidth + gap) * shrink), label.Bounds.Y, (width * shrink) + 1, label.Bounds.Height), label.FontSize * shrink, TextAlign.Left, label.Color, label.Bold);
    }

    /// <summary>
    /// The number tells the two faces apart and must follow the same choice as the font beside it.
    /// </summary>
    private float Width(bool bold, string text, float size) =>
        texts.Width(bold ? fonts.Bold : fonts.Regular, bold ? 1 : 0, text, size);

    private void Draw(UiNode node, ButtonNode? focused)
    {
        // Returning before the loop over the children hides the whole subtree with its parent.
        if (!node.Visible)
        {
            return;
        }

        switch (node)
        {
            case PanelNode panel:
                // Only a nearly opaque panel gets a shadow, since the shadow is painted first and
                // would show through a thinner fill; an alpha of exactly 0xD0 gets none.
                if (panel.Fill.A > 0xD0)
                {
                    Shapes.Shadow(panel.Bounds, panel.Radius);
                }

                Shapes.RoundedRect(panel.Bounds, panel.Radius, panel.Fill.ToColor());
                if (panel.Border is { } border)
                {
                    Shapes.RoundedOutline(panel.Bounds, panel.Radius, 2.5f, border.ToColor());
                }

                break;
            // This narrower case has to stand before the plain label. The pair is always centred
            // in this label's bounds; its alignment and the lead's own bounds are not used.
            case Label { Lead: { } lead } label:
                LeadAndText(lead, label);
                break;
            case Label label:
                Text(label.Text, label.Bounds, label.FontSize, label.Align, label.Color, label.Bold);
                break;
            case ImageNode image:
                DrawSprite(image.Sprite, image.Bounds);
                break;
            case ButtonNode button:
                DrawButton(button, button == focused);
                break;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Draw(children[i], focused);
        }
    }

    private void DrawSprite(Sprite? sprite, Rect box)
    {
        // A null sprite, or one of another type, draws nothing.
        switch (sprite)
        {
            case MoleculeSprite molecule:
                MoleculePainter.Draw(molecule, box);
                break;
            case IconSprite icon:
                IconPainter.Draw(icon, box);
                break;
            case BackdropSprite background:
                backgrounds.Draw(background, box, Time);
                break;
        }
    }

    private void DrawButton(ButtonNode button, bool focused)
    {
        var r = button.Bounds;
        var press = button.PressFlash > 0;
        // The last arm takes icon buttons and any other style. The cast to a nullable colour gives
        // the border its type, as null alone has none.
        var (fill, ink, border) = button.Style switch
        {
            ButtonStyle.Primary => (Palette.Accent, Palette.White, (Rgba?)null),
            ButtonStyle.Secondary => (Palette.White, Palette.AccentDark, Palette.Accent),
            ButtonStyle.Stepper => (Palette.Accent, Palette.White, null),
            _ => (new Rgba(0xFF, 0xFF, 0xFF, 0xEE), Palette.Ink, new Rgba(0xC9, 0xD3, 0xE3)),
        };
        if (button.Hovered)
        {
            // A white fill cannot get lighter, so the pale styles take a tint of the accent
            // instead. A press darkens whatever hovering has produced.
            fill = button.Style is ButtonStyle.Secondary or ButtonStyle.Icon ? fill.Mix(Palette.Accent, 0.1f) : fill.Lighter(0.14f);
        }

        if (press)
        {
            fill = fill.Darker(0.18f);
        }

        var radius = button.Style == ButtonStyle.Stepper ? r.Height / 2 : 14;
        Shapes.Shadow(r, radius);
        // The pressed face moves down one unit and its border and contents follow, while the
        // shadow and focus ring stay with the unmoved bounds.
        var face = press ? r.Offset(0, 1) : r;
        Shapes.RoundedRect(face, radius, fill.ToColor());
        if (border is { } b)
        {
            Shapes.RoundedOutline(face, radius, 2, b.ToColor());
        }

        if (focused)
        {
            // The ring stands 5 units outside on each side, and the radius grows by the same 5 to
            // keep its corners parallel to the button's.
            Shapes.RoundedOutline(new Rect(r.X - 5, r.Y - 5, r.Width + 10, r.Height + 10), radius + 5, 3.5f, FocusRing.ToColor());
        }

        var content = face;
        if (button.ShortcutHint is { } hint)
        {
            // The width is estimated at 11 units a character plus 16, not measured: one character
            // gives 27, raised to 30, and five give 71. A longer text is shrunk into the cap.
            var capWidth = Math.Max(30, (hint.Length * 11) + 16);
            var cap = new Rect(face.Right - capWidth - 12, face.CenterY - 14, capWidth, 28);
            Shapes.RoundedRect(cap, 7, (button.Style == ButtonStyle.Primary ? Palette.White.WithAlpha(0x38) : Palette.Accent.WithAlpha(0x1E)).ToColor());
            Text(hint, cap, 16, TextAlign.Center, ink, bold: true);
            // The caption keeps clear of the cap: on a face from 0 to 200 with a cap of 30, the
            // cap starts at 158 and the caption has 12 to 154.
            content = new Rect(face.X + 12, face.Y, cap.X - face.X - 16, face.Height);
        }

        if (button.Icon is IconSprite icon)
        {
            var size = Math.Min(face.Width, face.Height) * (button.Style == ButtonStyle.Stepper ? 0.7f : 0.62f);
            // The icon is centred on the face even when a hint narrows the caption's box. Icon
            // buttons keep the sprite's own colour; other styles use their ink, so it contrasts
            // with the fill.
            IconPainter.Draw(icon.Kind, new Rect(face.CenterX - (size / 2), face.CenterY - (size / 2), size, size), (button.Style == ButtonStyle.Icon ? icon.Color : ink).ToColor());
        }

        if (button.Caption.Length > 0)
        {
            Text(button.Caption, content, button.FontSize, TextAlign.Center, ink, bold: true);
        }
    }
}

using Tasapaino.Chemistry;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Drawing;

/// <summary>
/// Turns a scene's nodes, and an open overlay over them, into the frame's draw list, in tree order:
/// panels with their shadows, fitted text, buttons with their states, icons, molecules and backdrops.
/// Called once a frame by the host; the same frame built twice gives the same list.
/// </summary>
public sealed class FrameBuilder
{
    private static readonly Rgba FocusRing = new(0xF2, 0xA1, 0x2C);
    private static readonly Rgba OverlayDim = new(10, 18, 36, 150);

    // A panel this opaque is a card and casts a shadow; a translucent one lies flat on the backdrop.
    private const byte ShadowedAlpha = 0xD0;
    private const float PanelBorder = 2.5f;
    private const float ButtonBorder = 2;
    private const float ButtonRadius = 14;
    private const float FocusGap = 5;
    private const float FocusThickness = 3.5f;
    private const float HintSize = 16;
    private const float FieldRadius = 10;
    private const float FieldPadding = 14;
    private const float FieldMessageSize = 20;
    private const float FieldMessageSmall = 16;
    private static readonly Rgba FieldBorder = new(0x9A, 0xA8, 0xC0);

    // The distance from one line of a broken text to the next, as a share of its size.
    private const float LineSpacing = 1.3f;

    // A pressed button's face sinks toward its shadow.
    private const float PressDrop = 1;

    private readonly ITextMeasure measure;
    private readonly BackdropPainter backdrops;
    private DrawList list = new();

    public FrameBuilder(ITextMeasure measure)
    {
        this.measure = measure;
        backdrops = new BackdropPainter(measure);
    }

    /// <summary>Seconds of the backdrops' drift: bubbles rise and electrons circle as it grows.</summary>
    public float BackdropTime { get; set; }

    /// <summary>The screen the frame is drawn on, which an open overlay dims whole; the 1280 x 720 one unless told.</summary>
    public Rect Screen { get; set; } = VirtualScreen.Bounds;

    /// <summary>Fills <paramref name="into"/> with the frame: the scene's nodes, then a dimmed screen and the overlay's nodes when it is open, then the status line when shown.</summary>
    public void Build(DrawList into, IReadOnlyList<UiNode> roots, ButtonNode? focused, IOverlay? overlay, StatusLine? status = null)
    {
        list = into;
        list.Clear();
        Nodes(roots, focused);
        if (overlay is { IsOpen: true })
        {
            list.Rectangle(Screen, OverlayDim);
            Nodes(overlay.Nodes, null);
        }

        // What the player must know about the game itself stands over everything else.
        if (status is not null)
        {
            Nodes(status.Nodes, null);
        }
    }

    private void Nodes(IReadOnlyList<UiNode> nodes, ButtonNode? focused)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            Node(nodes[i], focused);
        }
    }

    private void Node(UiNode node, ButtonNode? focused)
    {
        if (!node.Visible)
        {
            return;
        }

        switch (node)
        {
            case PanelNode panel:
                if (panel.Fill.A > ShadowedAlpha)
                {
                    list.Shadow(panel.Bounds, panel.Radius, panel.Fill.A);
                }

                list.RoundedRectangle(panel.Bounds, panel.Radius, panel.Fill);
                if (panel.Border is { } border)
                {
                    list.RoundedOutline(panel.Bounds, panel.Radius, PanelBorder, border);
                }

                break;
            case Label { Lead: { } lead } label:
                LeadAndText(lead, label);
                break;
            case Label { Lines: > 1 } label:
                Wrapped(label);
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
            case TextFieldNode field:
                Field(field);
                break;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Node(children[i], focused);
        }
    }

    /// <summary>Text fitted into its box: shrunk when it would not fit, never wrapped; vertically centred.</summary>
    private void Text(string text, Rect box, float size, TextAlign align, Rgba color, bool bold)
    {
        if (text.Length == 0)
        {
            return;
        }

        var width = measure.Width(text, size, bold);
        if (width > box.Width && width > 0)
        {
            size *= box.Width / width;
            width = measure.Width(text, size, bold);
        }

        var x = align switch
        {
            TextAlign.Center => box.X + ((box.Width - width) / 2),
            TextAlign.Right => box.Right - width,
            _ => box.X,
        };
        var y = box.Y + ((box.Height - size) / 2);
        list.Text(text, MathF.Round(x), MathF.Round(y), size, width, color, bold);
    }

    // A text too wide for its box broken at its spaces into the fewest lines that fit, at most the
    // label's, set one under another in the middle of the box; what the last still cannot hold is
    // shrunk there as a single line would be.
    private void Wrapped(Label label)
    {
        var box = label.Bounds;
        if (label.Text.Length == 0)
        {
            return;
        }

        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in label.Text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && lines.Count < label.Lines - 1 && measure.Width(longer, label.FontSize, label.Bold) > box.Width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        lines.Add(line);
        var step = label.FontSize * LineSpacing;
        var top = box.Y + ((box.Height - (step * lines.Count)) / 2);
        for (var i = 0; i < lines.Count; i++)
        {
            Text(lines[i], new Rect(box.X, top + (i * step), box.Width, step), label.FontSize, label.Align, label.Color, label.Bold);
        }
    }

    // A coefficient and its formula as one centred term, shrunk together when the term is too wide.
    private void LeadAndText(Label lead, Label label)
    {
        var leadText = lead.Visible ? lead.Text : string.Empty;
        var gap = leadText.Length > 0 ? label.FontSize * 0.18f : 0;
        var leadWidth = leadText.Length > 0 ? measure.Width(leadText, lead.FontSize, lead.Bold) : 0;
        var width = measure.Width(label.Text, label.FontSize, label.Bold);
        var total = leadWidth + gap + width;
        var shrink = total > label.Bounds.Width ? label.Bounds.Width / total : 1f;
        var x = label.Bounds.X + ((label.Bounds.Width - (total * shrink)) / 2);
        if (leadText.Length > 0)
        {
            Text(leadText, new Rect(x, label.Bounds.Y, leadWidth * shrink, label.Bounds.Height), lead.FontSize * shrink, TextAlign.Left, lead.Color, lead.Bold);
        }

        Text(label.Text, new Rect(x + ((leadWidth + gap) * shrink), label.Bounds.Y, (width * shrink) + 1, label.Bounds.Height), label.FontSize * shrink, TextAlign.Left, label.Color, label.Bold);
    }

    private void Sprite(Sprite? sprite, Rect box)
    {
        switch (sprite)
        {
            case MoleculeSprite molecule:
                MoleculePainter.Paint(list, molecule, box, measure);
                break;
            case IconSprite icon:
                IconPainter.Paint(list, icon.Kind, box, icon.Color);
                break;
            case ChartSprite chart:
                ChartPainter.Paint(list, chart, box, measure);
                break;
            case BackdropSprite background:
                backdrops.Paint(list, background, box, BackdropTime);
                break;
        }
    }

    // A white box with the text left-aligned at its own size, scrolled so the caret stays in view, and
    // the message line just under the box. The caret does not blink: a still frame costs nothing.
    private void Field(TextFieldNode field)
    {
        var r = field.Bounds;
        list.RoundedRectangle(r, FieldRadius, Palette.White);
        list.RoundedOutline(r, FieldRadius, field.HasFocus ? FocusThickness : ButtonBorder, field.HasFocus ? Palette.Accent : FieldBorder);
        var inner = new Rect(r.X + FieldPadding, r.Y, r.Width - (2 * FieldPadding), r.Height);
        var size = field.FontSize;
        var y = MathF.Round(r.Y + ((r.Height - size) / 2));
        var caretX = inner.X;
        if (field.Text.Length == 0)
        {
            if (field.Placeholder.Length > 0)
            {
                // Greyer than typed text, yet as readable as any other text of the screen.
                Text(field.Placeholder, inner, size, TextAlign.Left, Palette.InkSoft.WithAlpha(0xD0), bold: false);
            }
        }
        else
        {
            var (from, to) = VisiblePart(field.Text, field.Caret, inner.Width, size);
            var part = from == 0 && to == field.Text.Length ? field.Text : field.Text[from..to];
            var width = measure.Width(part, size, false);
            list.Text(part, MathF.Round(inner.X), y, size, width, Palette.Ink, false);
            caretX = inner.X + (field.Caret == from ? 0 : measure.Width(field.Text[from..field.Caret], size, false));
        }

        if (field.HasFocus)
        {
            var x = MathF.Round(Math.Min(caretX, inner.Right)) + 0.5f;
            list.Line(x, r.Y + (r.Height * 0.2f), x, r.Bottom - (r.Height * 0.2f), 2, Palette.Ink);
        }

        if (field.Message.Length > 0)
        {
            FieldMessage(field.Message, new Rect(r.X + 4, r.Bottom + 4, r.Width - 8, FieldMessageSize + 10), field.MessageColor ?? Palette.Bad);
        }
    }

    // One line where the message fits; a long one is broken at the space nearest its middle into two
    // smaller lines in the same room, rather than shrunk past reading.
    private void FieldMessage(string message, Rect box, Rgba color)
    {
        var split = message.Length / 2;
        var before = message.LastIndexOf(' ', split);
        var after = message.IndexOf(' ', split);
        var at = before < 0 ? after : after < 0 ? before : split - before <= after - split ? before : after;
        if (measure.Width(message, FieldMessageSize, true) <= box.Width || at <= 0)
        {
            Text(message, box, FieldMessageSize, TextAlign.Left, color, bold: true);
            return;
        }

        var half = (box.Height + 4) / 2;
        Text(message[..at], box with { Height = half }, FieldMessageSmall, TextAlign.Left, color, bold: true);
        Text(message[(at + 1)..], box with { Y = box.Y + half, Height = half }, FieldMessageSmall, TextAlign.Left, color, bold: true);
    }

    // The stretch of a long text that fits the box with the caret in it: from the start while the
    // caret fits, otherwise ending just after the caret.
    private (int From, int To) VisiblePart(string text, int caret, float width, float size)
    {
        if (measure.Width(text, size, false) <= width)
        {
            return (0, text.Length);
        }

        var from = 0;
        while (from < caret && measure.Width(text[from..caret], size, false) > width)
        {
            from += char.IsHighSurrogate(text[from]) ? 2 : 1;
        }

        var to = caret;
        while (to < text.Length)
        {
            var next = to + (char.IsHighSurrogate(text[to]) && to + 1 < text.Length ? 2 : 1);
            if (measure.Width(text[from..next], size, false) > width)
            {
                break;
            }

            to = next;
        }

        return (from, to);
    }

    private void Button(ButtonNode button, bool focused)
    {
        var r = button.Bounds;
        var press = button.PressFlash > 0;
        var (fill, ink, border) = button.Style switch
        {
            ButtonStyle.Primary => (Palette.Accent, Palette.White, (Rgba?)null),
            ButtonStyle.Secondary => (Palette.White, Palette.AccentDark, Palette.Accent),
            ButtonStyle.Stepper => (Palette.Accent, Palette.White, null),
            _ => (new Rgba(0xFF, 0xFF, 0xFF, 0xEE), Palette.Ink, new Rgba(0xC9, 0xD3, 0xE3)),
        };
        if (button.Hovered)
        {
            fill = button.Style is ButtonStyle.Secondary or ButtonStyle.Icon ? fill.Mix(Palette.Accent, 0.1f) : fill.Lighter(0.14f);
        }

        if (press)
        {
            fill = fill.Darker(0.18f);
        }

        var radius = button.Style == ButtonStyle.Stepper ? r.Height / 2 : ButtonRadius;
        var face = press ? r.Offset(0, PressDrop) : r;
        list.Shadow(r, radius, fill.A, press ? PressDrop : 0);
        list.RoundedRectangle(face, radius, fill);
        if (border is { } b)
        {
            list.RoundedOutline(face, radius, ButtonBorder, b);
        }

        if (focused)
        {
            list.RoundedOutline(r.Inset(-FocusGap), radius + FocusGap, FocusThickness, FocusRing);
        }

        var content = face;
        if (button.ShortcutHint is { } hint)
        {
            var capWidth = Math.Max(30, (hint.Length * 11) + 16);
            var cap = new Rect(face.Right - capWidth - 12, face.CenterY - 14, capWidth, 28);
            // On a main button the cap is darker than the face, so its white key reads as well as the name.
            list.RoundedRectangle(cap, 7, button.Style == ButtonStyle.Primary ? Palette.AccentDark : Palette.Accent.WithAlpha(0x1E));
            Text(hint, cap, HintSize, TextAlign.Center, ink, bold: true);
            content = new Rect(face.X + 12, face.Y, cap.X - face.X - 16, face.Height);
        }

        if (button.Icon is IconSprite icon)
        {
            var size = Math.Min(face.Width, face.Height) * (button.Style == ButtonStyle.Stepper ? 0.7f : 0.62f);
            IconPainter.Paint(list, icon.Kind, new Rect(face.CenterX - (size / 2), face.CenterY - (size / 2), size, size), button.Style == ButtonStyle.Icon ? icon.Color : ink);
        }

        if (button.Caption.Length > 0)
        {
            Text(button.Caption, content, button.FontSize, TextAlign.Center, ink, bold: true);
        }
    }
}

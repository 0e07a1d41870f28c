namespace Tasapaino.Ui;

/// <summary>A line of text whose text the game sets; vertically centred in its bounds.</summary>
public sealed class Label : UiNode
{
    public Label(Rect bounds, string text = "", float fontSize = 24, TextAlign align = TextAlign.Left)
        : base(bounds)
    {
        Text = text;
        FontSize = fontSize;
        Align = align;
    }

    public string Text { get; set; }

    public float FontSize { get; set; }

    public TextAlign Align { get; set; }

    public Rgba Color { get; set; } = new(0x1B, 0x26, 0x3B);

    /// <summary>Drawn in the heavier face of the font.</summary>
    public bool Bold { get; init; }

    /// <summary>
    /// The most lines the text is broken into, at its spaces, where one line is too wide for the box:
    /// the lines stand together in the middle of its height, each at the label's size.
    /// </summary>
    public int Lines { get; set; } = 1;

    /// <summary>
    /// A label drawn just before this one's text, the two centred together in this label's bounds: a
    /// coefficient before its formula. It is drawn only through this label.
    /// </summary>
    public Label? Lead { get; init; }
}

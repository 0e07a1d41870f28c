using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>
/// A line the runtime keeps over every scene and overlay while there is something the player must
/// know about the game itself (that progress is not being saved), hidden the rest of the time. Made
/// of plain nodes, so whatever draws the scenes draws it too, after everything else.
/// </summary>
public sealed class StatusLine
{
    private readonly UiNode root;
    private readonly Label label;

    /// <param name="root">The node shown and hidden with the line; <paramref name="label"/> is drawn within it.</param>
    public StatusLine(UiNode root, Label label)
    {
        this.root = root;
        this.label = label;
        Nodes = [root];
        root.Visible = false;
    }

    public IReadOnlyList<UiNode> Nodes { get; }

    /// <summary>Gives a line in the player's language; the line as it is unless set.</summary>
    public Func<string, string>? Translate { get; init; }

    /// <summary>The text shown now, or null while the line is hidden.</summary>
    public string? Text => root.Visible ? label.Text : null;

    /// <summary>Shows the text, or hides the line for null; called every frame, so an unchanged text costs nothing.</summary>
    public void Show(string? text)
    {
        root.Visible = text is not null;
        if (text is not null && Translate is { } translate)
        {
            text = translate(text);
        }

        if (text is not null && !ReferenceEquals(text, label.Text))
        {
            label.Text = text;
        }
    }
}

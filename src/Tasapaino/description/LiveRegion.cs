using Tasapaino.Ui;

namespace Tasapaino.Description;

/// <summary>
/// A part of a scene whose words are said as soon as it shows or its text changes (the note on an
/// answer, a check's verdict, a hint), as a screen reader's live region is.
/// </summary>
public sealed class LiveRegion
{
    private readonly List<Label> labels = [];
    private string?[] seen = [];
    private bool wasShown;

    public LiveRegion(UiNode root)
    {
        Root = root;
    }

    public UiNode Root { get; }

    /// <summary>
    /// Whether the region has come into view or its words changed since the last look; a look that
    /// finds nothing new costs no allocation, so it can run every frame.
    /// </summary>
    public bool Changed()
    {
        var shown = NodeText.IsShown(Root);
        if (!shown)
        {
            wasShown = false;
            return false;
        }

        labels.Clear();
        NodeText.CollectShownLabels(Root, labels);
        var changed = !wasShown || labels.Count != seen.Length;
        if (!changed)
        {
            for (var i = 0; i < labels.Count; i++)
            {
                if (!ReferenceEquals(labels[i].Text, seen[i]))
                {
                    changed = true;
                    break;
                }
            }
        }

        wasShown = true;
        if (changed)
        {
            seen = labels.Select(l => (string?)l.Text).ToArray();
        }

        return changed;
    }
}

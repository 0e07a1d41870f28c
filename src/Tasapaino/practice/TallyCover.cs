using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>
/// Hides the atom counts of a practice scene while the player counts them: the numbers, the
/// balanced or unbalanced signs and colours and the line that says how many elements balance, each
/// frame after the tallies are coloured. A question mark stands where each count was.
/// </summary>
public sealed class TallyCover : IFrameStep
{
    private readonly PracticeReaction practice;
    private readonly IReadOnlyList<PanelNode> cards;
    private readonly IReadOnlyList<ImageNode> signs;
    private readonly IReadOnlyList<Label> verdicts;
    private readonly IReadOnlyList<UiNode> counts;
    private readonly IReadOnlyList<UiNode> marks;
    private readonly Label summary;
    private readonly string hiddenText;
    private readonly Rgba fill;
    private readonly Rgba quiet;

    /// <param name="counts">The left and right count of every slot.</param>
    /// <param name="marks">The question marks in their place, hidden while the counts show.</param>
    /// <param name="hiddenText">What the balance line says while the counts are hidden.</param>
    public TallyCover(PracticeReaction practice, IReadOnlyList<PanelNode> cards, IReadOnlyList<ImageNode> signs, IReadOnlyList<Label> verdicts, IReadOnlyList<UiNode> counts, IReadOnlyList<UiNode> marks, Label summary, string hiddenText, Rgba fill, Rgba quiet)
    {
        this.practice = practice;
        this.cards = cards;
        this.signs = signs;
        this.verdicts = verdicts;
        this.counts = counts;
        this.marks = marks;
        this.summary = summary;
        this.hiddenText = hiddenText;
        this.fill = fill;
        this.quiet = quiet;
    }

    public void OnFrame()
    {
        var hidden = practice.TalliesHidden;
        for (var i = 0; i < counts.Count; i++)
        {
            counts[i].Visible = !hidden;
        }

        for (var i = 0; i < marks.Count; i++)
        {
            marks[i].Visible = hidden;
        }

        if (!hidden)
        {
            return;
        }

        for (var slot = 0; slot < cards.Count; slot++)
        {
            cards[slot].Fill = fill;
            signs[slot].Sprite = null;
            verdicts[slot].Text = string.Empty;
        }

        summary.Text = hiddenText;
        summary.Color = quiet;
    }
}

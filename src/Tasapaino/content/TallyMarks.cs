/*
 * Compares the left and right tally of each slot every frame and shows the result on that slot's
 * card, mark and verdict, then in one summary line. The constructor prepares the summary texts;
 * OnFrame reads the manager and overwrites the nodes. The node arrays run parallel, indexed by
 * slot.
 */
using Tasapaino.Platform;
using Tasapaino.Reaction;

namespace Tasapaino.Content;

/// <summary>Colours each slot's tally card and sets its equal or not-equal mark, every frame after the controller's step.</summary>
public sealed class TallyMarks : IFrameStep
{
    private static readonly Rgba BalancedFill = new(0xE3, 0xF6, 0xEA);
    private static readonly Rgba UnbalancedFill = new(0xFC, 0xE9, 0xE7);
    private static readonly IconSprite Balanced = new(IconKind.Check, Palette.Good);
    private static readonly IconSprite Unbalanced = new(IconKind.Cross, Palette.Bad);

    private readonly ReactionManager manager;
    /// <summary>
    /// Its length sets the slot count; marks and verdicts must be at least as long, or OnFrame
    /// throws.
    /// </summary>
    private readonly PanelNode[] cards;
    private readonly ImageNode[] marks;
    private readonly Label[] verdicts;
    private readonly Label summary;
    /// <summary>
    /// Indexed by the number of balanced slots, so it needs one entry more than there are cards.
    /// </summary>
    private readonly string[] summaries;

    public TallyMarks(ReactionManager manager, PanelNode[] cards, ImageNode[] marks, Label[] verdicts, Label summary)
    {
        this.summary = summary;

        // Made once: the summary is rewritten every frame.
        summaries = new string[cards.Length + 1];
        for (var n = 0; n < cards.Length; n++)
        {
            summaries[n] = $"{n} of {cards.Length} elements balance";
        }

        // With 3 cards this is entry 3, after "2 of 3 elements balance".
        summaries[cards.Length] = "Every element balances: is this the smallest set?";
        this.manager = manager;
        this.cards = cards;
        this.marks = marks;
        this.verdicts = verdicts;
    }

    /// <summary>How many slots balance now.</summary>
    public int BalancedSlots { get; private set; }

    public void OnFrame()
    {
        var balanced = 0;
        for (var slot = 0; slot < cards.Length; slot++)
        {
            // Only equality counts: 0 on both sides is balanced too.
            var even = manager.LeftTally(slot) == manager.RightTally(slot);
            balanced += even ? 1 : 0;
            cards[slot].Fill = even ? BalancedFill : UnbalancedFill;
            marks[slot].Sprite = even ? Balanced : Unbalanced;
            verdicts[slot].Text = even ? "balanced" : "not balanced";
            verdicts[slot].Color = even ? Palette.Good : Palette.Bad;
        }

        BalancedSlots = balanced;
        summary.Text = summaries[balanced];
        // With no cards, 0 equals 0 and the summary shows as complete.
        summary.Color = balanced == cards.Length ? Palette.Good : Palette.InkSoft;
    }
}

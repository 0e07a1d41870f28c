using Tasapaino.Chemistry;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>
/// Where a count comes from: for one element, the sum behind its count on each side, term by term
/// ("H on the left: 2 × H₂O = 4, 1 × CH₄ = 4, total 8"). B goes through the elements one by one and
/// then closes it; a click on an element's tally card shows that element, and a second click closes
/// it. While the counts are hidden for counting yourself, the sums are hidden too. The runtime calls
/// it every frame, and it writes its texts only after a change.
/// </summary>
public sealed class TallySums : IFrameStep
{
    private readonly CoefficientEditor editor;
    private readonly ReactionChemistry chemistry;
    private readonly UiNode panel;
    private readonly Label left;
    private readonly Label right;
    private readonly IReadOnlyList<PanelNode> cards;
    private readonly Rgba ring;
    private readonly Func<bool> hidden;
    private readonly Words words;
    private bool dirty = true;
    private bool wasHidden;

    /// <param name="hidden">Whether the counts are hidden at the moment (counting yourself).</param>
    public TallySums(CoefficientEditor editor, ReactionChemistry chemistry, UiNode panel, Label left, Label right, IReadOnlyList<PanelNode> cards, Rgba ring, Func<bool> hidden, Words words)
    {
        this.editor = editor;
        this.chemistry = chemistry;
        this.panel = panel;
        this.left = left;
        this.right = right;
        this.cards = cards;
        this.ring = ring;
        this.hidden = hidden;
        this.words = words;
        panel.Visible = false;
        editor.Changed += () => dirty = true;
    }

    /// <summary>The element whose sums are shown, or -1 while they are closed.</summary>
    public int Slot { get; private set; } = -1;

    /// <summary>Called when the player presses B: the next element's sums, and after the last, none.</summary>
    public void Next() => Show(Slot + 1 < cards.Count ? Slot + 1 : -1);

    /// <summary>Called when the player clicks an element's tally card: its sums, or none if they were shown already.</summary>
    public void Toggle(int slot) => Show(Slot == slot ? -1 : slot);

    public void OnFrame()
    {
        var now = hidden();
        if (Slot < 0 || (!dirty && now == wasHidden))
        {
            return;
        }

        dirty = false;
        wasHidden = now;
        if (now)
        {
            left.Text = words.GetString("Count it yourself: the sums show at your next check");
            right.Text = string.Empty;
            return;
        }

        left.Text = Sum(Side.Left);
        right.Text = Sum(Side.Right);
    }

    /// <summary>The sum behind the count of the shown element on one side, as the player reads it.</summary>
    public string Sum(Side side)
    {
        var definition = editor.Definition;
        var element = ChemicalFormula.ToDisplay(chemistry.Slots[Slot]);
        var terms = new List<string>();
        for (var i = 0; i < definition.SpeciesCount; i++)
        {
            var row = definition.Species[i];
            if (row.Side == side && row.Feeds(Slot))
            {
                terms.Add(words.GetString(
                    "{n} × {formula} = {atoms}",
                    ("n", editor.Coefficient(i)),
                    ("formula", ChemicalFormula.ToDisplay(chemistry.Formulas[i])),
                    ("atoms", editor.Coefficient(i) * row.Atoms[Slot])));
            }
        }

        var total = editor.Tally(side, Slot);
        if (terms.Count == 1)
        {
            return side == Side.Left
                ? words.GetString("{element} on the left: {sum}", ("element", element), ("sum", terms[0]))
                : words.GetString("{element} on the right: {sum}", ("element", element), ("sum", terms[0]));
        }

        var sums = string.Join(words.GetParticularString("between the sums of a count", ", "), terms);
        return side == Side.Left
            ? words.GetString("{element} on the left: {sums}, total {total}", ("element", element), ("sums", sums), ("total", total))
            : words.GetString("{element} on the right: {sums}, total {total}", ("element", element), ("sums", sums), ("total", total));
    }

    private void Show(int slot)
    {
        Slot = slot;
        panel.Visible = slot >= 0;
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].Border = i == slot ? ring : null;
        }

        dirty = true;
        OnFrame();
    }
}

using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>Colours each slot's tally card and sets its balanced or unbalanced sign, every frame after the controller's step.</summary>
public sealed class TallyBalance : IFrameStep
{
    private readonly CoefficientEditor editor;
    private readonly TallyLook look;
    private readonly PanelNode[] cards;
    private readonly ImageNode[] signs;
    private readonly Label[] verdicts;
    private readonly Label summary;
    private readonly string[] summaries;
    private readonly string smaller;
    private readonly string other;
    private readonly string balancedWord;
    private readonly string unbalancedWord;

    // What a balanced set is, worked out again only after a change.
    private VerdictKind kind;
    private bool judged;

    public TallyBalance(CoefficientEditor editor, TallyLook look, PanelNode[] cards, ImageNode[] signs, Label[] verdicts, Label summary, Words? words = null)
    {
        var w = words ?? Words.English;
        this.summary = summary;

        // Made once: the summary is rewritten every frame.
        summaries = new string[cards.Length + 1];
        for (var n = 0; n < cards.Length; n++)
        {
            summaries[n] = w.GetPluralString("{n} of {count} element balances", "{n} of {count} elements balance", cards.Length, ("n", n), ("count", cards.Length));
        }

        summaries[cards.Length] = w.GetString("Every element balances");
        smaller = w.GetString("Every element balances: is this the smallest set?");
        other = w.GetString("Every element balances: is this the reaction named?");
        balancedWord = w.GetParticularString("tally", "balanced");
        unbalancedWord = w.GetParticularString("tally", "not balanced");
        this.editor = editor;
        editor.Changed += () => judged = false;
        this.cards = cards;
        this.signs = signs;
        this.look = look;
        this.verdicts = verdicts;
    }

    public void OnFrame()
    {
        var balanced = 0;
        for (var slot = 0; slot < cards.Length; slot++)
        {
            var even = editor.LeftTally(slot) == editor.RightTally(slot);
            balanced += even ? 1 : 0;
            cards[slot].Fill = even ? look.BalancedFill : look.UnbalancedFill;
            signs[slot].Sprite = even ? look.BalancedSign : look.UnbalancedSign;
            verdicts[slot].Text = even ? balancedWord : unbalancedWord;
            verdicts[slot].Color = even ? look.Good : look.Bad;
        }

        summary.Text = balanced < cards.Length ? summaries[balanced] : Balanced();
        summary.Color = balanced == cards.Length ? look.Good : look.Quiet;
    }

    // Every element balances: asked whether it is the smallest set only when a smaller one exists,
    // and whether it is the reaction named when another one is mixed in.
    private string Balanced()
    {
        if (!judged)
        {
            kind = editor.Definition.Judge(editor.Coefficients).Kind;
            judged = true;
        }

        return kind switch
        {
            VerdictKind.Multiple => smaller,
            VerdictKind.Other => other,
            _ => summaries[cards.Length],
        };
    }
}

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
    private string balancedAll = string.Empty;
    private string smaller = string.Empty;
    private string other = string.Empty;
    private string balancedWord = string.Empty;
    private string unbalancedWord = string.Empty;

    // What a balanced set is, worked out again only after a change.
    private VerdictKind kind;
    private bool judged;

    public TallyBalance(CoefficientEditor editor, TallyLook look, PanelNode[] cards, ImageNode[] signs, Label[] verdicts, Label summary, Words? words = null)
    {
        this.summary = summary;
        summaries = new string[cards.Length + 1];
        this.cards = cards;
        Words = words ?? Words.English;
        this.editor = editor;
        editor.Changed += () => judged = false;
        this.signs = signs;
        this.look = look;
        this.verdicts = verdicts;
    }

    /// <summary>The language of the balance lines and of each card's word.</summary>
    public Words Words
    {
        set
        {
            // Made once: the summary is rewritten every frame.
            for (var n = 0; n < cards.Length; n++)
            {
                summaries[n] = value.GetPluralString("{n} of {count} element balances", "{n} of {count} elements balance", cards.Length, ("n", n), ("count", cards.Length));
            }

            summaries[cards.Length] = string.Empty;
            (balancedAll, smaller, other) = BalancedLines(value);
            balancedWord = value.GetParticularString("tally", "balanced");
            unbalancedWord = value.GetParticularString("tally", "not balanced");
        }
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
            _ => balancedAll,
        };
    }

    private static (string All, string Smaller, string Other) BalancedLines(Words words) => (
        words.GetString("Every element balances"),
        words.GetString("Every element balances: is this the smallest set?"),
        words.GetString("Every element balances: is this the reaction named?"));
}

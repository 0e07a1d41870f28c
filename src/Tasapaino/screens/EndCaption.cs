using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>Names the finished run's mode on the end screen and says when the run is as good as the mode's record.</summary>
public sealed class EndCaption : ISceneLoad
{
    private readonly EndMana end;
    private readonly Label caption;
    private readonly Label verdict;
    private readonly UiNode verdictPill;
    private readonly Words words;

    public EndCaption(EndMana end, Label caption, Label verdict, UiNode verdictPill, Words? words = null)
    {
        this.words = words ?? Words.English;
        this.verdictPill = verdictPill;
        this.end = end;
        this.caption = caption;
        this.verdict = verdict;
    }

    public void OnSceneLoad()
    {
        if (end.Mode is not { } mode)
        {
            caption.Text = words.GetString("No mode is stored for this run");
            return;
        }

        caption.Text = words.GetPluralString("{set} · {n} reaction", "{set} · {n} reactions", mode.RunLength, ("set", mode.Set.Title(words)), ("n", mode.RunLength));
        // Decided from the numbers, not the labels: the run is the record, or ties it.
        if (end.Record is { } record && end.Result.Ties(record))
        {
            verdict.Text = words.GetString("Best result in this mode!");
            verdictPill.Visible = true;
        }
    }
}

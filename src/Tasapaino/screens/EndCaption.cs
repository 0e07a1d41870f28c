using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>Names the finished run's mode on the end screen and says when the run is as good as the mode's record.</summary>
public sealed class EndCaption : ISceneLoad
{
    private readonly EndMana end;
    private readonly Label caption;
    private readonly Label verdict;
    private readonly UiNode verdictPill;

    public EndCaption(EndMana end, Label caption, Label verdict, UiNode verdictPill)
    {
        this.verdictPill = verdictPill;
        this.end = end;
        this.caption = caption;
        this.verdict = verdict;
    }

    public void OnSceneLoad()
    {
        if (end.Mode is not { } mode)
        {
            caption.Text = "No mode is stored for this run";
            return;
        }

        caption.Text = $"{mode.Set.Name} · {mode.RunLength} reactions";
        // Decided from the numbers, not the labels: the run is the record, or ties it.
        if (end.Record is { } record && end.Result.Ties(record))
        {
            verdict.Text = "Best result in this mode!";
            verdictPill.Visible = true;
        }
    }
}

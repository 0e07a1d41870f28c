using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>
/// The Working card of a practice scene: the reaction balanced by inspection from every coefficient
/// 1 to the answer, a step at a time, each with its reason and the counts before and after. It
/// leaves the editor as it is; the player reads and closes it. The steps come from the hint
/// strategy, so they balance the elements in the order the hints name them. Its buttons and keys
/// call it while its card is open.
/// </summary>
public sealed class WorkingView
{
    private readonly PracticeReaction practice;
    private readonly ITraceSink trace;
    private readonly Words words;
    private IReadOnlyList<WorkedStep>? steps;

    public WorkingView(PracticeReaction practice, ITraceSink trace, Words words)
    {
        this.practice = practice;
        this.trace = trace;
        this.words = words;
    }

    /// <summary>The card over the scene; set by the scene content.</summary>
    public Modal? Modal { get; set; }

    public Label? Counter { get; set; }

    public Label? Headline { get; set; }

    public Label? Equation { get; set; }

    public IReadOnlyList<Label> Reasons { get; set; } = [];

    public IReadOnlyList<Label> Counts { get; set; } = [];

    public ButtonNode? NextButton { get; set; }

    public ButtonNode? BackButton { get; set; }

    /// <summary>The steps, worked out the first time the card opens.</summary>
    public IReadOnlyList<WorkedStep> Steps => steps ??= practice.Strategy.Working();

    /// <summary>The step shown, counted from 0 (every coefficient 1).</summary>
    public int Index { get; private set; }

    public bool IsOpen => Modal?.IsOpen == true;

    /// <summary>Called when the player presses Working (W): the card opens at its first step.</summary>
    public void Open()
    {
        if (practice.IsSolved || Modal is null)
        {
            return;
        }

        practice.Helped(PracticeHelp.Hints);
        Index = 0;
        Modal.Open();
        Show();
    }

    /// <summary>Called by Next, → and Enter: the next step, or after the last one the card closes.</summary>
    public void Next()
    {
        if (Index + 1 >= Steps.Count)
        {
            Close();
            return;
        }

        Index++;
        Show();
    }

    /// <summary>Called by Back and ←: the step before.</summary>
    public void Back()
    {
        if (Index > 0)
        {
            Index--;
            Show();
        }
    }

    public void Close() => Modal?.Close();

    private void Show()
    {
        var step = Steps[Index];
        var last = Index == Steps.Count - 1;
        if (last)
        {
            // The last step is the answer itself.
            practice.Helped(PracticeHelp.Answer);
        }

        trace.Line($"working: {NumberText.Of(practice.Definition.Number)} {NumberText.Of(Index + 1)}/{NumberText.Of(Steps.Count)}");
        Counter?.Text = words.GetString("Working · step {n} of {total}", ("n", Index + 1), ("total", Steps.Count));
        Headline?.Text = step.Headline;
        Equation?.Text = step.Equation;
        for (var i = 0; i < Reasons.Count; i++)
        {
            Reasons[i].Text = i < step.Reasons.Count ? step.Reasons[i] : string.Empty;
        }

        for (var i = 0; i < Counts.Count; i++)
        {
            Counts[i].Text = i < step.Counts.Count ? step.Counts[i] : string.Empty;
        }

        NextButton?.Caption = last ? words.GetString("Done") : words.GetString("Next step");
        BackButton?.Visible = Index > 0;
    }
}

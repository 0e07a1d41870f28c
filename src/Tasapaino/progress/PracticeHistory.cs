using Tasapaino.Practice;
using Tasapaino.Runtime;
using Tasapaino.State;

namespace Tasapaino.Progress;

/// <summary>
/// Takes a practice scene into the history: how the reaction was solved, every check, and the time
/// spent, which is kept in memory frame by frame and written once the reaction is solved, the scene
/// changes or the game quits, so a steady frame writes nothing. The runtime calls it every frame and
/// at the quit.
/// </summary>
public sealed class PracticeHistory : IFrameStep, ISceneQuit
{
    private readonly ProgressHistory history;
    private readonly ISceneLoader scenes;

    public PracticeHistory(PracticeReaction practice, ProgressHistory history, ISceneLoader scenes)
    {
        this.history = history;
        this.scenes = scenes;
        practice.Checked += history.CountCheck;
        practice.Solved += () =>
        {
            // An own equation's number is its place in a list that changes as equations come and go:
            // no box is kept for it.
            if (!SceneNames.IsOwn(practice.Definition.Number))
            {
                history.Record(Counted ?? practice.Definition.Number, KindOf(practice.Outcome ?? PracticeOutcome.ShownAnswer));
            }

            history.FlushPracticeTime();
        };
    }

    /// <summary>The number the history keeps the solved reaction under when it is not its own: a class file's school classic is that classic.</summary>
    public int? Counted { get; set; }

    public static AnswerKind KindOf(PracticeOutcome outcome) => outcome switch
    {
        PracticeOutcome.FirstCheck => AnswerKind.FirstCheck,
        PracticeOutcome.MoreChecks => AnswerKind.MoreChecks,
        PracticeOutcome.AfterHints => AnswerKind.AfterHints,
        _ => AnswerKind.ShownAnswer,
    };

    public void OnFrame() => history.AddPracticeTime(scenes.DeltaTime);

    public void OnQuit() => history.FlushPracticeTime();
}

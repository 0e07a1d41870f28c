using Tasapaino.Reaction;
using Tasapaino.State;

namespace Tasapaino.Progress;

/// <summary>
/// Takes every scored answer of a reaction scene into the history with its verdict, and the run
/// into the last runs once it is complete. It only reads what the scored game has already decided.
/// </summary>
public sealed class HistoryRecorder
{
    private readonly ProgressHistory history;

    public HistoryRecorder(ReactionManager manager, ProgressHistory history)
    {
        this.history = history;
        manager.Answered += Answered;
        manager.Completed += Completed;
    }

    /// <summary>The number the history keeps the answers under when it is not the reaction's own: a class file's school classic is that classic.</summary>
    public int? Counted { get; set; }

    private void Answered(ReactionManager manager) =>
        history.RecordScored(Counted ?? manager.Definition.Number, manager.Definition.Judge(manager.Coefficients).Kind);

    private void Completed(ReactionManager manager) =>
        history.RecordRun(manager.Run.pelitila, manager.Run.oikeita, manager.Run.vaaria, WholeSeconds.Of(manager.Run.aika));
}

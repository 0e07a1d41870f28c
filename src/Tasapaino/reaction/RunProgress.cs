using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>Adds to the reaction's subtitle where the run stands ("question 2 of 5"), once the scene has read the run.</summary>
public sealed class RunProgress : ISceneLoad
{
    private readonly ReactionManager manager;
    private readonly Label label;
    private readonly Words words;

    public RunProgress(ReactionManager manager, Label label, Words? words = null)
    {
        this.words = words ?? Words.English;
        this.manager = manager;
        this.label = label;
    }

    public void OnSceneLoad()
    {
        // Only a run of a known mode has a known length; a store edited by hand may hold anything.
        if (GameMode.Find(manager.Run.pelitila) is { } mode && manager.Run.reaktioitaJaljella is >= 1 && manager.Run.reaktioitaJaljella <= mode.RunLength)
        {
            var at = mode.RunLength - manager.Run.reaktioitaJaljella + 1;
            label.Text = words.GetString("{subtitle} · question {at} of {length}", ("subtitle", label.Text), ("at", at), ("length", mode.RunLength));
        }
    }
}

using Tasapaino.Practice;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// "Practise the missed ones" on the end screen: shown when the run's kept answers hold a wrong one,
/// it starts a practice of exactly the reactions answered wrongly. It reads the answers kept for the
/// review, never the score.
/// </summary>
public sealed class MissedPractice : ISceneLoad
{
    private readonly IPreferencesStore store;
    private readonly PracticeSession session;
    private readonly ISceneLoader scenes;

    public MissedPractice(IPreferencesStore store, PracticeSession session, ISceneLoader scenes)
    {
        this.store = store;
        this.session = session;
        this.scenes = scenes;
    }

    public ButtonNode? Button { get; set; }

    /// <summary>The key help that stands in the button's place while it is hidden.</summary>
    public UiNode? KeyHelp { get; set; }

    /// <summary>The reactions the run answered wrongly, in the order played, read at scene load.</summary>
    public IReadOnlyList<int> Missed { get; private set; } = [];

    public void OnSceneLoad()
    {
        Missed = MissedReactions.Of(store);
        if (Button is not null)
        {
            Button.Visible = Missed.Count > 0;
        }

        if (KeyHelp is not null)
        {
            KeyHelp.Visible = Missed.Count == 0;
        }
    }

    /// <summary>Called when the player presses Practise the missed ones.</summary>
    public void Practise()
    {
        if (session.StartMissed(Missed) is { } first)
        {
            scenes.LoadScene(first);
        }
    }
}

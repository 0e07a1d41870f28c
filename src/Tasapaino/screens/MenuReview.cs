using Tasapaino.Audio;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The menu's review: how many reactions are due today, read when the menu loads, and the Review
/// button, which plays the due ones as one practice list mixed across the sets; with none due it
/// asks whether to practise the weakest five instead. It writes nothing of the scored game.
/// </summary>
public sealed class MenuReview : ISceneLoad
{
    private readonly ProgressHistory history;
    private readonly PracticeSession session;
    private readonly ISceneLoader scenes;
    private readonly Words words;

    public MenuReview(ProgressHistory history, PracticeSession session, ISceneLoader scenes, Words words)
    {
        this.history = history;
        this.session = session;
        this.scenes = scenes;
        this.words = words;
    }

    public AudioController ac = new();

    /// <summary>The line under the Review button's caption: how many are due.</summary>
    public Label? DueText { get; set; }

    /// <summary>The line under the Progress button's caption: how many are mastered.</summary>
    public Label? MasteredText { get; set; }

    /// <summary>The two tool buttons, named for the voice with what their lines say.</summary>
    public ButtonNode? ReviewButton { get; set; }

    public ButtonNode? ProgressButton { get; set; }

    /// <summary>The question shown when nothing is due.</summary>
    public Modal? NoneDue { get; set; }

    /// <summary>What the question says of the weakest five.</summary>
    public Label? WeakestText { get; set; }

    /// <summary>The reactions due today, as the menu found them.</summary>
    public IReadOnlyList<int> DueNow { get; private set; } = [];

    public void OnSceneLoad()
    {
        DueNow = history.Due();
        if (DueText is not null)
        {
            DueText.Text = DueNow.Count == 0
                ? words.GetString("none due")
                : words.GetPluralString("{n} due today", "{n} due today", DueNow.Count, ("n", DueNow.Count));
        }

        var mastered = history.Reactions().Count(r => r.IsMastered);
        if (MasteredText is not null)
        {
            MasteredText.Text = words.GetPluralString("{n} mastered", "{n} mastered", mastered, ("n", mastered));
        }

        if (ReviewButton is not null)
        {
            ReviewButton.SpokenName = words.GetPluralString("Review: {n} reaction due today", "Review: {n} reactions due today", DueNow.Count, ("n", DueNow.Count));
        }

        if (ProgressButton is not null)
        {
            ProgressButton.SpokenName = words.GetPluralString("Progress: {n} reaction mastered", "Progress: {n} reactions mastered", mastered, ("n", mastered));
        }
    }

    /// <summary>Called when the player presses Review: the due reactions, or the question about the weakest five.</summary>
    public void Review()
    {
        if (session.StartReview(DueNow) is { } first)
        {
            scenes.LoadScene(first);
            return;
        }

        ac.ClickSound();
        if (WeakestText is not null)
        {
            var weakest = history.Weakest();
            WeakestText.Text = words.GetString("Practise your weakest five instead: reactions {list}.", ("list", words.List(weakest.Select(n => words.Number(n, 0)).ToArray())));
        }

        NoneDue?.Open();
    }

    /// <summary>Called when the player takes the weakest five instead.</summary>
    public void PractiseWeakest()
    {
        if (session.StartReview(history.Weakest()) is { } first)
        {
            scenes.LoadScene(first);
        }
    }

    /// <summary>Called when the player declines, or presses Escape.</summary>
    public void CloseQuestion()
    {
        ac.ClickSound();
        NoneDue?.Close();
    }
}

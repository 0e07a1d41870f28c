using Tasapaino.Reaction;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Practice;

/// <summary>
/// The strip under the tallies of a practice scene: the keys to begin with, then whatever the game
/// said last, the verdict of a check (the note of a scored answer, without the correct equation) or
/// a hint of the ladder.
/// </summary>
public sealed class PracticeFeedback
{
    private readonly IReadOnlyList<UiNode> keys;
    private readonly AnswerNoteCard note;
    private readonly UiNode hintCard;
    private readonly Label headline;
    private readonly IReadOnlyList<Label> lines;
    private readonly Words words;
    private AnswerNote? shownNote;

    /// <param name="keys">The key help shown until the first check or hint.</param>
    /// <param name="lines">The lines of a hint's reason; a hint fills as many as it has.</param>
    public PracticeFeedback(IReadOnlyList<UiNode> keys, AnswerNoteCard note, UiNode hintCard, Label headline, IReadOnlyList<Label> lines, Words? words = null)
    {
        this.keys = keys;
        this.note = note;
        this.hintCard = hintCard;
        this.headline = headline;
        this.lines = lines;
        this.words = words ?? Words.English;
        hintCard.Visible = false;
    }

    public bool ShowsNote => note.Panel.Visible;

    public bool ShowsHint => hintCard.Visible;

    /// <summary>The hint on the strip, as the player reads it: the headline, then each line.</summary>
    public IEnumerable<string> HintText => [headline.Text, .. lines.Where(l => l.Visible).Select(l => l.Text)];

    /// <summary>Whether the note on the strip is of coefficients that have changed since.</summary>
    public bool ShowsPastNote { get; private set; }

    public void ShowNote(AnswerNote answer)
    {
        SetKeys(false);
        hintCard.Visible = false;
        shownNote = answer;
        ShowsPastNote = false;
        note.Show(answer);
    }

    /// <summary>Called after every change of a coefficient: a note on the strip becomes the note of the last check, so it never contradicts the counts.</summary>
    public void Outdate()
    {
        if (ShowsNote && !ShowsPastNote && shownNote is not null)
        {
            ShowsPastNote = true;
            note.ShowAsPast(shownNote, words.GetString("At your last check"));
        }
    }

    public void ShowHint(Hint hint)
    {
        SetKeys(false);
        note.Hide();
        headline.Text = hint.Rung == HintStrategy.AnswerRung
            ? hint.Headline
            : words.GetString("Hint {n} of {total} · {hint}", ("n", hint.Rung), ("total", HintStrategy.AnswerRung), ("hint", hint.Headline));
        for (var i = 0; i < lines.Count; i++)
        {
            lines[i].Visible = i < hint.Lines.Count;
            lines[i].Text = i < hint.Lines.Count ? hint.Lines[i] : string.Empty;
        }

        hintCard.Visible = true;
    }

    private void SetKeys(bool visible)
    {
        foreach (var key in keys)
        {
            key.Visible = visible;
        }
    }
}

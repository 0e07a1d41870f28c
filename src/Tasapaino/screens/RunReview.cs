using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The review of the run on the end screen, set once on scene load from the kept answers: every
/// reaction in the order played, right or wrong, with the student's equation and the correct one,
/// and under it the note on the run's last answer. Answers the save no longer holds whole are left
/// out; it reads nothing of the score and writes nothing.
/// </summary>
public sealed class RunReview : ISceneLoad
{
    private readonly IPreferencesStore store;
    private readonly PanelNode card;
    private readonly Label empty;
    private readonly IReadOnlyList<ReviewRow> rows;
    private readonly AnswerNoteCard note;
    private readonly ReviewFrame frame;

    public RunReview(IPreferencesStore store, PanelNode card, Label empty, IReadOnlyList<ReviewRow> rows, AnswerNoteCard note, ReviewFrame frame)
    {
        this.store = store;
        this.card = card;
        this.empty = empty;
        this.rows = rows;
        this.note = note;
        this.frame = frame;
    }

    /// <summary>The rows that show an answer, in the order played.</summary>
    public IEnumerable<ReviewRow> Shown => rows.Where(r => r.Note is not null);

    public void OnSceneLoad()
    {
        var answers = RunAnswers.Read(store);
        var count = Math.Min(answers.Count, rows.Count);
        var height = frame.RowHeight(count, rows.Count);
        var y = frame.Card.Y + frame.Heading;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i < count)
            {
                rows[i].Show(i + 1, answers[i].Note(note.Words), new Rect(card.Bounds.X + frame.RowGap, y, card.Bounds.Width - (2 * frame.RowGap), height));
                y += height + frame.RowGap;
            }
            else
            {
                rows[i].Hide();
            }
        }

        empty.Visible = count == 0;
        var bottom = count == 0 ? empty.Bounds.Bottom + frame.RowGap : y;
        card.Bounds = card.Bounds with { Height = bottom - card.Bounds.Y };
        if (count == 0)
        {
            note.Hide();
            return;
        }

        note.Panel.Bounds = new Rect(card.Bounds.X, bottom + frame.NoteGap, card.Bounds.Width, frame.NoteHeight);
        note.Show(answers[count - 1].Note(note.Words));
    }
}

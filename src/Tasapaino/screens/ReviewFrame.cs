using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// Where the run's review stands on the end screen: its card, the room its heading takes, the height
/// of a row between the short one of a full run and the tall one of a short run, the gap between
/// rows, and the note on the last answer under the card.
/// </summary>
public sealed record ReviewFrame(Rect Card, float Heading, float MinRow, float MaxRow, float RowGap, float NoteGap, float NoteHeight)
{
    /// <summary>How tall the rows of a review of <paramref name="count"/> answers are: as tall as the room for the longest run allows each.</summary>
    public float RowHeight(int count, int most) => Math.Clamp(((MinRow + RowGap) * most / Math.Max(count, 1)) - RowGap, MinRow, MaxRow);
}

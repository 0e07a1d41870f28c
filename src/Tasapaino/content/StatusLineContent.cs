using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>The status line's look: a slim amber pill on the top edge, above every scene's header.</summary>
public static class StatusLineContent
{
    // Every scene starts its header at least 22 px down (the counters and the mute button), so a pill
    // of 20 px on the top edge covers nothing; 480 px holds the longest line at 15 px.
    private const float Width = 480;
    public static readonly Rect Bounds = new((Layout.Width - Width) / 2, 1, Width, 20);
    private const float FontSize = 15;
    private const float Radius = 10;
    private static readonly Rgba Fill = new(0xFF, 0xF1, 0xD6, 0xF4);

    /// <param name="words">The language spoken now; the lines stay English without it.</param>
    public static StatusLine Build(Func<Words>? words = null)
    {
        var pill = new PanelNode(Bounds, Fill, Radius) { Border = Palette.Warm, Name = "status" }.At(On);
        var label = pill.Add(new Label(Bounds, string.Empty, FontSize, TextAlign.Center) { Bold = true, Color = Palette.Ink, Name = "status text" }.At(On));
        return new StatusLine(pill, label) { Translate = words is null ? null : line => Line(words(), line) };
    }

    /// <summary>The pill in the middle of the top edge of a screen of any shape, as wide as the screen allows.</summary>
    public static Rect On(ScreenShape shape) => new((shape.Width - Math.Min(Width, shape.Width)) / 2, Bounds.Y, Math.Min(Width, shape.Width), Bounds.Height);

    /// <summary>The store's line in the words given; a line the game does not know stays as it is.</summary>
    public static string Line(Words words, string line) => line switch
    {
        FilePreferencesStore.OtherGame => words.GetString("Another Tasapaino is using this save: progress here is not being saved."),
        FilePreferencesStore.NoLock => words.GetString("Progress is not being saved: the save's folder cannot be locked."),
        FilePreferencesStore.HeldByAnotherProgram => words.GetString("Progress is not being saved: another program holds the save file."),
        FilePreferencesStore.FolderIsAFile => words.GetString("Progress is not being saved: the save folder is a file."),
        FilePreferencesStore.DiskFull => words.GetString("Progress is not being saved: the disk is full."),
        FilePreferencesStore.NotAllowed => words.GetString("Progress is not being saved: the save may not be written."),
        FilePreferencesStore.CannotWrite => words.GetString("Progress is not being saved: the save cannot be written."),
        _ => line,
    };
}

using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// Where the end of a class run stands on a screen of any shape: a card in the middle with the title,
/// the counts, the result file and the ways on, the key line under it. A short screen gives up air
/// between the rows; a narrow one stands the three counts and the two buttons one above another.
/// </summary>
public sealed record ClassEndPlan(Rect Card, Rect Title, Rect Summary, Rect Who, Rect[] Counts, Rect FileState, Rect File, Rect FileAction, Rect Practise, Rect Menu, Rect Keys, Rect Mute)
{
    /// <summary>A count's chip on the 1280 x 720 screen.</summary>
    public const float ChipHeight = 110;

    private const float ChipWidth = 200;
    private const float ChipGap = 30;
    private const float ButtonWidth = 380;
    private const float ButtonGap = 40;

    public static ClassEndPlan On(ScreenShape shape, bool missed)
    {
        // Landscape leaves the top right corner to the sound button; portrait puts the card under it.
        var width = shape.IsPortrait ? MathF.Min(880, shape.Width - 32) : MathF.Min(880, shape.Width - 168);
        var left = (shape.Width - width) / 2;
        var narrow = width < 600;

        // Off the standard screen the file's lines may each take two lines, and the file itself three on a narrow one.
        var twoLines = !shape.IsStandard;

        var rows = new ClassRows();
        var cardTop = rows.Add(shape.IsPortrait ? 84 : 40, shape.IsPortrait ? 76 : 6, 0, 0);
        var title = rows.Add(20, 8, 52, 48);
        var who = rows.Add(4, 2, 30, 28);
        var counts = narrow ? rows.Add(18, 8, (3 * ChipHeight) + 24, 316) : rows.Add(18, 8, ChipHeight, 100);
        var fileState = twoLines ? rows.Add(26, 8, 56, 48) : rows.Add(26, 8, 30, 28);
        var file = narrow ? rows.Add(4, 2, 78, 60) : twoLines ? rows.Add(4, 2, 52, 40) : rows.Add(4, 2, 52, 26);
        var action = rows.Add(10, 6, 56, 48);
        var buttons = narrow ? rows.Add(48, 10, 132, 112) : rows.Add(48, 10, 60, 52);
        var cardBottom = rows.Add(40, 10, 0, 0);
        var keys = rows.Add(20, 4, 28, 24);
        rows.Add(72, 4, 0, 0);
        var at = rows.On(0, shape.Height);

        Rect Across((float Top, float Height) row, float inset) => new(left + inset, row.Top, width - (2 * inset), row.Height);
        Rect Middle((float Top, float Height) row, float w, float y, float h) => new(left + ((width - w) / 2), y, w, h);

        var chips = new Rect[3];
        var (countsTop, countsHeight) = at[counts];
        if (narrow)
        {
            var chipHeight = (countsHeight - 24) / 3;
            for (var i = 0; i < 3; i++)
            {
                chips[i] = Middle(at[counts], MathF.Min(360, width - 80), countsTop + (i * (chipHeight + 12)), chipHeight);
            }
        }
        else
        {
            var chipWidth = MathF.Min(ChipWidth, (width - 20 - (2 * ChipGap)) / 3);
            var first = left + ((width - (3 * chipWidth) - (2 * ChipGap)) / 2);
            for (var i = 0; i < 3; i++)
            {
                chips[i] = new Rect(first + (i * (chipWidth + ChipGap)), countsTop, chipWidth, countsHeight);
            }
        }

        var (buttonsTop, buttonsHeight) = at[buttons];
        Rect practise, menu;
        if (narrow)
        {
            var w = MathF.Min(ButtonWidth, width - 80);
            var h = (buttonsHeight - 12) / 2;
            practise = Middle(at[buttons], w, buttonsTop, h);
            menu = Middle(at[buttons], w, missed ? buttonsTop + h + 12 : buttonsTop, h);
        }
        else
        {
            var w = MathF.Min(ButtonWidth, (width - 80 - ButtonGap) / 2);
            var first = left + ((width - (2 * w) - ButtonGap) / 2);
            practise = new Rect(first, buttonsTop, w, buttonsHeight);
            menu = missed ? new Rect(first + w + ButtonGap, buttonsTop, w, buttonsHeight) : Middle(at[buttons], w, buttonsTop, buttonsHeight);
        }

        var (whoTop, _) = at[who];
        return new ClassEndPlan(
            Card: new Rect(left, at[cardTop].Top, width, at[cardBottom].Top - at[cardTop].Top),
            Title: Across(at[title], 0),
            Summary: twoLines ? new Rect(left + 40, whoTop + 8, width - 80, 72) : new Rect(left + 40, whoTop + 24, width - 80, 40),
            Who: Across(at[who], 0),
            Counts: chips,
            FileState: Across(at[fileState], 40),
            File: Across(at[file], narrow ? 16 : 40),
            FileAction: Middle(at[action], MathF.Min(ButtonWidth, width - 80), at[action].Top, at[action].Height),
            Practise: practise,
            Menu: menu,
            Keys: new Rect(0, at[keys].Top, shape.Width, at[keys].Height),
            Mute: new Rect(shape.Width - 72, 22, 48, 48));
    }
}

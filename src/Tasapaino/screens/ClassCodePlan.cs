using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// Where the made code stands large on a screen of any shape, for a projector: its lines at the left
/// and its QR code at the right on a landscape screen, the QR code under the lines on a portrait one,
/// the buttons and the files' lines under them. The QR code takes what room is left, in whole units
/// per module and never fewer than <see cref="LeastModule"/>, so that a phone still reads it.
/// </summary>
public sealed record ClassCodePlan(Rect Card, Rect Caption, Rect Code, Rect Settings, Rect Switches, Rect Students, Rect Worksheet, Rect Collect, Rect Back, Rect ClassFile, Rect ClassFileHelp, Rect WorksheetFile, Rect Qr, float Module, Rect Mute)
{
    /// <summary>The fewest units a module of the QR code is drawn with.</summary>
    public const float LeastModule = 3;

    /// <summary>The size of the code's text.</summary>
    public const float CodeSize = 96;

    private const float Largest = 480;

    // The least width of the lines beside the QR code: the code itself at its size.
    private const float LeastLines = 460;

    public static ClassCodePlan On(ScreenShape shape, int modules, string code) => shape.IsPortrait ? Portrait(shape, modules, code) : Landscape(shape, modules);

    private static ClassCodePlan Landscape(ScreenShape shape, int modules)
    {
        var w = shape.Width;
        var margin = Math.Clamp(16 + ((w - 1024) * 24 / 256), 16, 40);
        var card = new Rect(margin, margin, w - (2 * margin), shape.Height - (2 * margin));

        // A short screen puts the three buttons on one row.
        var short_ = card.Height < 600;
        var twoLines = !shape.IsStandard;
        var rows = new ClassRows();
        var caption = rows.Add(30, 8, 40, 30);
        var code = rows.Add(6, 0, 130, 100);
        var settings = rows.Add(10, 2, 32, 28);
        var switches = rows.Add(2, 0, 30, 26);
        var students = rows.Add(16, 2, 40, 48);
        var buttons = rows.Add(60, 8, 60, 44);
        var second = short_ ? -1 : rows.Add(20, 8, 60, 44);
        var classFile = twoLines ? rows.Add(10, 6, 36, 36) : rows.Add(10, 6, 24, 18);
        var help = rows.Add(0, 0, 24, 18);
        var worksheetFile = twoLines ? rows.Add(2, 2, 36, 36) : rows.Add(2, 2, 30, 18);
        rows.Add(14, 6, 0, 0);
        var at = rows.On(card.Y, card.Height);

        // The QR code's square from the code's row down to the last button, at the card's right; on a
        // short screen, whose buttons run across the card, from the caption down to the students' line.
        var x = card.X + 40;
        var top = short_ ? at[caption].Top : at[code].Top - 20;
        var bottom = short_ ? at[students].Top + at[students].Height : at[second].Top + at[second].Height;
        var right = card.Right - 30;
        var side = MathF.Min(Largest, MathF.Min(bottom - top, right - 20 - x - LeastLines));
        var (qr, module) = Square(new Rect(right - side, top, side, side), modules);
        var lines = MathF.Min(630, right - side - 20 - x);
        Rect Row(int i, float left, float width) => new(left, at[i].Top, width, at[i].Height);

        Rect worksheet, collect, back;
        if (short_)
        {
            var width = MathF.Min(300, (card.Width - 80 - 40) / 3);
            worksheet = Row(buttons, x, width);
            collect = Row(buttons, x + width + 20, width);
            back = Row(buttons, x + (2 * (width + 20)), width);
        }
        else
        {
            var width = MathF.Min(300, (lines - 20) / 2);
            worksheet = Row(buttons, x, width);
            collect = Row(buttons, x + width + 20, width);
            back = Row(second, x, width);
        }

        var across = card.Width - 80;
        return new ClassCodePlan(
            card, Row(caption, x, lines + 10), Row(code, x - 10, lines + 50), Row(settings, x, lines), Row(switches, x, lines), Row(students, x, lines),
            worksheet, collect, back, Row(classFile, x, across), Row(help, x, across), Row(worksheetFile, x, across), qr, module, new Rect(w - 72, 22, 48, 48));
    }

    private static ClassCodePlan Portrait(ScreenShape shape, int modules, string shown)
    {
        var w = shape.Width;
        var margin = Math.Clamp(8 + ((w - 480) * 32 / 240), 8, 40);
        var card = new Rect(margin, margin, w - (2 * margin), shape.Height - (2 * margin));
        var x = card.X + 20;
        var inner = card.Width - 40;

        // A narrow card puts each file's line on three lines, and the code on two, broken at a dash,
        // where one would shrink it.
        var narrow = inner < 560;
        var twoLines = TextLines.Break(shown, inner + 20, CodeSize, bold: true, most: 2).Count > 1;

        // The lines may take two or three lines each across the narrow card; the QR code takes what is left.
        var rows = new ClassRows();
        var caption = rows.Add(24, 8, 40, 30);
        var code = twoLines ? rows.Add(6, 0, 212, 212) : rows.Add(6, 0, 130, 100);
        var settings = rows.Add(10, 2, 60, 52);
        var switches = rows.Add(2, 0, 66, 66);
        var students = rows.Add(10, 2, 52, 48);
        var square = rows.Add(16, 8, Largest, LeastModule * 33);
        var buttons = rows.Add(16, 8, 60, 48);
        var second = rows.Add(12, 8, 60, 48);
        var classFile = narrow ? rows.Add(10, 6, 52, 52) : rows.Add(10, 6, 40, 36);
        var help = rows.Add(0, 0, 36, 36);
        var worksheetFile = narrow ? rows.Add(2, 2, 54, 54) : rows.Add(2, 2, 40, 36);
        rows.Add(16, 8, 0, 0);
        var at = rows.On(card.Y, card.Height);
        Rect Row(int i, float left, float width) => new(left, at[i].Top, width, at[i].Height);

        var side = MathF.Min(Largest, MathF.Min(at[square].Height, inner));
        var (qr, module) = Square(new Rect(x + ((inner - side) / 2), at[square].Top, side, side), modules);
        // The worksheet's button across a narrow card, the other two under it.
        var width = MathF.Min(300, (inner - 20) / 2);
        var worksheet = narrow ? Row(buttons, x, inner) : Row(buttons, x, width);
        var collect = narrow ? Row(second, x, width) : Row(buttons, x + width + 20, width);
        var back = narrow ? Row(second, x + width + 20, width) : Row(second, x, width);
        return new ClassCodePlan(
            card, Row(caption, x, inner), Row(code, x - 10, inner + 20), Row(settings, x, inner), Row(switches, x, inner), Row(students, x, inner),
            worksheet, collect, back, Row(classFile, x, inner), Row(help, x, inner), Row(worksheetFile, x, inner), qr, module, new Rect(w - 64, 16, 48, 48));
    }

    // The QR code in the middle of the square: whole units per module, so that no seam shows between two rows.
    private static (Rect Box, float Module) Square(Rect square, int modules)
    {
        var module = MathF.Max(LeastModule, MathF.Floor(square.Width / modules));
        var side = module * modules;
        return (new Rect(square.X + ((square.Width - side) / 2), square.Y + ((square.Height - side) / 2), side, side), module);
    }
}

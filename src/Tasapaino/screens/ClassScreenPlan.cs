using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>How the Class screen holds the student's part and the teacher's part.</summary>
public enum ClassParts
{
    /// <summary>Side by side, as on the 1280 x 720 screen.</summary>
    Side,

    /// <summary>The student's part above the teacher's, on a tall screen.</summary>
    Stacked,

    /// <summary>One part at a time, the two named on tabs, where the screen holds only one.</summary>
    Paged,
}

/// <summary>
/// Where the Class screen's title, its two parts and its bottom row stand on a screen of any shape:
/// side by side where both fit, one above the other on a tall screen, else one at a time under tabs.
/// Each part is laid out in its card by <see cref="StudentPlan"/> and <see cref="TeacherPlan"/>.
/// </summary>
public sealed record ClassScreenPlan(ClassParts Parts, Rect Title, Rect Subtitle, Rect StudentTab, Rect TeacherTab, StudentPlan Student, TeacherPlan Teacher, Rect Menu, Rect Keys, Rect Mute)
{
    private const float StandardStudent = 560;
    private const float StandardTeacher = 616;

    // The narrowest the teacher's and the student's cards may be when they stand side by side.
    private const float LeastTeacher = 568;
    private const float LeastStudent = 380;

    public static ClassScreenPlan On(ScreenShape shape)
    {
        var w = shape.Width;
        var h = shape.Height;
        var mute = new Rect(w - 72, 22, 48, 48);

        // Margins and the gap between the cards as on the standard screen where the width allows.
        var margin = Math.Clamp(16 + ((w - 1024) * 24 / 256), 16, 40);
        var gap = Math.Clamp(12 + ((w - 1024) * 12 / 256), 12, 24);
        var room = w - (2 * margin) - gap;
        var teacherWidth = MathF.Max(LeastTeacher, room * StandardTeacher / (StandardStudent + StandardTeacher));
        var studentWidth = room - teacherWidth;

        var side = new ClassRows();
        var title = side.Add(20, 6, 52, 46);
        var subtitle = side.Add(0, 0, 28, 26);
        var sideLook = teacherWidth - 56 >= TeacherPlan.FullRow ? TeacherLook.Standard : TeacherLook.Narrow;
        var cards = side.Add(12, 4, 540, MathF.Max(StudentPlan.Least(StudentLook.Column), TeacherPlan.Least(sideLook)));
        var menu = side.Add(12, 6, 48, 42);
        side.Add(8, 6, 0, 0);
        if (studentWidth >= LeastStudent && h >= side.Least)
        {
            var at = side.On(0, h);
            var studentCard = new Rect(margin, at[cards].Top, studentWidth, at[cards].Height);
            var teacherCard = new Rect(margin + studentWidth + gap, at[cards].Top, teacherWidth, at[cards].Height);
            return new ClassScreenPlan(
                ClassParts.Side,
                Title: new Rect(200, at[title].Top, w - 400, at[title].Height),
                Subtitle: new Rect(120, at[subtitle].Top, w - 240, at[subtitle].Height),
                StudentTab: default,
                TeacherTab: default,
                Student: StudentPlan.In(studentCard, StudentLook.Column),
                Teacher: TeacherPlan.In(teacherCard, sideLook),
                Menu: MenuAt(at[menu], margin),
                Keys: KeysAt(at[menu], margin, w),
                Mute: mute);
        }

        // One part above the other, each across the screen.
        var across = w - 32;
        var look = across - 56 >= TeacherPlan.FullRow ? TeacherLook.Standard : TeacherLook.Narrow;
        var stacked = new ClassRows();
        var sTitle = stacked.Add(20, 6, 52, 46);
        var sSubtitle = stacked.Add(0, 0, 52, 44);
        var sStudent = stacked.Add(12, 4, 540, StudentPlan.Least(StudentLook.Column));
        var sTeacher = stacked.Add(12, 6, TeacherPlan.Standard(look), TeacherPlan.Least(look));
        var sMenu = stacked.Add(12, 6, 48, 42);
        var sKeys = stacked.Add(4, 2, 58, 52);
        stacked.Add(8, 6, 0, 0);
        if (h >= stacked.Least)
        {
            var at = stacked.On(0, h);
            return new ClassScreenPlan(
                ClassParts.Stacked,
                Title: new Rect(88, at[sTitle].Top, w - 176, at[sTitle].Height),
                Subtitle: new Rect(16, at[sSubtitle].Top, across, at[sSubtitle].Height),
                StudentTab: default,
                TeacherTab: default,
                Student: StudentPlan.In(new Rect(16, at[sStudent].Top, across, at[sStudent].Height), StudentLook.Column),
                Teacher: TeacherPlan.In(new Rect(16, at[sTeacher].Top, across, at[sTeacher].Height), look),
                Menu: MenuAt(at[sMenu], 16),
                Keys: new Rect(16, at[sKeys].Top, across, at[sKeys].Height),
                Mute: mute);
        }

        // One part at a time: the title and the two tabs on the top row, the part under them. A wide
        // screen lays each part out in rows across it; a narrow one in a column.
        var wide = !shape.IsPortrait;
        var studentLook = wide ? StudentLook.TwoColumns : StudentLook.Page;
        var teacherLook = wide ? TeacherLook.Wide : across - 56 >= TeacherPlan.FullRow ? TeacherLook.Standard : TeacherLook.Narrow;
        var paged = new ClassRows();
        var pTop = paged.Add(8, 4, 48, 46);
        var pSubtitle = wide ? paged.Add(0, 0, 28, 24) : paged.Add(4, 0, 52, 44);
        var pPart = paged.Add(8, 4, MathF.Max(StudentPlan.Standard(studentLook), TeacherPlan.Standard(teacherLook, false)), MathF.Max(StudentPlan.Least(studentLook), TeacherPlan.Least(teacherLook, false)));
        var pMenu = paged.Add(8, 4, 48, 40);
        var pKeys = wide ? -1 : paged.Add(4, 2, 58, 52);
        paged.Add(8, 4, 0, 0);
        var on = paged.On(0, h);
        var card = new Rect(16, on[pPart].Top, across, on[pPart].Height);

        // The title at the left, the tabs after it, the sound button at the right.
        var tabWidth = MathF.Min(160, (w - 16 - 136 - 12 - 84) / 2);
        var tabsLeft = w - 84 - (2 * tabWidth) - 8;
        var topRow = on[pTop];
        return new ClassScreenPlan(
            ClassParts.Paged,
            Title: new Rect(16, topRow.Top, tabsLeft - 28, topRow.Height),
            Subtitle: new Rect(16, on[pSubtitle].Top, across, on[pSubtitle].Height),
            StudentTab: new Rect(tabsLeft, topRow.Top + 2, tabWidth, topRow.Height - 4),
            TeacherTab: new Rect(tabsLeft + tabWidth + 8, topRow.Top + 2, tabWidth, topRow.Height - 4),
            Student: StudentPlan.In(card with { Height = MathF.Min(card.Height, StudentPlan.Standard(studentLook)) }, studentLook),
            Teacher: TeacherPlan.In(card with { Height = MathF.Min(card.Height, TeacherPlan.Standard(teacherLook, false)) }, teacherLook, header: false),
            Menu: MenuAt(on[pMenu], 16),
            Keys: wide ? KeysAt(on[pMenu], 16, w) : new Rect(16, on[pKeys].Top, across, on[pKeys].Height),
            Mute: mute);
    }

    private static Rect MenuAt((float Top, float Height) row, float margin) => new(margin, row.Top, 180, row.Height);

    // The key line after the menu button, as far as the screen's margin.
    private static Rect KeysAt((float Top, float Height) row, float margin, float width) => new(margin + 196, row.Top + (row.Height > 44 ? 6 : 0), width - margin - 196 - 16 - (margin > 30 ? 128 : 0), row.Height > 44 ? row.Height - 12 : row.Height);
}

/// <summary>How the student's part is laid out in its card.</summary>
public enum StudentLook
{
    /// <summary>One column, the card's header on top, as on the standard screen.</summary>
    Column,

    /// <summary>One column without the header, which a tab names.</summary>
    Page,

    /// <summary>The fields in the left column and the start button beside them, without the header, which a tab names.</summary>
    TwoColumns,
}

/// <summary>Where the student's header, fields and start button stand in the card.</summary>
public sealed record StudentPlan(Rect Card, Rect Header, Rect Help, Rect CodeLabel, Rect CodeField, Rect NameLabel, Rect NameField, Rect Start, Rect WrittenTo, Rect Folder)
{
    public static float Standard(StudentLook look) => Rows(look).Full;

    public static float Least(StudentLook look) => Rows(look).Least;

    public static StudentPlan In(Rect card, StudentLook look)
    {
        var rows = Rows(look);
        var at = rows.On(card.Y, card.Height);
        var x = card.X + 28;
        var inner = card.Width - 56;
        Rect Row(int i, float left, float width) => new(left, at[i].Top, width, at[i].Height);
        if (look != StudentLook.TwoColumns)
        {
            return new StudentPlan(card, Row(0, x, inner), Row(1, x, inner), Row(2, x, inner), Row(3, x, inner), Row(4, x, inner), Row(5, x, inner), Row(6, x, inner), Row(7, x, inner), Row(8, x, inner));
        }

        // The fields take the left part; the start button stands beside the code field, the results
        // folder beside the name field.
        var left = MathF.Min(420, (inner - 24) * 0.55f);
        var right = x + left + 24;
        var rightWidth = card.Right - 28 - right;
        var start = Row(3, right, rightWidth);
        var writtenTo = Row(4, right, rightWidth);
        var folder = Row(5, right, rightWidth);
        return new StudentPlan(card, default, Row(0, x, inner), Row(2, x, left), Row(3, x, left), Row(4, x, left), Row(5, x, left), start, writtenTo, folder with { Height = folder.Height + 30 });
    }

    // The heights of the rows on the standard screen and the least they may take; a field keeps room
    // under it for its message.
    private static ClassRows Rows(StudentLook look)
    {
        var rows = new ClassRows();
        if (look != StudentLook.TwoColumns)
        {
            var header = look == StudentLook.Column;
            rows.Add(header ? 16 : 0, header ? 8 : 0, header ? 40 : 0, header ? 36 : 0);
            rows.Add(header ? 2 : 20, header ? 2 : 12, 26, 24);
            rows.Add(16, 8, 28, 26);
            rows.Add(4, 2, 56, 48);
            rows.Add(38, 36, 28, 26);
            rows.Add(4, 2, 56, 48);
            rows.Add(46, 36, 64, 52);
            rows.Add(16, 8, 24, 22);
            rows.Add(0, 2, 48, 36);
            rows.Add(28, 10, 0, 0);
            return rows;
        }

        rows.Add(20, 12, 26, 24);
        rows.Add(0, 0, 0, 0);
        rows.Add(16, 8, 28, 26);
        rows.Add(4, 2, 56, 48);
        rows.Add(38, 36, 28, 26);
        rows.Add(4, 2, 56, 48);
        rows.Add(46, 44, 0, 0);
        return rows;
    }
}

/// <summary>How the teacher's part is laid out in its card.</summary>
public enum TeacherLook
{
    /// <summary>As on the standard screen.</summary>
    Standard,

    /// <summary>In a narrow card: the choices in two rows, the run length's buttons under its label, the class file's button under its line.</summary>
    Narrow,

    /// <summary>In a wide, short card without the header, which a tab names: each label beside its buttons.</summary>
    Wide,
}

/// <summary>Where the teacher's header, choices, switches and buttons stand in the card.</summary>
public sealed record TeacherPlan(
    Rect Card, Rect Header, Rect ReactionsLabel, Rect[] Choices, Rect Row, Rect FileSummary, Rect ChooseFile, Rect FileMessage, Rect FileReason, Rect LengthLabel, Rect[] Lengths, Rect[] Switches, Rect MakeCode, Rect Collect)
{
    /// <summary>The least width inside the card that holds the choices on one row: a card narrower inside is narrow.</summary>
    public const float FullRow = 504;

    private const float ChoiceWidth = 104;

    public static float Standard(TeacherLook look, bool header = true) => Rows(look, header).Full;

    public static float Least(TeacherLook look, bool header = true) => Rows(look, header).Least;

    public static TeacherPlan In(Rect card, TeacherLook look, bool header = true)
    {
        var rows = Rows(look, header);
        var at = rows.On(card.Y, card.Height);
        var x = card.X + 28;
        var inner = card.Width - 56;
        Rect Row(int i, float left, float width) => new(left, at[i].Top, width, at[i].Height);
        const int Header = 0, Reactions = 1, Choices = 2, Line = 3, Message = 4, Reason = 5, Length = 6, Switch = 7, Make = 10;
        var switches = new[] { Row(Switch, x, inner), Row(Switch + 1, x, inner), Row(Switch + 2, x, inner) };
        var choices = new Rect[5];
        var lengths = new Rect[4];
        var half = MathF.Min(270, (inner - 20) / 2);
        var make = Row(Make, x, half);
        var collect = Row(Make, x + half + 20, half);
        switch (look)
        {
            case TeacherLook.Standard:
                {
                    var width = MathF.Min(ChoiceWidth, (inner - 24) / 5);
                    var gap = (inner - (5 * width)) / 4;
                    for (var i = 0; i < 5; i++)
                    {
                        choices[i] = Row(Choices, x + (i * (width + gap)), width);
                    }

                    var line = Row(Line, x, inner);
                    var lengthLabel = Row(Length, x, 150);
                    PlaceLengths(lengths, x + 156, at[Length], MathF.Min(96, (inner - 156 - 18) / 4));
                    return new TeacherPlan(card, Row(Header, x, inner), Row(Reactions, x, inner), choices, line, line with { Width = line.Width - 212 }, new Rect(line.Right - 200, line.Y, 200, line.Height), Row(Message, x, inner), Row(Reason, x, inner), lengthLabel, lengths, switches, make, collect);
                }

            case TeacherLook.Narrow:
                {
                    // Three choices on the first row, two on the second; the class file's line over its button.
                    var width = (inner - 16) / 3;
                    for (var i = 0; i < 5; i++)
                    {
                        var row = Row(Choices, x + (i % 3 * (width + 8)), width);
                        choices[i] = i < 3 ? row : row with { Y = row.Bottom + 8 };
                    }

                    var line = Row(Line, x, inner);
                    var button = new Rect(x + inner - 240, at[Line].Top + at[Line].Height + 6, 240, at[Line].Height);
                    var lengthLabel = Row(Length, x, inner);
                    PlaceLengths(lengths, x, (at[Length].Top + at[Length].Height + 4, at[Switch].Height + 4), (inner - 18) / 4);
                    return new TeacherPlan(card, Row(Header, x, inner), Row(Reactions, x, inner), choices, line, line, button, Row(Message, x, inner), Row(Reason, x, inner), lengthLabel, lengths, switches, make, collect);
                }

            default:
                {
                    // The reactions' label before its choices, the run length's before its buttons.
                    var label = MathF.Min(170, inner - (5 * ChoiceWidth) - 40 - 16);
                    var width = MathF.Min(ChoiceWidth, (inner - label - 16 - 40) / 5);
                    for (var i = 0; i < 5; i++)
                    {
                        choices[i] = Row(Choices, x + label + 16 + (i * (width + 10)), width);
                    }

                    var line = Row(Line, x, inner);
                    PlaceLengths(lengths, x + label + 16, at[Length], MathF.Min(96, (inner - label - 16 - 18) / 4));
                    return new TeacherPlan(card, default, Row(Choices, x, label), choices, line, line with { Width = line.Width - 212 }, new Rect(line.Right - 200, line.Y, 200, line.Height), Row(Message, x, inner), Row(Reason, x, inner), Row(Length, x, label), lengths, switches, make, collect);
                }
        }
    }

    private static void PlaceLengths(Rect[] lengths, float left, (float Top, float Height) row, float width)
    {
        for (var i = 0; i < lengths.Length; i++)
        {
            lengths[i] = new Rect(left + (i * (width + 6)), row.Top, width, row.Height);
        }
    }


    // The header, the reactions' label, the choices, the line under them, its two message lines, the
    // run length, the three switches and the buttons, as on the standard screen; a narrow card adds a
    // second row of choices, the class file's button and the run length's buttons after them.
    private static ClassRows Rows(TeacherLook look, bool header)
    {
        var rows = new ClassRows();
        var wide = look == TeacherLook.Wide;
        var top = header && !wide;
        rows.Add(wide ? 0 : 16, wide ? 0 : 8, top ? 40 : 0, top ? 36 : 0);
        rows.Add(wide ? 0 : 4, wide ? 0 : 2, wide ? 0 : 24, wide ? 0 : 22);
        rows.Add(wide ? 12 : 4, 4, 44, wide ? 36 : 38);
        rows.Add(look == TeacherLook.Narrow ? 56 : 8, look == TeacherLook.Narrow ? 48 : 6, 44, wide ? 36 : 38);
        rows.Add(look == TeacherLook.Narrow ? 52 : 2, look == TeacherLook.Narrow ? 48 : 2, 18, 16);
        rows.Add(0, 0, look == TeacherLook.Standard ? 18 : 34, 34);
        rows.Add(2, 2, look == TeacherLook.Narrow ? 26 : 44, look == TeacherLook.Narrow ? 24 : wide ? 36 : 38);
        rows.Add(look == TeacherLook.Narrow ? 66 : 14, look == TeacherLook.Narrow ? 52 : 8, 40, 34);
        rows.Add(8, 6, 40, 34);
        rows.Add(8, 6, 40, 34);
        rows.Add(18, 8, 60, wide ? 44 : 48);
        rows.Add(44, 8, 0, 0);
        return rows;
    }
}

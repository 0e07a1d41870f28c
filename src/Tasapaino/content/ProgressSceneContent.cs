using Tasapaino.Input;
using Tasapaino.Progress;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the progress screen: on the left the grid of every reaction, set by set, each cell with
/// its number, its box in words and its colour; on the right the chart of the last runs of one mode
/// with its tabs, the totals and the export's line; over it all, a reaction's card.
/// </summary>
public static class ProgressSceneContent
{
    private static readonly Rect GridCard = new(24, 96, 640, 614);
    private static readonly Rect ChartCard = new(680, 96, 576, 432);
    private static readonly Rect TotalsCard = new(680, 538, 576, 118);
    private static readonly Rect DetailCard = new(300, 110, 680, 500);
    private const int Columns = 10;
    private const float CellGap = 4;
    private const float GroupLabel = 22;
    private const float MaxCellHeight = 54;

    // Never answered, then boxes 1 to 5: from a quiet grey through warm to green, each light enough for dark ink.
    private static readonly Rgba[] BoxFills =
    [
        new(0xE4, 0xE8, 0xEF),
        new(0xF9, 0xC9, 0xC4),
        new(0xFB, 0xDD, 0xB0),
        new(0xF6, 0xEC, 0xA6),
        new(0xCD, 0xEB, 0xB8),
        new(0x9F, 0xDC, 0xB4),
    ];

    private static readonly Rgba Dim = new(0x0A, 0x12, 0x24, 0x96);
    private static readonly Rgba GridLine = new(0xDD, 0xE3, 0xEC);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.Progress);
        var look = new ProgressLook(BoxFills, Palette.Good, Palette.Accent, Palette.InkSoft, GridLine, Palette.Good, Palette.Bad);
        var screen = scene.AddComponent(new ProgressScreen(services.HistoryOrNew, services.Practice, services.Store, scenes, words, services.ExportFolder, look));
        screen.ac = SoundContent.Controller(services);

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" });
        scene.Add(new Label(new Rect(40, 14, 740, 44), words.GetString("Your progress"), 34) { Bold = true, Name = "title" });
        screen.Summary = scene.Add(new Label(new Rect(40, 58, 760, 28), string.Empty, 18) { Color = Palette.InkSoft, Name = "summary" });
        scene.Add(new ButtonNode(new Rect(812, 22, 222, 48), words.GetString("Export .csv"), screen.Export, ButtonStyle.Secondary) { Name = "export", Shortcut = Key.X, ShortcutHint = "X", FontSize = 22 });
        scene.Add(new ButtonNode(Layout.PracticeMenuButton, words.GetString("Menu"), screen.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 });

        AddChart(scene, screen, services);
        AddTotals(scene, screen, services);
        AddGrid(scene, screen, services, services.HistoryOrNew.Numbers);

        scene.Bind(Key.Escape, screen.ToMenu);
        scene.Bind(Key.Left, screen.PreviousMode);
        scene.Bind(Key.Right, screen.NextMode);
        SoundContent.AddToggle(scene, services, () => screen.ac, ac => screen.ac = ac);
        AddDetail(scene, screen, services);
        return scene;
    }

    private static void AddGrid(Scene scene, ProgressScreen screen, GameServices services, IReadOnlyList<int> numbers)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(GridCard, Palette.Card, 20) { Name = "grid" });
        var left = GridCard.X + 22;
        card.Add(new Label(new Rect(left, GridCard.Y + 8, 596, 30), words.GetString("Every reaction and its box"), 20) { Bold = true });

        var groups = ReactionSet.Practised
            .Select(set => (Caption: set == ReactionSet.Classics
                    ? words.GetString("{set} · {n} reactions, practice only", ("set", set.Title(words)), ("n", set.Last - set.First + 1))
                    : words.GetString("{set} · reactions {first}–{last}", ("set", set.Title(words)), ("first", set.First), ("last", set.Last)),
                Numbers: numbers.Where(set.Contains).ToArray()))
            .Append((Caption: words.GetString("More reactions"), Numbers: numbers.Where(n => !ReactionSet.Practised.Any(s => s.Contains(n))).ToArray()))
            .Where(g => g.Numbers.Length > 0)
            .ToArray();
        var rows = groups.Sum(g => (g.Numbers.Length + Columns - 1) / Columns);
        var top = GridCard.Y + 44;
        var legendTop = GridCard.Bottom - 76;
        var cellHeight = Math.Min(MaxCellHeight, ((legendTop - 8 - top - (groups.Length * GroupLabel)) / rows) - CellGap);
        var cellWidth = (596 - ((Columns - 1) * CellGap)) / Columns;

        var cells = new List<ProgressCell>();
        var y = top;
        foreach (var (caption, group) in groups)
        {
            card.Add(new Label(new Rect(left, y, 596, GroupLabel - 2), caption, 15) { Color = Palette.InkSoft, Bold = true });
            y += GroupLabel;
            for (var i = 0; i < group.Length; i++)
            {
                var number = group[i];
                var x = left + (i % Columns * (cellWidth + CellGap));
                var cy = y + (i / Columns * (cellHeight + CellGap));
                cells.Add(AddCell(card, new Rect(x, cy, cellWidth, cellHeight), number, screen));
            }

            y += (group.Length + Columns - 1) / Columns * (cellHeight + CellGap);
        }

        screen.Cells = cells;
        AddLegend(card, new Rect(left, legendTop, 596, 32), words);
        card.Add(new Label(new Rect(left, legendTop + 38, 596, 26), words.GetString("Choose a reaction (a click, or Tab and Enter) to see its answers and practise it."), 15) { Color = Palette.InkSoft });
    }

    private static ProgressCell AddCell(PanelNode card, Rect r, int number, ProgressScreen screen)
    {
        var button = card.Add(new ButtonNode(r, string.Empty, () => screen.Open(number), ButtonStyle.Icon) { Name = $"cell{number}" });
        var face = button.Add(new PanelNode(r.Inset(1), BoxFills[0], 8) { Name = $"cell{number}Face" });
        button.Add(new Label(new Rect(r.X, r.Y + 2, r.Width, r.Height * 0.52f), NumberText.Of(ReactionNames.Shown(number)), 20, TextAlign.Center) { Bold = true, Color = Palette.Ink, Name = $"cell{number}Number" });
        var box = button.Add(new Label(new Rect(r.X + 2, r.Y + (r.Height * 0.52f), r.Width - 4, r.Height * 0.42f), string.Empty, 13, TextAlign.Center) { Color = Palette.Ink, Name = $"cell{number}Box" });
        var mark = button.Add(new ImageNode(new Rect(r.Right - 15, r.Y + 3, 12, 12), new IconSprite(IconKind.Check, Palette.Good)) { Name = $"cell{number}Mastered", Visible = false });
        return new ProgressCell(number, button, face, box, mark);
    }

    // What each colour means, in words beside it, and the tick that marks a mastered reaction.
    private static void AddLegend(PanelNode card, Rect r, Text.Words words)
    {
        string[] names =
        [
            words.GetString("new"),
            words.GetString("box {box}", ("box", 1)),
            words.GetString("box {box}", ("box", 2)),
            words.GetString("box {box}", ("box", 3)),
            words.GetString("box {box}", ("box", 4)),
            words.GetString("box {box}", ("box", 5)),
        ];
        var width = r.Width / 7;
        for (var i = 0; i < names.Length; i++)
        {
            var x = r.X + (i * width);
            card.Add(new PanelNode(new Rect(x, r.Y + 6, 20, 20), BoxFills[i], 5) { Border = GridLine });
            card.Add(new Label(new Rect(x + 24, r.Y, width - 27, r.Height), names[i], 14) { Color = Palette.Ink });
        }

        var mx = r.X + (6 * width);
        card.Add(new ImageNode(new Rect(mx, r.Y + 8, 16, 16), new IconSprite(IconKind.Check, Palette.Good)));
        card.Add(new Label(new Rect(mx + 22, r.Y, width - 22, r.Height), words.GetString("mastered"), 14) { Color = Palette.Ink });
    }

    private static void AddChart(Scene scene, ProgressScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(ChartCard, Palette.Card, 20) { Name = "runs" });
        var left = ChartCard.X + 20;
        var inner = ChartCard.Width - 40;
        card.Add(new Label(new Rect(left, ChartCard.Y + 8, inner, 30), words.GetString("Your last runs"), 20) { Bold = true });

        var tabs = new List<ButtonNode>();
        var modes = ProgressScreen.ChartModes;
        var tabWidth = (inner - ((modes.Count - 1) * 5)) / modes.Count;
        for (var i = 0; i < modes.Count; i++)
        {
            var m = i;
            tabs.Add(card.Add(new ButtonNode(new Rect(left + (i * (tabWidth + 5)), ChartCard.Y + 42, tabWidth, 34), TabCaption(modes[i], words), () => screen.ShowMode(m), ButtonStyle.Secondary) { Name = "tab" + modes[i], FontSize = 14 }));
        }

        screen.Tabs = tabs;
        screen.TabMark = card.Add(new PanelNode(new Rect(left, ChartCard.Y + 78, tabWidth, 4), Palette.Accent, 2) { Name = "tabMark" });
        screen.ChartCaption = card.Add(new Label(new Rect(left, ChartCard.Y + 86, inner, 24), string.Empty, 15) { Color = Palette.InkSoft, Name = "chartCaption" });

        // The two axes' titles, each with the mark its line carries, so colour is not all that tells them apart.
        var titles = ChartCard.Y + 114;
        card.Add(new PanelNode(new Rect(left + 4, titles + 6, 12, 12), Palette.Good, 6));
        card.Add(new Label(new Rect(left + 22, titles, 250, 24), words.GetString("Correct answers (left axis)"), 15) { Color = Palette.Ink, Bold = true });
        card.Add(new PanelNode(new Rect(ChartCard.Right - 32, titles + 6, 12, 12), Palette.Accent, 0));
        card.Add(new Label(new Rect(ChartCard.Right - 290, titles, 252, 24), words.GetString("Time in seconds (right axis)"), 15, TextAlign.Right) { Color = Palette.Ink, Bold = true });

        var chartBox = new Rect(left, titles + 28, inner, ChartCard.Bottom - 12 - (titles + 28));
        screen.Chart = card.Add(new ImageNode(chartBox) { Name = "chart" });
        screen.ChartEmpty = card.Add(new Label(chartBox, string.Empty, 20, TextAlign.Center) { Color = Palette.InkSoft, Name = "chartEmpty", Visible = false });
    }

    // A tab's caption, short enough for its seventh of the card in every language.
    private static string TabCaption(string mode, Text.Words words) => mode switch
    {
        "helppo5" => words.GetParticularString("chart tab", "Easy 5"),
        "helppo10" => words.GetParticularString("chart tab", "Easy 10"),
        "medium5" => words.GetParticularString("chart tab", "Medium 5"),
        "medium10" => words.GetParticularString("chart tab", "Medium 10"),
        "vaikea5" => words.GetParticularString("chart tab", "Hard 5"),
        "vaikea10" => words.GetParticularString("chart tab", "Hard 10"),
        _ => words.GetParticularString("chart tab", "Class"),
    };

    private static void AddTotals(Scene scene, ProgressScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(TotalsCard, Palette.Card, 20) { Name = "totals" });
        var left = TotalsCard.X + 20;
        var inner = TotalsCard.Width - 40;
        card.Add(new Label(new Rect(left, TotalsCard.Y + 6, inner, 26), words.GetString("All told"), 20) { Bold = true });
        screen.TimeTotal = card.Add(new Label(new Rect(left, TotalsCard.Y + 34, inner, 24), string.Empty, 17) { Name = "timeTotal" });
        screen.AnswerTotal = card.Add(new Label(new Rect(left, TotalsCard.Y + 60, inner, 24), string.Empty, 17) { Name = "answerTotal" });
        screen.RunTotal = card.Add(new Label(new Rect(left, TotalsCard.Y + 86, inner, 24), string.Empty, 17) { Color = Palette.InkSoft, Name = "runTotal" });

        screen.ExportStatus = scene.Add(new Label(new Rect(TotalsCard.X + 8, TotalsCard.Bottom + 6, TotalsCard.Width - 16, 24), string.Empty, 16) { Bold = true, Name = "exportStatus" });
        screen.ExportPath = scene.Add(new Label(new Rect(TotalsCard.X + 8, TotalsCard.Bottom + 30, TotalsCard.Width - 16, 22), string.Empty, 15) { Color = Palette.Ink, Name = "exportPath" });
    }

    private static void AddDetail(Scene scene, ProgressScreen screen, GameServices services)
    {
        var words = services.Words;
        var card = DetailCard;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "detail" });
        root.Add(new PanelNode(Layout.Screen, Dim, 0));
        var panel = root.Add(new PanelNode(card, Palette.Paper, 24) { Name = "detailCard", Border = new Rgba(0xC9, 0xD3, 0xE3) });
        var left = card.X + 36;
        var inner = card.Width - 72;
        screen.DetailTitle = panel.Add(new Label(new Rect(left, card.Y + 22, inner, 40), string.Empty, 28) { Bold = true, Name = "detailTitle" });
        screen.DetailEquation = panel.Add(new Label(new Rect(left, card.Y + 66, inner, 34), string.Empty, 24) { Name = "detailEquation" });
        screen.DetailBox = panel.Add(new Label(new Rect(left, card.Y + 108, inner, 26), string.Empty, 19) { Bold = true, Name = "detailBox" });
        screen.DetailDays = panel.Add(new Label(new Rect(left, card.Y + 136, inner, 26), string.Empty, 19) { Color = Palette.InkSoft, Name = "detailDays" });
        panel.Add(new Label(new Rect(left, card.Y + 174, inner, 24), words.GetString("Last answers, newest first"), 17) { Bold = true });
        var answers = new Label[ReactionProgress.MaxAnswers];
        var column = (inner - 20) / 2;
        for (var i = 0; i < answers.Length; i++)
        {
            var x = left + (i / 5 * (column + 20));
            var y = card.Y + 202 + (i % 5 * 28);
            answers[i] = panel.Add(new Label(new Rect(x, y, column, 26), string.Empty, 15) { Color = Palette.Ink, Name = $"detailAnswer{i + 1}" });
        }

        screen.DetailAnswers = answers;
        var buttonY = card.Bottom - 30 - 60;
        panel.Add(new ButtonNode(new Rect(left, buttonY, 200, 60), words.GetString("Close"), screen.CloseDetail, ButtonStyle.Secondary) { Name = "closeDetail", ShortcutHint = "Esc", FontSize = 24 });
        var practise = panel.Add(new ButtonNode(new Rect(card.Right - 36 - 260, buttonY, 260, 60), words.GetString("Practise it"), screen.PractiseOpened) { Name = "practiseOpened", ShortcutHint = "Enter", FontSize = 24 });
        var modal = new Modal(root, card, practise, screen.CloseDetail);
        scene.Modal = modal;
        screen.Detail = modal;
    }
}

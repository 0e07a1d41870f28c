/*
 * Builds the progress screen as a tree of nodes whose places are functions of the screen's shape.
 * Build adds the nodes, gives those that start empty to ProgressScreen through its properties, and
 * keeps in a Board the ones that get shown or hidden. The placing lambdas ask Frame for the
 * screen's main parts, Board.Of for the Sheet that holds the current page of the grid, and Card
 * for the reaction's card. Board owns the page number and the choice between grid and runs, so
 * after either changes Board.Show must run, and a new page also needs the grid placed again, which
 * Turn does.
 */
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
/// with its tabs, the totals and the export's line; over it all, a reaction's card. A portrait
/// screen puts the grid above the chart; a screen too small for both shows one at a time, with a
/// button to the other, and the grid a page of rows at a time.
/// </summary>
public static class ProgressSceneContent
{
    /// <summary>
    /// Ten cells need 10 x 54 + 9 x 4 = 576 inside the card; with less, Grid.ColumnsFor halves the
    /// count to 5. An odd number here would lose its remainder in that integer division.
    /// </summary>
    private const int Columns = 10;
    private const float CellGap = 4;
    /// <summary>
    /// The height a set's caption takes from the rows, counted again on each page the set runs on
    /// to. The caption's own rectangle is 2 lower than this, which leaves a sliver above the cells.
    /// </summary>
    private const float GroupLabel = 22;
    private const float MaxCellHeight = 60;
    /// <summary>
    /// Decides whether the whole grid goes on one page: if the rows fit at this height they are
    /// stretched up to MaxCellHeight, otherwise the grid is split into pages and this height is not
    /// used.
    /// </summary>
    private const float LeastCellHeight = 38;
    private const float LeastCellWidth = 54;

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
    /// <summary>
    /// Shared by the chart, through ProgressLook, and by the borders of the legend's colour
    /// samples.
    /// </summary>
    private static readonly Rgba GridLine = new(0xDD, 0xE3, 0xEC);

    /// <summary>
    /// The order of the calls matters in two places. AddGrid must run before board.Show, because
    /// Show takes one cell button for every number in the board's groups; and AddDetail adds its
    /// nodes after the others, so that the card stands over them.
    /// </summary>
    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var scene = new Scene(SceneNames.Progress);
        var look = new ProgressLook(BoxFills, Palette.Good, Palette.Accent, Palette.InkSoft, GridLine, Palette.Good, Palette.Bad);
        var screen = scene.AddComponent(new ProgressScreen(services.HistoryOrNew, services.Practice, services.Store, scenes, words, services.ExportFolder, look));
        screen.ac = SoundContent.Controller(services);
        // Groups keeps only sets that have at least one number, so a group in the board takes at
        // least one row and its caption never stands alone. Numbers outside the practised sets
        // come last, under a caption of their own.
        var board = new Board(Groups(words, services.HistoryOrNew.Numbers));

        scene.Add(new ImageNode(Layout.Screen, Backdrops.Practice) { Name = "tausta" }).At(s => s.Bounds);
        scene.Add(new Label(default, words.GetString("Your progress"), 34) { Bold = true, Name = "title" }).At(s => Frame.Of(s).Title);
        screen.Summary = Wrapping(scene, scene.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "summary" }), f => f.SummaryLines).At(s => Frame.Of(s).Summary);
        scene.Add(new ButtonNode(default, words.GetString("Export .csv"), () => board.Then(scene, screen.Export), ButtonStyle.Secondary) { Name = "export", Shortcut = Key.X, ShortcutHint = "X", FontSize = 22 }).At(s => Frame.Of(s).Export);
        scene.Add(new ButtonNode(default, words.GetString("Menu"), screen.ToMenu, ButtonStyle.Secondary) { Name = "menu", ShortcutHint = "Esc", FontSize = 22 }).At(s => Frame.Of(s).Menu);

        AddChart(scene, screen, services, board);
        AddTotals(scene, screen, services, board);
        AddGrid(scene, screen, services, board);
        AddViews(scene, services, board);

        scene.Bind(Key.Escape, screen.ToMenu);
        // The arrow keys work even while a small screen shows the grid. They go through Then so
        // that the chart whose mode they change comes into view; the tabs need no such step, as
        // they sit on the chart's own card.
        scene.Bind(Key.Left, () => board.Then(scene, screen.PreviousMode));
        scene.Bind(Key.Right, () => board.Then(scene, screen.NextMode));
        SoundContent.AddToggle(scene, services, () => screen.ac, ac => screen.ac = ac).At(s => Frame.Of(s).Mute);
        AddDetail(scene, screen, services);
        // A new shape changes the chart's box, the number of grid pages and whether both halves
        // fit, so the mode is shown again and the visibility is worked out again after each
        // placing. The direct call to Show below settles the visibility for the shape the scene
        // has already.
        scene.OnPlaced(_ => screen.ShowMode(screen.Mode));
        scene.OnPlaced(s => board.Show(scene, s));
        board.Show(scene, scene.Shape);
        scene.FitsAnyShape = true;
        return scene;
    }

    // The sets of the grid, each with its caption and its reactions, in the order they stand.
    private static (string Caption, int[] Numbers)[] Groups(Text.Words words, IReadOnlyList<int> numbers) =>
        ReactionSet.Practised
            .Select(set => (Caption: set == ReactionSet.Classics
                    ? words.GetString("{set} · {n} reactions, practice only", ("set", set.Title(words)), ("n", set.Last - set.First + 1))
                    : words.GetString("{set} · reactions {first}–{last}", ("set", set.Title(words)), ("first", set.First), ("last", set.Last)),
                Numbers: numbers.Where(set.Contains).ToArray()))
            .Append((Caption: words.GetString("More reactions"), Numbers: numbers.Where(n => !ReactionSet.Practised.Any(s => s.Contains(n))).ToArray()))
            .Where(g => g.Numbers.Length > 0)
            .ToArray();

    /// <summary>
    /// Fills the grid's card and registers its parts with the board. Every rectangle comes from
    /// board.Of(s), so heading, cells, legend and pager are all measured from the same Sheet, and
    /// turning a page moves the cells by placing the card again.
    /// </summary>
    private static void AddGrid(Scene scene, ProgressScreen screen, GameServices services, Board board)
    {
        var words = services.Words;
        var card = board.Grid = scene.Add(new PanelNode(default, Palette.Card, 20) { Name = "grid" }).At(s => Frame.Of(s).GridCard);
        card.Add(new Label(default, words.GetString("Every reaction and its box"), 20) { Bold = true }).At(s => board.Of(s).Heading);

        var cells = new List<ProgressCell>();
        for (var g = 0; g < board.Groups.Length; g++)
        {
            // The lambda below runs at each placing, after the loop has moved on. Capturing g
            // itself would leave every caption asking for the index one past the last group.
            var group = g;
            board.Captions.Add(card.Add(new Label(default, board.Groups[g].Caption, 15) { Color = Palette.InkSoft, Bold = true }).At(s => board.Of(s).Caption(group)));
            foreach (var number in board.Groups[g].Numbers)
            {
                var cell = AddCell(card, number, screen, board);
                cells.Add(cell);
                // Show finds the buttons by position, walking the groups and their numbers in this
                // same order. A cell added in another order would take its visibility from a
                // different reaction.
                board.Cells.Add(cell.Button);
            }
        }

        screen.Cells = cells;
        AddLegend(card, words, board);
        Wrapping(scene, card.Add(new Label(default, words.GetString("Choose a reaction (a click, or Tab and Enter) to see its answers and practise it."), 15) { Color = Palette.InkSoft }), _ => 2)
            .At(s => board.Of(s).Hint);

        // A grid taller than its card shows a page of its rows at a time.
        board.Earlier = card.Add(new ButtonNode(default, "◀", () => board.Turn(scene, -1), ButtonStyle.Secondary) { Name = "gridEarlier", FontSize = 18, SpokenName = words.GetString("Reactions before") })
            .At(s => board.Of(s).Pager(0));
        // Left empty here; Board.Show writes the page count when there is more than one page, and
        // needs board.Words, set at the end of this method, to do so.
        board.PageLine = card.Add(new Label(default, string.Empty, 15, TextAlign.Center) { Color = Palette.InkSoft, Name = "gridPage" }).At(s => board.Of(s).Pager(1));
        board.Later = card.Add(new ButtonNode(default, "▶", () => board.Turn(scene, 1), ButtonStyle.Secondary) { Name = "gridLater", FontSize = 18, SpokenName = words.GetString("Reactions after") })
            .At(s => board.Of(s).Pager(2));
        board.Words = words;
    }

    /// <summary>
    /// Makes a cell as a button with an empty caption, and hangs its face, number, box text and
    /// tick under that button, so that hiding the button for another page is the only change of
    /// visibility Show has to make. Opening and the node names use the number itself, while the
    /// label shows what ReactionNames.Shown gives for it.
    /// </summary>
    private static ProgressCell AddCell(PanelNode card, int number, ProgressScreen screen, Board board)
    {
        var button = card.Add(new ButtonNode(default, string.Empty, () => screen.Open(number), ButtonStyle.Icon) { Name = $"cell{number}" }).At(s => board.Of(s).Cell(number));
        var face = button.Add(new PanelNode(default, BoxFills[0], 8) { Name = $"cell{number}Face" }).At(s => board.Of(s).Cell(number).Inset(1));
        // The pattern "is var r" matches any value, so it only names the rectangle for reuse
        // inside the expression and the default branch is not reached. A cell 44 high gives the
        // number 22.88 from 2 below its top, and the box text 18.48 from 22.88 down, which ends at
        // 41.36.
        button.Add(new Label(default, NumberText.Of(ReactionNames.Shown(number)), 20, TextAlign.Center) { Bold = true, Color = Palette.Ink, Name = $"cell{number}Number" })
            .At(s => board.Of(s).Cell(number) is var r ? new Rect(r.X, r.Y + 2, r.Width, r.Height * 0.52f) : default);
        var box = button.Add(new Label(default, string.Empty, 13, TextAlign.Center) { Color = Palette.Ink, Name = $"cell{number}Box" })
            .At(s => board.Of(s).Cell(number) is var r ? new Rect(r.X + 2, r.Y + (r.Height * 0.52f), r.Width - 4, r.Height * 0.42f) : default);
        var mark = button.Add(new ImageNode(default, new IconSprite(IconKind.Check, Palette.Good)) { Name = $"cell{number}Mastered", Visible = false })
            .At(s => board.Of(s).Cell(number) is var r ? new Rect(r.Right - 15, r.Y + 3, 12, 12) : default);
        return new ProgressCell(number, button, face, box, mark);
    }

    // What each colour means, in words beside it, and the tick that marks a mastered reaction.
    private static void AddLegend(PanelNode card, Text.Words words, Board board)
    {
        // Runs parallel to BoxFills: the name at index i stands beside the colour at index i.
        // Another box needs an entry in both, and also moves the tick's place, which is fixed at 6
        // below and in the row counts of Grid.Foot and Sheet.Hint.
        string[] names =
        [
            words.GetString("new"),
            words.GetString("box {box}", ("box", 1)),
            words.GetString("box {box}", ("box", 2)),
            words.GetString("box {box}", ("box", 3)),
            words.GetString("box {box}", ("box", 4)),
            words.GetString("box {box}", ("box", 5)),
        ];
        for (var i = 0; i < names.Length; i++)
        {
            var at = i;
            card.Add(new PanelNode(default, BoxFills[i], 5) { Border = GridLine }).At(s => board.Of(s).Legend(at) is var r ? new Rect(r.X, r.Y + 6, 20, 20) : default);
            card.Add(new Label(default, names[i], 14) { Color = Palette.Ink }).At(s => board.Of(s).Legend(at) is var r ? new Rect(r.X + 24, r.Y, r.Width - 27, r.Height) : default);
        }

        // The tick follows the six colours as the seventh item, index 6. With four items to a row
        // it falls in the third column of the second row.
        card.Add(new ImageNode(default, new IconSprite(IconKind.Check, Palette.Good))).At(s => board.Of(s).Legend(6) is var r ? new Rect(r.X, r.Y + 8, 16, 16) : default);
        card.Add(new Label(default, words.GetString("mastered"), 14) { Color = Palette.Ink }).At(s => board.Of(s).Legend(6) is var r ? new Rect(r.X + 22, r.Y, r.Width - 22, r.Height) : default);
    }

    /// <summary>
    /// Adds the chart's card and gives ProgressScreen its tabs, caption, image and empty message.
    /// The tabs are in the order of ProgressScreen.ChartModes, and a tab's index is both what
    /// ShowMode is called with and what Frame.Tab places by.
    /// </summary>
    private static void AddChart(Scene scene, ProgressScreen screen, GameServices services, Board board)
    {
        var words = services.Words;
        var card = board.Chart = scene.Add(new PanelNode(default, Palette.Card, 20) { Name = "runs" }).At(s => Frame.Of(s).ChartCard);
        card.Add(new Label(default, words.GetString("Your last runs"), 20) { Bold = true }).At(s => Frame.Of(s).ChartLine(8, 30));

        var tabs = new List<ButtonNode>();
        var modes = ProgressScreen.ChartModes;
        for (var i = 0; i < modes.Count; i++)
        {
            // A copy for each tab, since both the click and the placing read it later. With i
            // itself, every tab would call ShowMode with modes.Count, one past the last mode.
            var m = i;
            tabs.Add(card.Add(new ButtonNode(default, TabCaption(modes[i], words), () => screen.ShowMode(m), ButtonStyle.Secondary) { Name = "tab" + modes[i], FontSize = 14 }).At(s => Frame.Of(s).Tab(m, modes.Count)));
        }

        screen.Tabs = tabs;
        // The only place on this card that depends on the mode as well as the shape: the bar lies
        // 2 under the tab that screen.Mode names, inset by 6 at either end.
        screen.TabMark = card.Add(new PanelNode(default, Palette.Accent, 2) { Name = "tabMark" }).At(s => Frame.Of(s).Tab(screen.Mode, modes.Count) is var t ? new Rect(t.X + 6, t.Bottom + 2, t.Width - 12, 4) : default);
        screen.ChartCaption = Wrapping(scene, card.Add(new Label(default, string.Empty, 15) { Color = Palette.InkSoft, Name = "chartCaption" }), f => f.ChartCaptionLines).At(s => Frame.Of(s).ChartCaption);

        // The two axes' titles, each with the mark its line carries, so colour is not all that tells them apart.
        card.Add(new PanelNode(default, Palette.Good, 6)).At(s => Frame.Of(s).AxisTitle(0) is var r ? new Rect(r.X + 4, r.Y + 6, 12, 12) : default);
        card.Add(new Label(default, words.GetString("Correct answers (left axis)"), 15) { Color = Palette.Ink, Bold = true }).At(s => Frame.Of(s).AxisTitle(0) is var r ? new Rect(r.X + 22, r.Y, 250, 24) : default);
        card.Add(new PanelNode(default, Palette.Accent, 0)).At(s => Frame.Of(s).AxisTitle(1) is var r ? new Rect(r.Right - 12, r.Y + 6, 12, 12) : default);
        // Right-aligned so that the text ends 18 from the edge (270 - 252), which leaves 6 between
        // it and the mark that takes the last 12.
        card.Add(new Label(default, words.GetString("Time in seconds (right axis)"), 15, TextAlign.Right) { Color = Palette.Ink, Bold = true }).At(s => Frame.Of(s).AxisTitle(1) is var r ? new Rect(r.Right - 270, r.Y, 252, 24) : default);

        screen.Chart = card.Add(new ImageNode(default) { Name = "chart" }).At(s => Frame.Of(s).ChartBox);
        // Takes the same box as the chart's image and starts hidden, so that a message can stand
        // where the chart would be.
        screen.ChartEmpty = card.Add(new Label(default, string.Empty, 20, TextAlign.Center) { Color = Palette.InkSoft, Name = "chartEmpty", Visible = false, Lines = 2 }).At(s => Frame.Of(s).ChartBox);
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

    /// <summary>
    /// Adds the totals' card and the two lines about the export. The three totals share
    /// TotalsLines, because Frame gives them one common step that is worked out from that same line
    /// count.
    /// </summary>
    private static void AddTotals(Scene scene, ProgressScreen screen, GameServices services, Board board)
    {
        var words = services.Words;
        var card = board.Totals = scene.Add(new PanelNode(default, Palette.Card, 20) { Name = "totals" }).At(s => Frame.Of(s).TotalsCard);
        card.Add(new Label(default, words.GetString("All told"), 20) { Bold = true }).At(s => Frame.Of(s).TotalsLine(0));
        screen.TimeTotal = Wrapping(scene, card.Add(new Label(default, string.Empty, 17) { Name = "timeTotal" }), f => f.TotalsLines).At(s => Frame.Of(s).TotalsLine(1));
        screen.AnswerTotal = Wrapping(scene, card.Add(new Label(default, string.Empty, 17) { Name = "answerTotal" }), f => f.TotalsLines).At(s => Frame.Of(s).TotalsLine(2));
        screen.RunTotal = Wrapping(scene, card.Add(new Label(default, string.Empty, 17) { Color = Palette.InkSoft, Name = "runTotal" }), f => f.TotalsLines).At(s => Frame.Of(s).TotalsLine(3));

        screen.ExportStatus = scene.Add(new Label(default, string.Empty, 16) { Bold = true, Name = "exportStatus" }).At(s => Frame.Of(s).ExportLine(0));
        screen.ExportPath = scene.Add(new Label(default, string.Empty, 15) { Color = Palette.Ink, Name = "exportPath" }).At(s => Frame.Of(s).ExportLine(1));
        // The export's lines are children of the scene and not of the totals' card, so hiding the
        // card does not reach them; Board.Show hides them from this list.
        board.RunsOnly.Add(screen.ExportStatus);
        board.RunsOnly.Add(screen.ExportPath);
    }

    // On a screen too small for the grid and the chart together, the button that shows the other.
    private static void AddViews(Scene scene, GameServices services, Board board)
    {
        var words = services.Words;
        // This button and the next have the same rectangle. Show makes at most one of them
        // visible, the one that leads to the half not shown, and neither where both halves fit.
        board.ToRuns = scene.Add(new ButtonNode(default, words.GetString("Your runs"), () => board.ShowRuns(scene, true), ButtonStyle.Secondary) { Name = "showRuns", FontSize = 18 }).At(s => Frame.Of(s).Views);
        board.ToGrid = scene.Add(new ButtonNode(default, words.GetString("Reactions"), () => board.ShowRuns(scene, false), ButtonStyle.Secondary) { Name = "showGrid", FontSize = 18 }).At(s => Frame.Of(s).Views);
    }

    /// <summary>
    /// Builds the reaction's card under one group, with a dim panel over the whole screen behind
    /// it. The texts start empty and go to ProgressScreen, and one Modal object is given to both
    /// the scene and the screen, so that they act on the same card.
    /// </summary>
    private static void AddDetail(Scene scene, ProgressScreen screen, GameServices services)
    {
        var words = services.Words;
        var root = scene.Add(new GroupNode(Layout.Screen) { Name = "detail" }).At(s => s.Bounds);
        root.Add(new PanelNode(Layout.Screen, Dim, 0)).At(s => s.Bounds);
        var panel = root.Add(new PanelNode(default, Palette.Paper, 24) { Name = "detailCard", Border = new Rgba(0xC9, 0xD3, 0xE3) }).At(s => Card.Of(s).Bounds);
        // The line count here depends on Card and not on Frame, so the lambda ignores the frame it
        // is handed and reads scene.Shape when it runs. Card.Title takes its height from the same
        // TitleLines, so text and rectangle change together.
        screen.DetailTitle = Wrapping(scene, panel.Add(new Label(default, string.Empty, 28) { Bold = true, Name = "detailTitle" }), _ => Card.Of(scene.Shape).TitleLines).At(s => Card.Of(s).Title);
        screen.DetailEquation = panel.Add(new Label(default, string.Empty, 24) { Name = "detailEquation" }).At(s => Card.Of(s).Line(0, 34));
        screen.DetailBox = Wrapping(scene, panel.Add(new Label(default, string.Empty, 19) { Bold = true, Name = "detailBox" }), _ => Card.Of(scene.Shape).TextLines).At(s => Card.Of(s).Line(1, Card.Of(s).TextHeight));
        screen.DetailDays = Wrapping(scene, panel.Add(new Label(default, string.Empty, 19) { Color = Palette.InkSoft, Name = "detailDays" }), _ => Card.Of(scene.Shape).TextLines).At(s => Card.Of(s).Line(2, Card.Of(s).TextHeight));
        panel.Add(new Label(default, words.GetString("Last answers, newest first"), 17) { Bold = true }).At(s => Card.Of(s).Line(3, 24));
        // One label for each answer a reaction can keep. Card.Answer gets the same maximum as its
        // count, so the columns stay where they are however few answers there are.
        var answers = new Label[ReactionProgress.MaxAnswers];
        for (var i = 0; i < answers.Length; i++)
        {
            var at = i;
            answers[i] = panel.Add(new Label(default, string.Empty, 15) { Color = Palette.Ink, Name = $"detailAnswer{i + 1}" }).At(s => Card.Of(s).Answer(at, ReactionProgress.MaxAnswers));
        }

        screen.DetailAnswers = answers;
        panel.Add(new ButtonNode(default, words.GetString("Close"), screen.CloseDetail, ButtonStyle.Secondary) { Name = "closeDetail", ShortcutHint = "Esc", FontSize = 24 }).At(s => Card.Of(s).Button(0));
        var practise = panel.Add(new ButtonNode(default, words.GetString("Practise it"), screen.PractiseOpened) { Name = "practiseOpened", ShortcutHint = "Enter", FontSize = 24 }).At(s => Card.Of(s).Button(1));
        var modal = new Modal(root, panel, practise, screen.CloseDetail);
        scene.Modal = modal;
        screen.Detail = modal;
    }

    // A label broken into as many lines as the shape gives it.
    private static Label Wrapping(Scene scene, Label label, Func<Frame, int> lines)
    {
        // Set once now for the present shape, then again at each placing. Without the second, a
        // label would keep the line count of the shape it was built on while its rectangle
        // changed.
        label.Lines = lines(Frame.Of(scene.Shape));
        scene.OnPlaced(s => label.Lines = lines(Frame.Of(s)));
        return label;
    }

    /// <summary>
    /// Where the screen's parts stand on one shape: the 1280 x 720 screen as it always was, the grid
    /// beside the chart where a landscape screen is wide and tall enough, the grid above the chart on
    /// a portrait one, and one of the two at a time, in the whole body, on a screen too small for both.
    /// </summary>
    private sealed record Frame(ScreenShape Shape)
    {
        /// <summary>
        /// The properties below are computed afresh on each read and build on one another, from the
        /// header down. Two that read each other would recurse without end, so a few repeat a
        /// measure instead of asking for the rectangle it came from.
        /// </summary>
        private static readonly ShapeMemo<Frame> Layouts = new(s => new Frame(s));

        private float W => Shape.Width;

        private float H => Shape.Height;

        /// <summary>The grid and the chart side by side, as on the 1280 x 720 screen.</summary>
        public bool SideBySide => !Shape.IsPortrait && W >= 1200 && H >= 640;

        /// <summary>The grid above the chart, on a portrait screen wide enough for ten cells a row.</summary>
        public bool Stacked => Shape.IsPortrait && W >= 640;

        /// <summary>One of the grid and the runs at a time, with a button to the other.</summary>
        public bool OneAtATime => !SideBySide && !Stacked;

        private float Margin => SideBySide ? 40 : 20;

        private float Side => SideBySide ? 24 : 20;

        /// <summary>
        /// Title compares this value with 22 to choose its own top, so a change to that number has
        /// to be made there as well.
        /// </summary>
        private float ButtonsTop => H < 640 ? 10 : 22;

        /// <summary>
        /// The header's buttons are placed from the right edge inwards, each 12 from the one
        /// before. On 1280 x 720 Mute starts at 1208, Menu at 1208 - 12 - 150 = 1046 and Export at
        /// 1046 - 12 - 222 = 812.
        /// </summary>
        public Rect Mute => new(W - (SideBySide ? 72 : 68), ButtonsTop, 48, 48);

        public Rect Menu => new(Mute.X - 12 - (W < 600 ? 130 : 150), ButtonsTop, W < 600 ? 130 : 150, 48);

        public Rect Export => new(Menu.X - 12 - (W < 600 ? 170 : 222), ButtonsTop, W < 600 ? 170 : 222, 48);

        /// <summary>
        /// Whether at least 260 is left for the title to the left of Export; otherwise it goes on a
        /// line under the buttons. On 1280 x 720 the room is 812 - 40 - 32 = 740. At a width of 400
        /// Export starts at 8, so the title moves down.
        /// </summary>
        private bool TitleBeside => Export.X - Margin - 32 >= 260;

        public Rect Title
        {
            get
            {
                var title = TitleBeside
                    ? new Rect(Margin, ButtonsTop == 22 ? 14 : 8, Math.Min(740, Export.X - Margin - 32), 44)
                    : new Rect(Margin, ButtonsTop + 54, W - (2 * Margin), 44);
                // A title on its own line shares it with the Views button, which is 170 wide; the
                // 180 taken off keeps 10 between them. At a width of 400 the title ends at 200 and
                // the button starts at 210.
                return OneAtATime && !TitleBeside ? title with { Width = title.Width - 180 } : title;
            }
        }

        public int SummaryLines => W < 640 ? 2 : 1;

        public Rect Summary
        {
            get
            {
                if (SideBySide)
                {
                    return new(Margin, Title.Y + 44, Math.Min(760, Export.X - 52), 28);
                }

                // The buttons are 48 high and can reach lower than a title beside them, so the
                // summary starts under whichever ends last.
                var top = Math.Max(Title.Bottom, ButtonsTop + 48) + 2;
                // Room for the Views button is kept back as a plain 180. Reading Views here would
                // go round in a circle, because beside a title Views takes its top from Summary.
                var width = W - (2 * Margin) - (OneAtATime && TitleBeside ? 180 : 0);
                return new(Margin, top, width, SummaryLines == 1 ? 28 : 48);
            }
        }

        /// <summary>The button to the other of the grid and the runs.</summary>
        public Rect Views => TitleBeside
            ? new(W - Margin - 170, Math.Max(Summary.Y - 3, ButtonsTop + 52), 170, 34)
            : new(W - Margin - 170, Title.Y + 5, 170, 34);

        /// <summary>
        /// With one half at a time the body must also clear the Views button, which can end below
        /// the summary. On 1000 x 560 the summary ends at 88 and the button at 96, so the body
        /// starts at 104.
        /// </summary>
        private float BodyTop => (OneAtATime ? Math.Max(Summary.Bottom, Views.Bottom) : Summary.Bottom) + (SideBySide ? 10 : 8);

        private Rect Body => new(Side, BodyTop, W - (2 * Side), H - (SideBySide ? 10 : 8) - BodyTop);

        /// <summary>
        /// Repeats the 640 that GridCard has for its width when the two stand side by side, plus a
        /// gap of 16; the two numbers have to change together.
        /// </summary>
        private float RightX => Side + 640 + 16;

        private float ExportHeight => 46;

        /// <summary>
        /// Stacked, the grid takes the height it would like but no more than 55 % of the body,
        /// which leaves the rest to the runs. Sheet then fits its rows to whatever height comes
        /// out, with pages if need be.
        /// </summary>
        public Rect GridCard => SideBySide
            ? new(Side, BodyTop, 640, H - 10 - BodyTop)
            : Stacked
                ? new(Side, BodyTop, Body.Width, Math.Min(Grid.Natural(Body.Width), Body.Height * 0.55f))
                : Body;

        public Rect ChartCard
        {
            get
            {
                if (SideBySide)
                {
                    // The 192 is what stands under the chart: a gap of 10, the totals' 118, the
                    // export's 46 and 18 to the screen's edge. On 1280 x 720 the chart is 720 - 96
                    // - 192 = 432 high.
                    return new(RightX, BodyTop, W - RightX - Side, H - BodyTop - 192);
                }

                if (RunsBeside)
                {
                    return new(Side, RunsTop, Body.Width - 10 - BesideTotalsWidth, Body.Bottom - ExportHeight - RunsTop);
                }

                var top = RunsTop;
                // Works upwards from the body's bottom: export, totals, a gap of 10, and the chart
                // gets what is left. The totals' height comes from TotalsHeight and not from
                // TotalsCard, which is itself placed by this card's bottom.
                return new(Side, top, Body.Width, Body.Bottom - ExportHeight - TotalsHeight(Body.Width) - 10 - top);
            }
        }

        // Where the runs begin: under the grid when stacked, at the top of the body when alone.
        private float RunsTop => Stacked ? GridCard.Bottom + 10 : BodyTop;

        // Alone on a short, wide screen the totals stand beside the chart rather than under it.
        private bool RunsBeside => OneAtATime && Body.Width >= 760 && Body.Height < 560;

        // Beside the chart, the totals leave it room for its tabs in a row.
        private float BesideTotalsWidth => MathF.Max(235, Body.Width - 10 - MathF.Max(560, Body.Width * 0.62f));

        /// <summary>
        /// Side by side the height is fixed at 118, which equals TotalsHeight for one-line totals:
        /// 34 + 3 x 26 + 6. A larger type or step needs both this number and the 192 in ChartCard
        /// changed.
        /// </summary>
        public Rect TotalsCard => SideBySide
            ? new(RightX, ChartCard.Bottom + 10, ChartCard.Width, 118)
            : RunsBeside
                ? new(ChartCard.Right + 10, RunsTop, BesideTotalsWidth, TotalsHeight(BesideTotalsWidth))
                : new(Side, ChartCard.Bottom + 10, Body.Width, TotalsHeight(Body.Width));

        /// <summary>
        /// The export's lines go straight under the totals, except when the totals stand beside the
        /// chart; then they run along the bottom of the body under both cards, in the strip
        /// ChartCard left free.
        /// </summary>
        private Rect ExportArea => SideBySide || !RunsBeside
            ? new(TotalsCard.X, TotalsCard.Bottom, TotalsCard.Width, ExportHeight)
            : new(Side, Body.Bottom - ExportHeight, Body.Width, ExportHeight);

        public Rect ExportLine(int line) => line == 0
            ? new(ExportArea.X + 8, ExportArea.Y + 6, ExportArea.Width - 16, 24)
            : new(ExportArea.X + 8, ExportArea.Y + 30, ExportArea.Width - 16, 22);

        // The chart's card: its heading, the tabs in one row or two, the caption, the axes' titles and the chart.
        private float ChartInner => ChartCard.Width - 40;

        /// <summary>
        /// At 520 or more inside the card the tabs share one row. The caption's line count and the
        /// axis titles turn on the same width, so the card changes to its narrow form all at once.
        /// </summary>
        private int TabRows => ChartInner >= 520 ? 1 : 2;

        public Rect ChartLine(float top, float height) => new(ChartCard.X + 20, ChartCard.Y + top, ChartInner, height);

        public Rect Tab(int tab, int tabs)
        {
            // Rounds up, so that the first row is the fuller one: seven tabs in two rows give (7 +
            // 1) / 2 = 4, and tab 5 lands in the second column of the second row. Both tab and
            // perRow are integers, which the division in the line after the width relies on.
            var perRow = (tabs + TabRows - 1) / TabRows;
            var width = (ChartInner - ((perRow - 1) * 5)) / perRow;
            return new(ChartCard.X + 20 + (tab % perRow * (width + 5)), ChartCard.Y + 42 + (tab / perRow * 40), width, 34);
        }

        public int ChartCaptionLines => ChartInner >= 520 ? 1 : 2;

        /// <summary>
        /// Starts 10 under the last row of tabs: one row ends at 42 + 34 = 76 and the caption is at
        /// 86, and a second row pushes it down by 40.
        /// </summary>
        public Rect ChartCaption => ChartLine(86 + ((TabRows - 1) * 40), ChartCaptionLines == 1 ? 24 : 40);

        /// <summary>
        /// On a narrow card the right axis's title drops 26 to a line of its own, as the two would
        /// not fit on one. ChartBox starts from title 1 for this reason, since it is the lower one
        /// whenever they differ.
        /// </summary>
        public Rect AxisTitle(int axis) =>
            ChartLine(ChartCaption.Bottom - ChartCard.Y + 4 + (axis == 1 && ChartInner < 520 ? 26 : 0), 24);

        public Rect ChartBox
        {
            get
            {
                // On 1280 x 720 the caption ends at 206, the axis titles at 234, and the chart
                // runs from 238 to 516, 12 above the card's bottom.
                var top = AxisTitle(1).Bottom + 4;
                return new(ChartCard.X + 20, top, ChartInner, ChartCard.Bottom - 12 - top);
            }
        }

        // The totals' card: its heading and three lines, each in as many lines as its width needs.
        public int TotalsLines => TotalsLinesFor(TotalsCard.Width);

        /// <summary>
        /// Takes the width as an argument, and so do the two below, so that a height can be had
        /// before there is a card. The 40 is the card's padding; a card 354.8 wide has 314.8 inside
        /// and gets three lines.
        /// </summary>
        private static int TotalsLinesFor(float width) => width - 40 >= 520 ? 1 : width - 40 >= 330 ? 2 : width - 40 >= 240 ? 3 : 4;

        /// <summary>
        /// The height given to each total: 17 is the labels' type size and 1.3 the line spacing,
        /// rounded up with 4 to spare. Three lines give 66.3, so 67 + 4 = 71, and the card is 34 +
        /// 3 x 71 + 6 = 253 high.
        /// </summary>
        private static float TotalsStep(float width) => TotalsLinesFor(width) == 1 ? 26 : MathF.Ceiling(TotalsLinesFor(width) * 17 * 1.3f) + 4;

        private static float TotalsHeight(float width) => 34 + (3 * TotalsStep(width)) + 6;

        public Rect TotalsLine(int line)
        {
            var card = TotalsCard;
            var step = TotalsStep(card.Width);
            return line == 0
                ? new(card.X + 20, card.Y + 6, card.Width - 40, 26)
                : new(card.X + 20, card.Y + 34 + ((line - 1) * step), card.Width - 40, step - 2);
        }

        public static Frame Of(ScreenShape shape) => Layouts.Of(shape);
    }

    /// <summary>How the grid's cells and captions stand in a card of some width.</summary>
    private static class Grid
    {
        /// <summary>
        /// A card 620 wide is the narrowest with ten columns, since Sheet takes 44 off for padding
        /// and 576 are needed.
        /// </summary>
        public static int ColumnsFor(float inner) => inner >= (Columns * LeastCellWidth) + ((Columns - 1) * CellGap) ? Columns : Columns / 2;

        public static int LegendPerRow(float inner) => inner >= 560 ? 7 : 4;

        public static int HintLines(float inner) => inner >= 560 ? 1 : 2;

        // Under the rows: the legend in one row or two, and the hint.
        public static float Foot(float inner) => 12 + (HintLines(inner) == 1 ? 26 : 42) + 6 + 32 + ((7 > LegendPerRow(inner) ? 1 : 0) * 34) + 8;

        /// <summary>The height a grid of every reaction needs in a card this wide, its cells at an easy height.</summary>
        public static float Natural(float width)
        {
            // Uses the same padding, 44 above the rows and foot as Sheet does, so a change there
            // belongs here too. Only the practised sets are counted; with a further group on the
            // board, Sheet has to fit more rows into the height.
            var inner = width - 44;
            var columns = ColumnsFor(inner);
            // Rounds each set up to whole rows, since a set starts on a new row. Last - First is
            // one less than the number of reactions, so numbers 1 to 23 in ten columns give (22 +
            // 10) / 10 = 3.
            var rows = ReactionSet.Practised.Sum(s => (s.Last - s.First + columns) / columns);
            return 44 + (ReactionSet.Practised.Count * GroupLabel) + (rows * (44 + CellGap)) + Foot(inner);
        }
    }

    /// <summary>
    /// The grid's rows on the shape the scene is laid out on, a page of them where they do not all
    /// fit, and which of the grid and the runs a screen too small for both shows.
    /// </summary>
    private sealed class Board((string Caption, int[] Numbers)[] groups)
    {
        /// <summary>
        /// Holds the last sheet only. One placing asks for it many times, several for every cell,
        /// and without this each request would lay out the whole grid again. Page is part of the
        /// key, so a turned page is not answered with the old sheet.
        /// </summary>
        private (ScreenShape Shape, int Page, Sheet Sheet)? cached;

        public (string Caption, int[] Numbers)[] Groups { get; } = groups;

        public List<Label> Captions { get; } = [];

        public List<ButtonNode> Cells { get; } = [];

        public PanelNode? Grid { get; set; }

        public PanelNode? Chart { get; set; }

        public PanelNode? Totals { get; set; }

        public ButtonNode? Earlier { get; set; }

        public ButtonNode? Later { get; set; }

        public Label? PageLine { get; set; }

        public ButtonNode? ToRuns { get; set; }

        public ButtonNode? ToGrid { get; set; }

        public Text.Words? Words { get; set; }

        public List<UiNode> RunsOnly { get; } = [];

        /// <summary>The page of the grid shown, 0 the first.</summary>
        public int Page { get; private set; }

        /// <summary>Whether a screen too small for both shows the runs rather than the grid.</summary>
        public bool Runs { get; private set; }

        public Sheet Of(ScreenShape shape)
        {
            // Both shape and page must match. The groups are left out of the key because they are
            // fixed when the board is made.
            if (cached is { } c && c.Shape == shape && c.Page == Page)
            {
                return c.Sheet;
            }

            var sheet = new Sheet(Frame.Of(shape).GridCard, Groups, Page);
            cached = (shape, Page, sheet);
            return sheet;
        }

        public void Turn(Scene scene, int by)
        {
            // The page count is the same whichever page a sheet was made for, so the present sheet
            // can set the limit. It is at least 1, which keeps the upper bound from falling below
            // 0; a step past either end leaves the page as it is.
            Page = Math.Clamp(Page + by, 0, Of(scene.Shape).Pages - 1);
            if (Grid is not null)
            {
                // Visibility alone is not enough: cells coming onto the page were standing at the
                // spot Sheet.Cell gives to absent ones, and get their real places only by being
                // placed again.
                Placing.PlaceAll(Grid, scene.Shape);
            }

            Show(scene, scene.Shape);
        }

        /// <summary>Does what touches the runs, and shows them where the grid stood in their place.</summary>
        public void Then(Scene scene, Action action)
        {
            // The action comes first and the view after it. Where both halves fit nothing moves,
            // but Runs is set all the same, so a later change to a small screen opens on the runs.
            action();
            ShowRuns(scene, true);
        }

        public void ShowRuns(Scene scene, bool runs)
        {
            Runs = runs;
            Show(scene, scene.Shape);
        }

        /// <summary>Shows what the shape and the page show, and hides the rest.</summary>
        public void Show(Scene scene, ScreenShape shape)
        {
            var sheet = Of(shape);
            // A larger shape can have fewer pages than the page now shown. Turn with a step of 0
            // then places the grid for the corrected page and calls Show again, so this call stops
            // here. Turn reads scene.Shape and not the argument, so the two must be the same
            // shape.
            if (Page >= sheet.Pages)
            {
                Page = sheet.Pages - 1;
                Turn(scene, 0);
                return;
            }

            var frame = Frame.Of(shape);
            // Where both halves fit, Runs has no say and both are shown; on a small screen exactly
            // one of these two is true.
            var runs = !frame.OneAtATime || Runs;
            var grid = !frame.OneAtATime || !Runs;
            SetVisible(Grid, grid);
            SetVisible(Chart, runs);
            SetVisible(Totals, runs);
            foreach (var node in RunsOnly)
            {
                node.Visible = runs;
            }

            SetVisible(ToRuns, frame.OneAtATime && !Runs);
            SetVisible(ToGrid, frame.OneAtATime && Runs);
            for (var g = 0; g < Captions.Count; g++)
            {
                Captions[g].Visible = sheet.HasGroup(g);
            }

            // The index runs on across the groups and is not reset for each, matching the single
            // list that AddGrid filled.
            var i = 0;
            foreach (var (_, numbers) in Groups)
            {
                foreach (var number in numbers)
                {
                    Cells[i++].Visible = sheet.Has(number);
                }
            }

            SetVisible(Earlier, sheet.Pages > 1 && Page > 0);
            SetVisible(Later, sheet.Pages > 1 && Page < sheet.Pages - 1);
            if (PageLine is not null && Words is not null)
            {
                PageLine.Text = sheet.Pages > 1 ? Words.GetString("Page {n} of {count}", ("n", Page + 1), ("count", sheet.Pages)) : string.Empty;
            }
        }

        private static void SetVisible(UiNode? node, bool visible)
        {
            if (node is not null)
            {
                node.Visible = visible;
            }
        }
    }

    /// <summary>One page of the grid in its card: its heading, the captions and cells on it, the legend and the hint.</summary>
    private sealed class Sheet
    {
        private readonly Rect card;
        private readonly Dictionary<int, Rect> cells = [];
        private readonly Dictionary<int, Rect> captions = [];
        private readonly float left;
        private readonly float inner;
        private readonly float legendTop;
        private readonly float pagerTop;

        /// <summary>
        /// Lays out every page in turn but records only the rectangles of the one asked for, which
        /// is how it also learns the number of pages. A page past the end leaves both dictionaries
        /// empty, and Board.Show relies on Pages being right even then.
        /// </summary>
        public Sheet(Rect card, (string Caption, int[] Numbers)[] groups, int page)
        {
            this.card = card;
            left = card.X + 22;
            inner = card.Width - 44;
            var columns = Grid.ColumnsFor(inner);
            // The legend starts 8 under the top of the foot. On 1280 x 720 the card ends at 710
            // and the foot is 84, so the legend is at 634 and the rows have from 140 to 626.
            legendTop = card.Bottom - Grid.Foot(inner) + 8;
            var top = card.Y + 44;
            var bottom = legendTop - 8;
            var rows = groups.Sum(g => (g.Numbers.Length + columns - 1) / columns);
            var cellWidth = (inner - ((columns - 1) * CellGap)) / columns;
            // The test is made at the least height, 38 plus the gap. With 486 to fill, four groups
            // and nine rows need 88 + 378 = 466 and fit.
            var fits = (groups.Length * GroupLabel) + (rows * (LeastCellHeight + CellGap)) <= bottom - top;
            // Rows that fit share the room evenly, up to 60: (486 - 88) / 9 - 4 is about 40.2.
            // When they do not fit, the height is a fixed 40, as stretching would only make more
            // pages.
            var cellHeight = fits ? Math.Min(MaxCellHeight, ((bottom - top - (groups.Length * GroupLabel)) / rows) - CellGap) : 40;
            pagerTop = bottom - 36;
            // With pages, the rows stop 4 short of the pager, which stands at the bottom of their
            // space. Without them the pager is hidden and its strip goes to the rows.
            var room = fits ? bottom : pagerTop - 4;

            // The rows fill a page after another, each page beginning with the caption of its set.
            var at = 0;
            var y = top;
            var onPage = false;
            for (var g = 0; g < groups.Length; g++)
            {
                var numbers = groups[g].Numbers;
                var groupRows = (numbers.Length + columns - 1) / columns;
                var captioned = false;
                for (var r = 0; r < groupRows; r++)
                {
                    // What this row takes, with the set's caption if it is not on the page yet.
                    // Counting them together keeps a caption from being left at the foot of a page
                    // with its cells on the next.
                    var need = (captioned ? 0 : GroupLabel) + cellHeight + CellGap;
                    // The gap under the last row may hang over the edge, hence the CellGap on the
                    // right, which also absorbs rounding when the rows fill the room exactly.
                    // onPage keeps a first row that is too tall from leaving page 0 empty. With
                    // top 140, room 286 and one set of five rows 40 high, two rows end at 250; the
                    // third would reach 294, past 290, so it opens page 1, and there are three
                    // pages.
                    if (onPage && y + need > room + CellGap)
                    {
                        at++;
                        y = top;
                        captioned = false;
                        need = GroupLabel + cellHeight + CellGap;
                    }

                    onPage = true;
                    if (!captioned)
                    {
                        if (at == page)
                        {
                            captions[g] = new Rect(left, y, inner, GroupLabel - 2);
                        }

                        y += GroupLabel;
                        captioned = true;
                    }

                    if (at == page)
                    {
                        // The second condition ends a set's last row early: 23 numbers in ten
                        // columns put three cells in row 2.
                        for (var c = 0; c < columns && (r * columns) + c < numbers.Length; c++)
                        {
                            cells[numbers[(r * columns) + c]] = new Rect(left + (c * (cellWidth + CellGap)), y, cellWidth, cellHeight);
                        }
                    }

                    // Moves on for rows of other pages as well; without that the page breaks after
                    // them would fall in the wrong places.
                    y += cellHeight + CellGap;
                }
            }

            Pages = at + 1;
        }

        public int Pages { get; }

        public Rect Heading => new(left, card.Y + 8, inner, 30);

        public bool Has(int number) => cells.ContainsKey(number);

        public bool HasGroup(int group) => captions.ContainsKey(group);

        // A cell or caption not on the page keeps a place in the card, hidden there.
        public Rect Cell(int number) => cells.TryGetValue(number, out var r) ? r : new Rect(left, card.Y + 44, 40, 40);

        public Rect Caption(int group) => captions.TryGetValue(group, out var r) ? r : new Rect(left, card.Y + 44, inner, GroupLabel - 2);

        public Rect Legend(int item)
        {
            // Four to a row puts items 0 to 3 in the first row and 4 to 6 in the second, 34 lower.
            // The divisions are between integers, so the row comes out whole.
            var per = Grid.LegendPerRow(inner);
            var width = inner / per;
            return new(left + (item % per * width), legendTop + (item / per * 34), width, 32);
        }

        /// <summary>
        /// The 6 is the last legend item, so the bracket is the number of legend rows. The hint
        /// ends 12 above the card's bottom, a margin that Grid.Foot counts in; a height changed
        /// here must change there.
        /// </summary>
        public Rect Hint => new(left, legendTop + (((6 / Grid.LegendPerRow(inner)) + 1) * 34) + 4, inner, Grid.HintLines(inner) == 1 ? 26 : 42);

        public Rect Pager(int part) => part switch
        {
            0 => new(left, pagerTop, 64, 34),
            1 => new(left + 72, pagerTop, inner - 144, 34),
            _ => new(left + inner - 64, pagerTop, 64, 34),
        };
    }

    /// <summary>A reaction's card over the screen: as wide as the screen allows, its answers in two columns or one.</summary>
    private sealed record Card(ScreenShape Shape)
    {
        private static readonly ShapeMemo<Card> Layouts = new(s => new Card(s));

        private float Width => Math.Min(880, Shape.Width - 24);

        private float Inner => Width - 72;

        // Two columns of answers where they are wide enough for the longest, or where one would not fit the screen's height.
        private bool TwoColumns => Inner >= 760 || (Inner >= 600 && AnswersTop + (ReactionProgress.MaxAnswers * 28) + 110 > Shape.Height - 20);

        public int TitleLines => Inner >= 620 ? 1 : 2;

        public int TextLines => Inner >= 620 ? 1 : 2;

        public float TextHeight => TextLines == 1 ? 26 : 48;

        private float TitleHeight => TitleLines == 1 ? 40 : 74;

        /// <summary>
        /// Adds up the title, the lines and the gaps that Line steps through, so the two must
        /// agree. On 1280 x 720 it is 202: the card's top is 110, and Line(3) ends at 308, 4 above
        /// the answers at 312.
        /// </summary>
        private float AnswersTop => 22 + TitleHeight + 4 + 34 + 8 + TextHeight + 2 + TextHeight + 12 + 24 + 4;

        private float Height
        {
            get
            {
                var natural = TwoColumns ? 500 : AnswersTop + (ReactionProgress.MaxAnswers * 28) + 20 + 90;
                // Capped so that at least 10 stays free above and below the card.
                return Math.Min(natural, Shape.Height - 20);
            }
        }

        public Rect Bounds => new(MathF.Round((Shape.Width - Width) / 2), MathF.Round((Shape.Height - Height) / 2), Width, Height);

        public Rect Title => new(Bounds.X + 36, Bounds.Y + 22, Inner, TitleHeight);

        public Rect Line(int line, float height)
        {
            var y = Title.Bottom + 4;
            // The step from each line to the next: the equation's 34 with 8 under it, then the two
            // texts with 2 and 12. There are three steps, so line may be 0 to 3, and a higher one
            // would run off the array.
            float[] gaps = [34 + 8, TextHeight + 2, TextHeight + 12];
            for (var i = 0; i < line; i++)
            {
                y += gaps[i];
            }

            return new(Bounds.X + 36, y, Inner, height);
        }

        public Rect Answer(int at, int count)
        {
            var top = Bounds.Y + AnswersTop;
            if (TwoColumns)
            {
                var column = (Inner - 20) / 2;
                // Rounds up, so an odd count leaves the second column one shorter. With nine
                // answers each column takes five, and the answer at index 7 stands in the second
                // column, third row, 56 below the first.
                var perColumn = (count + 1) / 2;
                return new(Bounds.X + 36 + (at / perColumn * (column + 20)), top + (at % perColumn * 28), column, 26);
            }

            return new(Bounds.X + 36, top + (at * 28), Inner, 26);
        }

        public Rect Button(int which)
        {
            var y = Bounds.Bottom - 30 - 60;
            // A card with less than 480 inside splits the width 42 to 58 with 12 between the
            // buttons. At a screen width of 400 the inside is 304, so Close gets 123 and Practise
            // 304 - 12 - 123 = 169.
            var close = Inner >= 480 ? 200 : MathF.Round((Inner - 12) * 0.42f);
            var practise = Inner >= 480 ? 260 : Inner - 12 - close;
            return which == 0 ? new(Bounds.X + 36, y, close, 60) : new(Bounds.Right - 36 - practise, y, practise, 60);
        }

        public static Card Of(ScreenShape shape) => Layouts.Of(shape);
    }
}

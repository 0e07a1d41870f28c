/*
 * Lets a teacher pick a folder, collects the class's result files from it, and shows them as a
 * scrolling table and a bar chart that can be exported as a spreadsheet. Build wires the nodes to
 * one shared plan object, which works out their rectangles from the screen's shape. A press of
 * Collect hands the new table to the view's Show, which runs Refresh for what depends on the table
 * and the shape, then Fill for the rows in sight. A change of shape comes in through Placed and
 * takes the same path, while scrolling goes straight to Fill. The view reuses a fixed set of
 * nodes, so new data changes their texts, bounds and visibility and adds none.
 */
using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Class results", the teacher's view: a folder to collect (the results folder offered), the
/// table of the class with a row per student and the class's right answers per reaction, a bar
/// chart of the reactions the class missed most, the files that could not be read, and the exports.
/// The table shows as many rows as the screen has room for, scrolled with the arrows; the chart
/// stands beside it, under it, or on a short screen in its place at the press of a button.
/// </summary>
public static class ClassResultsSceneContent
{
    /// <summary>
    /// The pale inside of a miss's mark; Fill pairs it with a red border so that the square reads
    /// as hollow.
    /// </summary>
    private static readonly Rgba MissFill = new(0xFC, 0xE9, 0xE7);

    /// <summary>
    /// Nodes are made with a default rectangle and get their place from the function passed to At,
    /// which asks the plans for the shape in hand. A new node therefore needs a rectangle in
    /// ResultsPlan, worked out in each of the three layouts For returns. The class session must
    /// exist before this is called.
    /// </summary>
    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.ResultsScene);
        var ac = SoundContent.Controller(services);
        // One instance serves the nodes here and the view, so they take their places from the same
        // plan.
        var plans = new ResultsPlans();
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[2]) { Name = "tausta" }.At(s => s.Bounds));
        scene.Add(new Label(default, words.GetString("Collect results"), 36) { Bold = true, Name = "title" }.At(s => plans[s].Title));
        scene.Add(new Label(default, words.GetString("Folder"), 20) { Bold = true }.At(s => plans[s].FolderLabel));
        var folder = scene.Add(new TextFieldNode(default, 1000, 18) { Name = "folderField" }.At(s => plans[s].Folder));
        // The text is set before Changed is attached, so offering the results folder does not by
        // itself record it as the teacher's choice.
        folder.SetText(session.CollectFolder ?? session.ResultsFolder);
        folder.Changed = () => session.CollectFolder = folder.Text;
        var summary = new TwoLines(
            scene,
            scene.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "summary" }.At(s => plans[s].Summary)),
            scene.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "summary2" }.At(s => plans[s].Summary2)),
            words.GetString("Press Collect to read every result file in the folder."));

        var view = new ResultsView(words, scene, plans);
        var collect = scene.Add(new ButtonNode(default, words.GetString("Collect"), () =>
        {
            try
            {
                // If collecting throws, nothing after it runs: the earlier table stays on screen
                // and stays the one that is exported.
                var table = ClassCollection.Collect(folder.Text.Trim(), session.MadeCode);
                // Replaces the text stored by the Changed handler with the trimmed path that was
                // really read.
                session.CollectFolder = folder.Text.Trim();
                view.Show(table);
                summary.Text = CollectionSummary.Of(table, words);
                summary.First.Color = Palette.Ink;
                summary.Second.Color = Palette.Ink;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // Problems with the folder are told at the field itself. ArgumentException is
                // among them because .NET's file calls throw it for an empty path; other
                // exceptions are not caught here.
                folder.Message = words.GetString("This folder cannot be read: {reason}", ("reason", e.Message));
            }
        })
        { Name = "collectButton", ShortcutHint = "Enter", FontSize = 22 }.At(s => plans[s].Collect));
        // Ties Enter to this button, as its shortcut hint tells the teacher.
        scene.DefaultButton = collect;

        // The offered folder is collected at once when it is there; another one is typed and collected with Enter.
        if (Directory.Exists(folder.Text.Trim()))
        {
            // Hands over the button's own action, so a collection at load fills the table, summary
            // and error message just as a press does. It runs from OnSceneLoad, not while the
            // scene is still being built.
            scene.AddComponent(new CollectOnLoad(collect.OnPress));
        }

        var exported = new TwoLines(
            scene,
            scene.Add(new Label(default, string.Empty, 16) { Name = "exported" }.At(s => plans[s].Exported)),
            scene.Add(new Label(default, string.Empty, 16) { Name = "exported2" }.At(s => plans[s].Exported2)));
        // Colours both labels, since TwoLines may put words on the second one when the sentence is
        // too long for the first.
        void Say(string text, Rgba color)
        {
            exported.First.Color = color;
            exported.Second.Color = color;
            exported.Text = text;
        }

        // Both formats are written from the same ClassSheet, so a change to the sheet's content
        // reaches the two of them.
        void Export(bool xlsx)
        {
            // A table without a class code is refused like no table at all, because the file's
            // name is built from the code.
            if (view.Table is not { Code: { } code } table)
            {
                Say(words.GetString("Collect a folder with results first."), Palette.Bad);
                return;
            }

            // The file goes into the folder of the results, or the session's own results folder
            // when none is chosen. A code whose Text is ABC gives Tasapaino-ABC-class.csv.
            var file = Path.Combine(session.CollectFolder ?? session.ResultsFolder, "Tasapaino-" + code.Text + "-class" + (xlsx ? ".xlsx" : ".csv"));
            try
            {
                var sheet = ClassSheet.Of(table, words);
                if (xlsx)
                {
                    XlsxExport.Write(file, sheet, code.Display);
                }
                else
                {
                    CsvExport.Write(file, sheet);
                }

                Say(words.GetString("The table is in {file}", ("file", file)), Palette.Good);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file held open by another program typically ends here as an IOException, and
                // the teacher reads the reason in place of the path.
                Say(words.GetString("The table could not be written: {reason}", ("reason", e.Message)), Palette.Bad);
            }
        }

        scene.Add(new ButtonNode(default, words.GetString("Export .xlsx"), () => Export(true), ButtonStyle.Secondary) { Name = "exportXlsx", FontSize = 20 }.At(s => plans[s].Xlsx));
        scene.Add(new ButtonNode(default, words.GetString("Export .csv"), () => Export(false), ButtonStyle.Secondary) { Name = "exportCsv", FontSize = 20 }.At(s => plans[s].Csv));
        // Starts hidden, and Placed shows it when the plan is compact. It is assigned to the view
        // before the first call of Placed below, which sets its visibility and caption.
        view.Switch = scene.Add(new ButtonNode(default, words.GetString("Show the chart"), view.SwitchView, ButtonStyle.Secondary) { Name = "switchView", FontSize = 20, Visible = false }.At(s => plans[s].Switch));
        scene.Add(new ButtonNode(default, words.GetString("Back"), () => scenes.LoadScene(ClassSession.ScreenScene), ButtonStyle.Secondary) { Name = "back", ShortcutHint = "Esc", FontSize = 20 }.At(s => plans[s].Back));
        scene.Bind(Key.Escape, () => scenes.LoadScene(ClassSession.ScreenScene));
        scene.Bind(Key.Down, () => view.Scroll(1));
        scene.Bind(Key.Up, () => view.Scroll(-1));
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a).At(s => new Rect(s.Width - 72, 22, 48, 48));
        // Registered for later layouts, then called once by hand to set which cards and buttons
        // show. No table has been collected at that point, so the call skips Refresh.
        scene.OnPlaced(view.Placed);
        view.Placed(ScreenShape.Standard);
        scene.FitsAnyShape = true;
        return scene;
    }

    /// <summary>The table and the chart on screen, filled from a collection and scrolled by rows.</summary>
    private sealed class ResultsView
    {
        /// <summary>
        /// The number of mark columns made per row. Refresh and Fill stop at this many reactions,
        /// so raising it means checking that a 16-unit mark still fits the narrowest column.
        /// </summary>
        private const int Columns = 20;
        private const int BarNameLength = 30;
        private readonly Text.Words words;
        private readonly Scene scene;
        private readonly ResultsPlans plans;
        private readonly PanelNode tableCard;
        private readonly PanelNode chartCard;
        /// <summary>
        /// The second index is the column: name, correct, wrong, time, and the note that a row was
        /// edited by hand.
        /// </summary>
        private readonly Label[,] cells = new Label[ResultsPlan.MostRows, 5];
        private readonly PanelNode[,] marks = new PanelNode[ResultsPlan.MostRows, Columns];
        private readonly Label[] heads = new Label[Columns];
        private readonly Label[] rights = new Label[Columns];
        private readonly Label[] barLabels = new Label[ResultsPlan.MostBars];
        private readonly PanelNode[] bars = new PanelNode[ResultsPlan.MostBars];
        private readonly Label[] barCounts = new Label[ResultsPlan.MostBars];
        private readonly Label skipped;
        private readonly Label more;
        private string skippedText = string.Empty;
        private bool showingChart;
        /// <summary>
        /// Index in the table's rows of the first one shown. It stays between 0 and the row count
        /// less the rows in room, or at 0 when they all fit.
        /// </summary>
        private int offset;

        /// <summary>
        /// Makes nodes for the largest plan at once, 30 rows with 20 marks each and 8 bars, so that
        /// a change of shape or data only has to fill, hide or move them.
        /// </summary>
        public ResultsView(Text.Words words, Scene scene, ResultsPlans plans)
        {
            this.words = words;
            this.scene = scene;
            this.plans = plans;
            // T and C look the plan up when a node is placed, not now, so the same functions serve
            // later shapes too.
            TablePlan T(ScreenShape s) => plans[s].Table;
            Rect C(ScreenShape s) => plans[s].Chart;
            tableCard = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "table" }.At(s => T(s).Card));
            chartCard = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "chart" }.At(C));
            tableCard.Add(new Label(default, words.GetString("Name"), 16) { Bold = true }.At(s => T(s).Head(T(s).NameX, T(s).NameWidth)));
            tableCard.Add(new Label(default, words.GetString("Correct"), 16) { Bold = true }.At(s => T(s).Head(T(s).CorrectX, 60)));
            tableCard.Add(new Label(default, words.GetString("Wrong"), 16) { Bold = true }.At(s => T(s).Head(T(s).WrongX, 60)));
            tableCard.Add(new Label(default, words.GetString("Time"), 16) { Bold = true }.At(s => T(s).Head(T(s).TimeX, 70)));
            for (var c = 0; c < Columns; c++)
            {
                // The width is zero here because a column's width depends on the number of
                // reactions, which is known after a collection; Refresh sets the real bounds.
                heads[c] = tableCard.Add(new Label(default, string.Empty, 13, TextAlign.Center) { Bold = true }.At(s => new Rect(T(s).MarksLeft, T(s).HeadsY, 0, 26)));
                rights[c] = tableCard.Add(new Label(default, string.Empty, 14, TextAlign.Center) { Bold = true, Color = Palette.Good }.At(s => new Rect(T(s).MarksLeft, T(s).RightsNumbersY, 0, 26)));
            }

            for (var r = 0; r < ResultsPlan.MostRows; r++)
            {
                // A copy for the placing functions to capture. They run after the loop, and a
                // captured r would by then be 30 for each of them, putting all rows on the last
                // line.
                var row = r;

                // A row the screen has no room for stands on the last one, empty.
                float Y(ScreenShape s) => T(s).RowY(Math.Min(row, T(s).Rows - 1));
                cells[r, 0] = tableCard.Add(new Label(default, string.Empty, 16).At(s => new Rect(T(s).NameX, Y(s), T(s).NameWidth, 30)));
                cells[r, 1] = tableCard.Add(new Label(default, string.Empty, 16).At(s => new Rect(T(s).CorrectX, Y(s), 60, 30)));
                cells[r, 2] = tableCard.Add(new Label(default, string.Empty, 16).At(s => new Rect(T(s).WrongX, Y(s), 60, 30)));
                cells[r, 3] = tableCard.Add(new Label(default, string.Empty, 16).At(s => new Rect(T(s).TimeX, Y(s), 70, 30)));
                // Begins 16 below the row's top, inside the name's cell; Fill shortens the name to
                // 17 units when this note is shown.
                cells[r, 4] = tableCard.Add(new Label(default, string.Empty, 12) { Color = Palette.Warm, Bold = true }.At(s => new Rect(T(s).NameX, Y(s) + 16, T(s).NameWidth, 14)));
                for (var c = 0; c < Columns; c++)
                {
                    // Seven down centres the 16-unit square in a 30-unit line: (30 - 16) / 2 = 7.
                    marks[r, c] = tableCard.Add(new PanelNode(default, Palette.Good, 4) { Visible = false }.At(s => new Rect(T(s).MarksLeft, Y(s) + T(s).MarksDown + 7, 16, 16)));
                }
            }

            tableCard.Add(new Label(default, words.GetString("Right answers in the class"), 14) { Bold = true, Color = Palette.Good }.At(s => new Rect(T(s).NameX, T(s).RightsY, 400, 26)));
            // This line and the one for unread files are measured up from the card's bottom and
            // fill the 56 units that TablePlan.Height keeps free there.
            more = tableCard.Add(new Label(default, string.Empty, 14) { Color = Palette.InkSoft, Name = "moreRows" }.At(s => new Rect(T(s).NameX, T(s).Card.Bottom - 56, T(s).Card.Width - 70, 22)));
            skipped = tableCard.Add(new Label(default, string.Empty, 14) { Color = Palette.Bad, Name = "skipped" }.At(s => new Rect(T(s).NameX, T(s).Card.Bottom - 32, T(s).Card.Width - 70, 24)));

            chartCard.Add(new Label(default, words.GetString("Missed most"), 20) { Bold = true }.At(s => new Rect(C(s).X + 20, C(s).Y + 14, C(s).Width - 40, 28)));
            for (var i = 0; i < bars.Length; i++)
            {
                // Copied for the same reason as the row above. Bars past the plan's count share
                // the last slot, where Refresh leaves them hidden and their labels empty.
                var bar = i;
                float Y(ScreenShape s) => C(s).Y + 56 + (Math.Min(bar, plans[s].Bars - 1) * 50);
                barLabels[i] = chartCard.Add(new Label(default, string.Empty, 14) { Color = Palette.InkSoft }.At(s => new Rect(C(s).X + 20, Y(s), C(s).Width - 40, 20)));
                bars[i] = chartCard.Add(new PanelNode(default, Palette.Bad, 6) { Visible = false, Name = "bar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) }.At(s => new Rect(C(s).X + 20, Y(s) + 22, 0, 20)));
                barCounts[i] = chartCard.Add(new Label(default, string.Empty, 15) { Bold = true }.At(s => new Rect(C(s).X + 20, Y(s) + 20, 60, 24)));
            }
        }

        /// <summary>
        /// Null until a collection has succeeded; Scroll, Placed and the exports check for that
        /// before using it.
        /// </summary>
        public ClassTable? Table { get; private set; }

        /// <summary>The button that shows the chart in the table's place, and back, on a screen with no room for both.</summary>
        public ButtonNode? Switch { get; set; }

        /// <summary>
        /// A new collection starts from its first row, whatever the old one was scrolled to.
        /// </summary>
        public void Show(ClassTable table)
        {
            Table = table;
            offset = 0;
            Refresh();
        }

        /// <summary>Called when the screen is laid out on a shape: the table keeps its first row shown, as many after it as there is room for.</summary>
        public void Placed(ScreenShape shape)
        {
            var plan = plans[shape];
            if (Switch is { } button)
            {
                button.Visible = plan.Compact;
                button.Caption = showingChart ? words.GetString("Show the table") : words.GetString("Show the chart");
            }

            // On a compact plan exactly one card is visible, otherwise both are. The choice in
            // showingChart outlives a wide shape and counts again when the screen becomes compact.
            tableCard.Visible = !plan.Compact || !showingChart;
            chartCard.Visible = !plan.Compact || showingChart;
            if (Table is not null)
            {
                Refresh();
            }
        }

        /// <summary>
        /// Goes through Placed so that the cards and the caption change together; the caption names
        /// the view the next press brings.
        /// </summary>
        public void SwitchView()
        {
            showingChart = !showingChart;
            Placed(scene.Shape);
        }

        /// <summary>
        /// Needs a collected table. It sets what depends on the table and the shape but not on the
        /// scroll position, and leaves the rows to Fill.
        /// </summary>
        private void Refresh()
        {
            var table = Table!;
            var plan = plans[scene.Shape];
            var t = plan.Table;
            var chart = plan.Chart;
            // The room may have grown since the last layout. With 25 rows and an offset of 15, a
            // plan of 20 rows allows at most 5, so the list moves back and fills the card.
            offset = Math.Clamp(offset, 0, Math.Max(0, table.Rows.Count - t.Rows));
            var n = table.Reactions.Count;
            var width = t.ColumnWidth(n);
            for (var c = 0; c < heads.Length; c++)
            {
                var shown = c < n;
                heads[c].Bounds = new Rect(t.MarksLeft + (c * width), t.HeadsY, width, 26);
                heads[c].Text = shown ? NumberText.Of(table.Reactions[c]) : string.Empty;
                rights[c].Bounds = new Rect(t.MarksLeft + (c * width), t.RightsNumbersY, width, 26);
                rights[c].Text = shown ? NumberText.Of(table.RightPerReaction[c]) : string.Empty;
            }

            // Gives positions in the run, not reaction numbers: they index both Reactions and
            // RightPerReaction.
            var missed = table.MostMissed(Math.Min(bars.Length, plan.Bars));
            // Misses of the first entry set the scale of the bars. A miss is a row without a right
            // answer, so 25 rows with 18 right make 7. The 1 avoids reading an empty list.
            var most = missed.Count == 0 ? 1 : table.Rows.Count - table.RightPerReaction[missed[0]];
            for (var i = 0; i < bars.Length; i++)
            {
                var y = chart.Y + 56 + (Math.Min(i, plan.Bars - 1) * 50);
                barLabels[i].Bounds = new Rect(chart.X + 20, y, chart.Width - 40, 20);
                if (i < missed.Count)
                {
                    var at = missed[i];
                    var count = table.Rows.Count - table.RightPerReaction[at];
                    // The 100 units kept back hold the left margin, the gap and the count after
                    // the bar. In a chart 354 wide the longest bar is 254, and 3 misses against a
                    // greatest of 6 give 127.
                    var length = (chart.Width - 100) * count / most;
                    // A reaction from the class's own file goes by its name, cut to 30 characters
                    // before the position is added; others go by their number. Fitted then cuts
                    // the whole line to the width.
                    var name = table.Code?.File?.Reaction(table.Reactions[at]) is { } own
                        ? words.GetString("{position}: {name}", ("position", at + 1), ("name", Chemistry.ChemicalFormula.InText(Shortened(own.Chemistry.Name))))
                        : words.GetString("Reaction {number} ({position}. in the run)", ("number", table.Reactions[at]), ("position", at + 1));
                    barLabels[i].Text = ClassLayout.Fitted(name, chart.Width - 40, barLabels[i].FontSize);
                    // At least 4 wide, so a very short bar can still be seen.
                    bars[i].Bounds = new Rect(chart.X + 20, y + 22, Math.Max(4, length), 20);
                    bars[i].Visible = true;
                    barCounts[i].Bounds = new Rect(chart.X + 20 + length + 8, y + 20, 60, 24);
                    barCounts[i].Text = NumberText.Of(count);
                }
                else
                {
                    // The first slot says so when there are students but no misses; with no rows
                    // at all it stays empty, since nothing was answered.
                    barLabels[i].Text = i == 0 && table.Rows.Count > 0 ? words.GetString("The class missed none.") : string.Empty;
                    bars[i].Visible = false;
                    barCounts[i].Text = string.Empty;
                }
            }

            // Names at most four files and adds an ellipsis for more; Fitted below may shorten the
            // line further.
            skippedText = table.Skipped.Count == 0 ? string.Empty : words.GetString("Not read: {files}", ("files", string.Join("; ", table.Skipped.Take(4).Select(s => s.File + " (" + s.Problem.Message(words) + ")")) + (table.Skipped.Count > 4 ? " …" : string.Empty)));
            skipped.Text = ClassLayout.Fitted(skippedText, skipped.Bounds.Width, skipped.FontSize);
            Fill();
        }

        // A name of the teacher's cut to what the chart's line holds beside its place in the run.
        private static string Shortened(string name) => name.Length <= BarNameLength ? name : name[..(BarNameLength - 1)].TrimEnd() + "…";

        /// <summary>
        /// Does nothing before a collection. Heads, totals and bars do not depend on the offset, so
        /// Fill alone is enough.
        /// </summary>
        public void Scroll(int by)
        {
            if (Table is null)
            {
                return;
            }

            offset = Math.Clamp(offset + by, 0, Math.Max(0, Table.Rows.Count - plans[scene.Shape].Table.Rows));
            Fill();
        }

        /// <summary>
        /// Writes every row node, blanking the unused ones, so nothing of an earlier table or a
        /// taller plan is left behind. It relies on the callers having clamped offset.
        /// </summary>
        private void Fill()
        {
            var table = Table!;
            var t = plans[scene.Shape].Table;
            var n = table.Reactions.Count;
            var width = t.ColumnWidth(n);
            for (var r = 0; r < ResultsPlan.MostRows; r++)
            {
                var i = offset + r;
                // Null for a node beyond the plan's room or past the last student; the lines below
                // turn that into empty texts and hidden marks.
                var row = r < t.Rows && i < table.Rows.Count ? table.Rows[i] : null;
                cells[r, 0].Text = row?.Result.Name ?? string.Empty;

                // A row edited by hand gives the lower part of its name's cell to the mark that says so.
                var edited = row is { Edited: true };
                var rowTop = t.RowY(Math.Min(r, t.Rows - 1));
                cells[r, 0].Bounds = edited ? new Rect(t.NameX, rowTop, t.NameWidth, 17) : new Rect(t.NameX, rowTop, t.NameWidth, 30);
                cells[r, 0].FontSize = edited ? 15 : 16;
                cells[r, 1].Text = row is null ? string.Empty : NumberText.Of(row.Result.Correct);
                cells[r, 2].Text = row is null ? string.Empty : NumberText.Of(row.Result.Wrong);
                // Math.Round takes a half to the even number, so 62.5 seconds are shown as 62.
                cells[r, 3].Text = row is null ? string.Empty : NumberText.SecondsOf((int)Math.Round(row.Result.Seconds));
                cells[r, 4].Text = edited ? words.GetString("edited by hand") : string.Empty;
                var y = rowTop + t.MarksDown;
                for (var c = 0; c < Columns; c++)
                {
                    // Three states: true is right, false is a miss, and null, also used for
                    // columns past the run's reactions, hides the mark.
                    var mark = row is not null && c < n ? row.Marks[c] : null;
                    marks[r, c].Visible = mark is not null;
                    // A miss is hollow as well as red, so the two marks differ without their colours.
                    marks[r, c].Fill = mark == true ? Palette.Good : MissFill;
                    marks[r, c].Border = mark == true ? null : Palette.Bad;
                    // Centres the square in its column. With columns 34 wide, the third starts at
                    // 68 and its mark at 68 + 17 - 8 = 77 from the left of the marks.
                    marks[r, c].Bounds = new Rect(t.MarksLeft + (c * width) + (width / 2) - 8, y + 7, 16, 16);
                }
            }

            // With 25 rows, room for 10 and an offset of 10, this reads rows 11–20 of 25. It is
            // empty when the whole class fits.
            more.Text = table.Rows.Count > t.Rows
                ? words.GetString("Rows {first}–{last} of {count} · ↑/↓ scroll", ("first", offset + 1), ("last", Math.Min(table.Rows.Count, offset + t.Rows)), ("count", table.Rows.Count))
                : string.Empty;
        }
    }

    /// <summary>Where the table's columns and rows stand in its card: a student on one line, or on a narrow screen the marks on a second line under the name.</summary>
    private sealed record TablePlan(Rect Card, int Rows, bool TwoLines)
    {
        public const float OneLineRow = 30;
        public const float TwoLineRow = 56;

        public float RowHeight => TwoLines ? TwoLineRow : OneLineRow;

        public float NameX => Card.X + 16;

        /// <summary>
        /// In two-line rows the columns are reckoned from the right edge: time, then wrong, then
        /// correct, and the name takes what is left. A card from 24 to 624 puts them at 538, 476
        /// and 414, leaving the name 370. One-line rows use fixed distances from the left.
        /// </summary>
        public float TimeX => TwoLines ? Card.Right - 16 - 70 : Card.X + 354;

        public float WrongX => TwoLines ? TimeX - 62 : Card.X + 292;

        public float CorrectX => TwoLines ? WrongX - 62 : Card.X + 230;

        public float NameWidth => TwoLines ? CorrectX - 4 - NameX : 210;

        /// <summary>
        /// One-line marks start at 430, just past the time column, which ends at 424; two-line
        /// marks have the card's full width.
        /// </summary>
        public float MarksLeft => TwoLines ? Card.X + 16 : Card.X + 430;

        public float MarksRight => Card.Right - 16;

        /// <summary>How far below its row's top a row's marks stand: on the row's second line where it has two.</summary>
        public float MarksDown => TwoLines ? OneLineRow - 4 : 0;

        /// <summary>
        /// The reaction numbers share the line of the other heads, or take a line of their own
        /// below it when rows have two lines. RowsTop moves down to match.
        /// </summary>
        public float HeadsY => Card.Y + 14 + (TwoLines ? 26 : 0);

        public float RowsTop => Card.Y + 50 + (TwoLines ? 22 : 0);

        public float RightsY => RowsTop + (Rows * RowHeight) + (TwoLines ? 4 : 8);

        /// <summary>
        /// In two-line rows the totals go under their caption, because the marks there start at the
        /// same left edge as the caption.
        /// </summary>
        public float RightsNumbersY => RightsY + (TwoLines ? 26 : 0);

        public float RowY(int row) => RowsTop + (row * RowHeight);

        public Rect Head(float x, float width) => new(x, Card.Y + 14, width, 26);

        /// <summary>
        /// Columns share the width but grow no wider than 34: 404 units give 20.2 for 20 reactions,
        /// and 34 rather than 40.4 for 10. No reactions give 0 instead of a division by zero.
        /// </summary>
        public float ColumnWidth(int reactions) => reactions == 0 ? 0 : Math.Min(34f, (MarksRight - MarksLeft) / reactions);

        /// <summary>The height of a card of this many rows: its heads, the rows, the class's right answers, and the lines of more rows and of files not read.</summary>
        public static float Height(int rows, bool twoLines) => twoLines ? 72 + (rows * TwoLineRow) + 4 + 52 + 56 : 50 + (rows * OneLineRow) + 8 + 26 + 56 + 0;

        /// <summary>
        /// The reverse of Height, rounded down: a one-line card 460 high has 460 - 140 = 320 for
        /// rows, so 10 of them. The least is 1, because callers use Rows - 1 as a row's index, and
        /// the greatest is the number of row nodes made.
        /// </summary>
        public static int RowsIn(float height, bool twoLines) => Math.Clamp((int)((height - Height(0, twoLines)) / (twoLines ? TwoLineRow : OneLineRow)), 1, ResultsPlan.MostRows);
    }

    /// <summary>Where the parts of the screen stand on one shape.</summary>
    private sealed record ResultsPlan(
        Rect Title,
        Rect FolderLabel,
        Rect Folder,
        Rect Collect,
        Rect Back,
        Rect Summary,
        Rect Summary2,
        TablePlan Table,
        Rect Chart,
        int Bars,
        bool Compact,
        Rect Xlsx,
        Rect Csv,
        Rect Switch,
        Rect Exported,
        Rect Exported2)
    {
        /// <summary>
        /// These two limits size the view's node arrays as well as the plans, so a plan cannot ask
        /// for a row or bar that has no node.
        /// </summary>
        public const int MostRows = 30;
        public const int MostBars = 8;

        /// <summary>
        /// The reverse of ChartHeight, rounded down: 300 high leaves 236 after the heading and
        /// foot, room for 4 bars at 50 each.
        /// </summary>
        public static int BarsIn(float height) => Math.Clamp((int)((height - 56 - 8) / 50), 1, MostBars);

        public static float ChartHeight(int bars) => 56 + (bars * 50) + 8;
    }

    /// <summary>
    /// The plan of the screen for each shape: the chart beside the table on a wide screen, under it
    /// where the screen is tall enough for both, and otherwise in the table's place at the press of
    /// Show the chart; on a narrow screen the folder's buttons go under the field and a student's
    /// marks under the name.
    /// </summary>
    private sealed class ResultsPlans
    {
        private ScreenShape last;
        private ResultsPlan? plan;

        public ResultsPlan this[ScreenShape shape]
        {
            get
            {
                // Keeps the last shape's plan, since the many placing functions ask for the same
                // one in turn. The null test matters on first use, when last still holds its
                // default value and could equal the shape asked for.
                if (plan is null || shape != last)
                {
                    (last, plan) = (shape, For(shape));
                }

                return plan;
            }
        }

        /// <summary>
        /// Works from the top down and from the foot up, then shares the room between them among
        /// table and chart. The layouts are side by side from 1000 wide, stacked where the height
        /// allows, and otherwise one at a time.
        /// </summary>
        private static ResultsPlan For(ScreenShape s)
        {
            var m = s.Width >= 1200 ? 40f : 24f;
            var width = s.Width - (2 * m);
            // Ends 90 short of the right edge, clear of the sound button that starts 72 from it.
            var title = new Rect(m, 16, Math.Min(700, s.Width - m - 90), 46);

            // The folder's row: the field with Collect and Back beside it, or on a narrow screen under it.
            Rect folderLabel, folder, collect, back;
            float summaryTop;
            if (s.Width >= 800)
            {
                // Placed from the right, with the field taking the rest. At a width of 1280, Back
                // starts at 1018, Collect at 846, and the field runs from 130 to 830.
                var rowRight = s.Width - (s.Width >= 1200 ? 112 : 88);
                back = new Rect(rowRight - 150, 64, 150, 48);
                collect = new Rect(back.X - 172, 64, 160, 48);
                folderLabel = new Rect(m, 66, 84, 44);
                folder = new Rect(m + 90, 64, collect.X - 16 - (m + 90), 48);
                summaryTop = 122;
            }
            else
            {
                // The row starts below the sound button, which ends at 70, so the field can use
                // the full width.
                folderLabel = new Rect(m, 78, 84, 44);
                folder = new Rect(m + 90, 76, width - 90, 48);
                collect = new Rect(m, 136, 160, 48);
                back = new Rect(m + 172, 136, 150, 48);
                summaryTop = 194;
            }

            var summaryInTwo = s.Width < 1000;
            var summary = new Rect(m, summaryTop, Math.Min(1200, width), 32);
            // A default rectangle has no height, which tells TwoLines to keep the whole sentence
            // on the first label.
            var summary2 = summaryInTwo ? new Rect(m, summaryTop + 28, Math.Min(1200, width), 32) : default;
            var top = summaryTop + (summaryInTwo ? 28 : 0) + 42;

            // The exports at the foot, with what became of the last one beside them or, narrow, over them.
            var buttonWidth = s.Width >= 1000 ? 170f : s.Width >= 800 ? 150f : (width - 24) / 3;
            // Buttons 52 high that start 68 above the bottom leave 16 free under them.
            var footer = s.Height - 68;
            var xlsx = new Rect(m, footer, buttonWidth, 52);
            var csv = new Rect(xlsx.Right + 12, footer, buttonWidth, 52);
            var toggle = new Rect(csv.Right + 12, footer, buttonWidth, 52);
            Rect Exported(float left) => new(left, footer - 2, s.Width - m - left - (s.Width >= 1200 ? 20 : 0), 56);

            // The table and the chart beside each other on a wide screen.
            if (s.Width >= 1000)
            {
                // At 1280 by 720 the cards run from 164 to 634, 470 high, which gives 11 rows and
                // 8 bars.
                var bottom = footer - 18;
                var chartWidth = s.Width >= 1200 ? 354f : 250f;
                var card = new Rect(m, top, width - 16 - chartWidth, bottom - top);
                var chart = new Rect(card.Right + 16, top, chartWidth, bottom - top);
                // The message starts where the switch button would stand; this plan is not
                // compact, so that button is hidden.
                var exported = Exported(csv.Right + 28);
                return new ResultsPlan(title, folderLabel, folder, collect, back, summary, summary2, new TablePlan(card, TablePlan.RowsIn(card.Height, false), false), chart, ResultsPlan.BarsIn(chart.Height), false, xlsx, csv, toggle, exported, default);
            }

            // Below 700 the fixed one-line columns would leave too little width for the marks, so
            // they go under the name.
            var twoLines = width < 700;
            Rect exportedFirst, exportedSecond;
            if (s.Width >= 800)
            {
                var left = toggle.Right + 16;
                exportedFirst = new Rect(left, footer, s.Width - m - left, 26);
                exportedSecond = new Rect(left, footer + 26, s.Width - m - left, 26);
            }
            else
            {
                // Raises the buttons by 56 and gives their old place to the two message lines.
                // This comes before room is worked out, so the cards end above the raised buttons.
                footer -= 56;
                exportedFirst = new Rect(m, footer + 56 + 2, width, 24);
                exportedSecond = new Rect(m, footer + 56 + 26, width, 24);
                (xlsx, csv, toggle) = (xlsx with { Y = footer }, csv with { Y = footer }, toggle with { Y = footer });
            }

            // Under each other where both have room, each as tall as it needs and the table the rest.
            var room = footer - 18 - top;
            // Stacking needs at least four students and three bars: 260 + 16 + 214 = 490 with
            // one-line rows, 638 with two-line ones.
            var least = TablePlan.Height(4, twoLines) + 16 + ResultsPlan.ChartHeight(3);
            if (room >= least)
            {
                // Bars take what is left after four rows, up to eight, and the table gets the
                // rest. A room of 600 with one-line rows leaves 260 for bars, so 5; the chart is
                // 314 high and the table 270.
                var bars = Math.Min(ResultsPlan.MostBars, (int)((room - TablePlan.Height(4, twoLines) - 16 - 64) / 50));
                var chartHeight = ResultsPlan.ChartHeight(bars);
                var card = new Rect(m, top, width, room - 16 - chartHeight);
                var chart = new Rect(m, card.Bottom + 16, width, chartHeight);
                return new ResultsPlan(title, folderLabel, folder, collect, back, summary, summary2, new TablePlan(card, TablePlan.RowsIn(card.Height, twoLines), twoLines), chart, bars, false, xlsx, csv, toggle, exportedFirst, exportedSecond);
            }

            // A short screen shows one of them at a time in the same place.
            var both = new Rect(m, top, width, room);
            // Table and chart get the same rectangle, and the true for Compact makes Placed show
            // one of them and the button that swaps them.
            return new ResultsPlan(title, folderLabel, folder, collect, back, summary, summary2, new TablePlan(both, TablePlan.RowsIn(both.Height, twoLines), twoLines), both, ResultsPlan.BarsIn(both.Height), true, xlsx, csv, toggle, exportedFirst, exportedSecond);
        }
    }

    /// <summary>
    /// Lets a plain action run when the scene loads.
    /// </summary>
    private sealed class CollectOnLoad(Action collect) : ISceneLoad
    {
        public void OnSceneLoad() => collect();
    }
}

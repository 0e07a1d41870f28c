using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Class results", the teacher's view: a folder to collect (the results folder offered), the
/// table of the class with a row per student and the class's right answers per reaction, a bar
/// chart of the reactions the class missed most, the files that could not be read, and the exports.
/// </summary>
public static class ClassResultsSceneContent
{
    private const int VisibleRows = 11;
    private const float RowHeight = 30;
    private static readonly Rect TableCard = new(40, 164, 830, 470);
    private static readonly Rect ChartCard = new(886, 164, 354, 470);
    private const float MarksLeft = 470;
    private static readonly Rgba MissFill = new(0xFC, 0xE9, 0xE7);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.ResultsScene);
        var ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[2]) { Name = "tausta" });
        scene.Add(new Label(new Rect(40, 16, 700, 46), words.GetString("Collect results"), 36) { Bold = true, Name = "title" });
        scene.Add(new Label(new Rect(40, 66, 84, 44), words.GetString("Folder"), 20) { Bold = true });
        var folder = scene.Add(new TextFieldNode(new Rect(130, 64, 700, 48), 1000, 18) { Name = "folderField" });
        folder.SetText(session.CollectFolder ?? session.ResultsFolder);
        folder.Changed = () => session.CollectFolder = folder.Text;
        var summary = scene.Add(new Label(new Rect(40, 122, 1200, 32), words.GetString("Press Collect to read every result file in the folder."), 18) { Color = Palette.InkSoft, Name = "summary" });

        var view = new ResultsView(words, scene);
        var collect = scene.Add(new ButtonNode(new Rect(846, 64, 160, 48), words.GetString("Collect"), () =>
        {
            try
            {
                var table = ClassCollection.Collect(folder.Text.Trim(), session.MadeCode);
                session.CollectFolder = folder.Text.Trim();
                view.Show(table);
                summary.Text = CollectionSummary.Of(table, words);
                summary.Color = Palette.Ink;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                folder.Message = words.GetString("This folder cannot be read: {reason}", ("reason", e.Message));
            }
        })
        { Name = "collectButton", ShortcutHint = "Enter", FontSize = 22 });
        scene.DefaultButton = collect;

        // The offered folder is collected at once when it is there; another one is typed and collected with Enter.
        if (Directory.Exists(folder.Text.Trim()))
        {
            scene.AddComponent(new CollectOnLoad(collect.OnPress));
        }

        var exported = scene.Add(new Label(new Rect(420, 650, 800, 56), string.Empty, 16) { Name = "exported" });
        void Export(bool xlsx)
        {
            if (view.Table is not { Code: { } code } table)
            {
                exported.Text = words.GetString("Collect a folder with results first.");
                exported.Color = Palette.Bad;
                return;
            }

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

                exported.Text = words.GetString("The table is in {file}", ("file", file));
                exported.Color = Palette.Good;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                exported.Text = words.GetString("The table could not be written: {reason}", ("reason", e.Message));
                exported.Color = Palette.Bad;
            }
        }

        scene.Add(new ButtonNode(new Rect(40, 652, 170, 52), words.GetString("Export .xlsx"), () => Export(true), ButtonStyle.Secondary) { Name = "exportXlsx", FontSize = 20 });
        scene.Add(new ButtonNode(new Rect(222, 652, 170, 52), words.GetString("Export .csv"), () => Export(false), ButtonStyle.Secondary) { Name = "exportCsv", FontSize = 20 });
        scene.Add(new ButtonNode(new Rect(1018, 64, 150, 48), words.GetString("Back"), () => scenes.LoadScene(ClassSession.ScreenScene), ButtonStyle.Secondary) { Name = "back", ShortcutHint = "Esc", FontSize = 20 });
        scene.Bind(Key.Escape, () => scenes.LoadScene(ClassSession.ScreenScene));
        scene.Bind(Key.Down, () => view.Scroll(1));
        scene.Bind(Key.Up, () => view.Scroll(-1));
        SoundContent.AddToggle(scene, services, () => ac, a => ac = a);
        return scene;
    }

    /// <summary>The table and the chart on screen, filled from a collection and scrolled by rows.</summary>
    private sealed class ResultsView
    {
        private readonly Text.Words words;
        private readonly Label[,] cells = new Label[VisibleRows, 5];
        private readonly PanelNode[,] marks = new PanelNode[VisibleRows, 20];
        private const int BarNameLength = 30;
        private readonly Label[] heads = new Label[20];
        private readonly Label[] rights = new Label[20];
        private readonly Label[] barLabels = new Label[8];
        private readonly PanelNode[] bars = new PanelNode[8];
        private readonly Label[] barCounts = new Label[8];
        private readonly Label skipped;
        private readonly Label more;
        private int offset;

        public ResultsView(Text.Words words, Scene scene)
        {
            this.words = words;
            scene.Add(new PanelNode(TableCard, Palette.Card, 18) { Name = "table" });
            scene.Add(new PanelNode(ChartCard, Palette.Card, 18) { Name = "chart" });
            var top = TableCard.Y + 14;
            scene.Add(new Label(new Rect(56, top, 210, 26), words.GetString("Name"), 16) { Bold = true });
            scene.Add(new Label(new Rect(270, top, 60, 26), words.GetString("Correct"), 16) { Bold = true });
            scene.Add(new Label(new Rect(332, top, 60, 26), words.GetString("Wrong"), 16) { Bold = true });
            scene.Add(new Label(new Rect(394, top, 70, 26), words.GetString("Time"), 16) { Bold = true });
            for (var c = 0; c < heads.Length; c++)
            {
                heads[c] = scene.Add(new Label(new Rect(0, top, 0, 26), string.Empty, 13, TextAlign.Center) { Bold = true });
                rights[c] = scene.Add(new Label(new Rect(0, TableCard.Y + 50 + (VisibleRows * RowHeight) + 8, 0, 26), string.Empty, 14, TextAlign.Center) { Bold = true, Color = Palette.Good });
            }

            for (var r = 0; r < VisibleRows; r++)
            {
                var y = TableCard.Y + 50 + (r * RowHeight);
                cells[r, 0] = scene.Add(new Label(new Rect(56, y, 210, RowHeight), string.Empty, 16));
                cells[r, 1] = scene.Add(new Label(new Rect(270, y, 60, RowHeight), string.Empty, 16));
                cells[r, 2] = scene.Add(new Label(new Rect(332, y, 60, RowHeight), string.Empty, 16));
                cells[r, 3] = scene.Add(new Label(new Rect(394, y, 70, RowHeight), string.Empty, 16));
                cells[r, 4] = scene.Add(new Label(new Rect(56, y + 16, 210, 14), string.Empty, 12) { Color = Palette.Warm, Bold = true });
                for (var c = 0; c < 20; c++)
                {
                    marks[r, c] = scene.Add(new PanelNode(new Rect(0, 0, 0, 0), Palette.Good, 4) { Visible = false });
                }
            }

            scene.Add(new Label(new Rect(56, TableCard.Y + 50 + (VisibleRows * RowHeight) + 8, 400, 26), words.GetString("Right answers in the class"), 14) { Bold = true, Color = Palette.Good });
            more = scene.Add(new Label(new Rect(56, TableCard.Bottom - 56, 760, 22), string.Empty, 14) { Color = Palette.InkSoft, Name = "moreRows" });
            skipped = scene.Add(new Label(new Rect(56, TableCard.Bottom - 32, 760, 24), string.Empty, 14) { Color = Palette.Bad, Name = "skipped" });

            scene.Add(new Label(new Rect(ChartCard.X + 20, ChartCard.Y + 14, ChartCard.Width - 40, 28), words.GetString("Missed most"), 20) { Bold = true });
            for (var i = 0; i < bars.Length; i++)
            {
                var y = ChartCard.Y + 56 + (i * 50);
                barLabels[i] = scene.Add(new Label(new Rect(ChartCard.X + 20, y, ChartCard.Width - 40, 20), string.Empty, 14) { Color = Palette.InkSoft });
                bars[i] = scene.Add(new PanelNode(new Rect(ChartCard.X + 20, y + 22, 0, 20), Palette.Bad, 6) { Visible = false, Name = "bar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
                barCounts[i] = scene.Add(new Label(new Rect(ChartCard.X + 20, y + 20, 60, 24), string.Empty, 15) { Bold = true });
            }
        }

        public ClassTable? Table { get; private set; }

        public void Show(ClassTable table)
        {
            Table = table;
            offset = 0;
            var n = table.Reactions.Count;
            var width = n == 0 ? 0 : Math.Min(34f, (TableCard.Right - 16 - MarksLeft) / n);
            for (var c = 0; c < heads.Length; c++)
            {
                var shown = c < n;
                heads[c].Bounds = new Rect(MarksLeft + (c * width), heads[c].Bounds.Y, width, 26);
                heads[c].Text = shown ? NumberText.Of(table.Reactions[c]) : string.Empty;
                rights[c].Bounds = new Rect(MarksLeft + (c * width), rights[c].Bounds.Y, width, 26);
                rights[c].Text = shown ? NumberText.Of(table.RightPerReaction[c]) : string.Empty;
            }

            var missed = table.MostMissed(bars.Length);
            var most = missed.Count == 0 ? 1 : table.Rows.Count - table.RightPerReaction[missed[0]];
            for (var i = 0; i < bars.Length; i++)
            {
                if (i < missed.Count)
                {
                    var at = missed[i];
                    var count = table.Rows.Count - table.RightPerReaction[at];
                    var length = (ChartCard.Width - 100) * count / most;
                    barLabels[i].Text = table.Code?.File?.Reaction(table.Reactions[at]) is { } own
                        ? words.GetString("{position}: {name}", ("position", at + 1), ("name", Chemistry.ChemicalFormula.InText(Shortened(own.Chemistry.Name))))
                        : words.GetString("Reaction {number} ({position}. in the run)", ("number", table.Reactions[at]), ("position", at + 1));
                    bars[i].Bounds = new Rect(bars[i].Bounds.X, bars[i].Bounds.Y, Math.Max(4, length), 20);
                    bars[i].Visible = true;
                    barCounts[i].Bounds = new Rect(bars[i].Bounds.X + length + 8, barCounts[i].Bounds.Y, 60, 24);
                    barCounts[i].Text = NumberText.Of(count);
                }
                else
                {
                    barLabels[i].Text = i == 0 && table.Rows.Count > 0 ? words.GetString("The class missed none.") : string.Empty;
                    bars[i].Visible = false;
                    barCounts[i].Text = string.Empty;
                }
            }

            skipped.Text = table.Skipped.Count == 0 ? string.Empty : words.GetString("Not read: {files}", ("files", string.Join("; ", table.Skipped.Take(4).Select(s => s.File + " (" + s.Problem.Message(words) + ")")) + (table.Skipped.Count > 4 ? " …" : string.Empty)));
            Fill();
        }

        // A name of the teacher's cut to what the chart's line holds beside its place in the run.
        private static string Shortened(string name) => name.Length <= BarNameLength ? name : name[..(BarNameLength - 1)].TrimEnd() + "…";

        public void Scroll(int by)
        {
            if (Table is null)
            {
                return;
            }

            offset = Math.Clamp(offset + by, 0, Math.Max(0, Table.Rows.Count - VisibleRows));
            Fill();
        }

        private void Fill()
        {
            var table = Table!;
            var n = table.Reactions.Count;
            var width = n == 0 ? 0 : Math.Min(34f, (TableCard.Right - 16 - MarksLeft) / n);
            for (var r = 0; r < VisibleRows; r++)
            {
                var i = offset + r;
                var row = i < table.Rows.Count ? table.Rows[i] : null;
                cells[r, 0].Text = row?.Result.Name ?? string.Empty;

                // A row edited by hand gives the lower part of its name's cell to the mark that says so.
                var edited = row is { Edited: true };
                var rowTop = TableCard.Y + 50 + (r * RowHeight);
                cells[r, 0].Bounds = edited ? new Rect(56, rowTop, 210, 17) : new Rect(56, rowTop, 210, RowHeight);
                cells[r, 0].FontSize = edited ? 15 : 16;
                cells[r, 1].Text = row is null ? string.Empty : NumberText.Of(row.Result.Correct);
                cells[r, 2].Text = row is null ? string.Empty : NumberText.Of(row.Result.Wrong);
                cells[r, 3].Text = row is null ? string.Empty : NumberText.SecondsOf((int)Math.Round(row.Result.Seconds));
                cells[r, 4].Text = edited ? words.GetString("edited by hand") : string.Empty;
                var y = rowTop;
                for (var c = 0; c < 20; c++)
                {
                    var mark = row is not null && c < n ? row.Marks[c] : null;
                    marks[r, c].Visible = mark is not null;
                    // A miss is hollow as well as red, so the two marks differ without their colours.
                    marks[r, c].Fill = mark == true ? Palette.Good : MissFill;
                    marks[r, c].Border = mark == true ? null : Palette.Bad;
                    marks[r, c].Bounds = new Rect(MarksLeft + (c * width) + (width / 2) - 8, y + 7, 16, 16);
                }
            }

            more.Text = table.Rows.Count > VisibleRows
                ? words.GetString("Rows {first}–{last} of {count} · ↑/↓ scroll", ("first", offset + 1), ("last", Math.Min(table.Rows.Count, offset + VisibleRows)), ("count", table.Rows.Count))
                : string.Empty;
        }
    }

    private sealed class CollectOnLoad(Action collect) : ISceneLoad
    {
        public void OnSceneLoad() => collect();
    }
}

using Tasapaino.Classroom;
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.Screens;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds "Class equations", where the teacher chooses the equations of a class file: on the left
/// the teacher's own equations or the school classics, a page at a time, each with Add; on the right
/// the chosen ones in the file's order, each with its place, its name (pressed to rename it in the
/// field under them), up, down and Remove. Done goes back to the Class screen, which makes the code.
/// </summary>
public static class ClassEquationsContent
{
    private const float RowHeight = 62;
    private const float ChosenHeight = 38;
    private const float PagerHeight = 44;

    // The most rows of equations to choose from that a tall screen shows on a page.
    private const int MostSourceRows = 12;
    private static readonly Rgba RowFill = new(0xF3, 0xF6, 0xFB);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.EquationsScene);
        var picker = scene.AddComponent(new ClassFilePicker(session.DraftEquations, OwnChoices(services), ClassicChoices(services), words, FileChoices(session.ResultsFolder)));
        picker.ac = SoundContent.Controller(services);
        var texts = new Texts(
            words.GetString("Up to 10 equations, in the order of the file: your own and the school classics."),
            words.GetString("Tab moves between the buttons · Enter or Space presses one · Esc back to the Class screen"),
            words.GetString("Name of equation {position}, as students and results show it", ("position", ClassFile.MostEquations)));
        var plans = new Plans(texts);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[1]) { Name = "tausta" }.At(s => s.Bounds));
        scene.Add(new Label(default, words.GetString("Equations for a class file"), 34) { Bold = true, Name = "title" }.At(s => plans[s].Title));
        _ = new TwoLines(
            scene,
            scene.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "subtitle" }.At(s => plans[s].Subtitle)),
            scene.Add(new Label(default, string.Empty, 18) { Color = Palette.InkSoft, Name = "subtitle2" }.At(s => plans[s].Subtitle2)),
            texts.Subtitle);

        AddSource(scene, picker, services, plans);
        AddChosen(scene, picker, services, plans);
        scene.OnPlaced(shape => picker.Lay(plans[shape].SourceRows, plans[shape].ChosenRows));
        picker.Lay(plans[ScreenShape.Standard].SourceRows, plans[ScreenShape.Standard].ChosenRows);

        void Done()
        {
            session.DraftFromFile = true;
            scenes.LoadScene(ClassSession.ScreenScene);
        }

        scene.DefaultButton = scene.Add(new ButtonNode(default, words.GetString("Done"), Done, ButtonStyle.Secondary) { Name = "done", ShortcutHint = "Esc", FontSize = 22 }.At(s => plans[s].Done));
        _ = new TwoLines(
            scene,
            scene.Add(new Label(default, string.Empty, 17) { Color = Palette.InkSoft, Name = "keys" }.At(s => plans[s].Keys)),
            scene.Add(new Label(default, string.Empty, 17) { Color = Palette.InkSoft, Name = "keys2" }.At(s => plans[s].Keys2)),
            texts.Keys);
        scene.Bind(Key.Escape, Done);
        SoundContent.AddToggle(scene, services, () => picker.ac, a => picker.ac = a).At(s => new Rect(s.Width - 72, 22, 48, 48));
        scene.FitsAnyShape = true;
        return scene;
    }

    private static void AddSource(Scene scene, ClassFilePicker picker, GameServices services, Plans plans)
    {
        var words = services.Words;
        Rect Card(ScreenShape s) => plans[s].Source;
        float X(ScreenShape s) => Card(s).X + 20;
        float Width(ScreenShape s) => Card(s).Width - 40;
        float Tab(ScreenShape s) => (Width(s) - 24) / 3;
        float RowTop(ScreenShape s) => Card(s).Y + 64;
        var card = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "source" }.At(Card));
        picker.TabMark = card.Add(new PanelNode(default, Palette.Accent, 12) { Name = "tabChoice" }.At(s => new Rect(X(s), Card(s).Y + 14, Tab(s), 40)));
        picker.OwnTab = card.Add(new ButtonNode(default, words.GetString("Your equations"), () => picker.ShowSource(PickerSource.Own), ButtonStyle.Secondary) { Name = "ownTab", FontSize = 18 }.At(s => new Rect(X(s), Card(s).Y + 14, Tab(s), 40)));
        picker.ClassicsTab = card.Add(new ButtonNode(default, words.GetString("School classics"), () => picker.ShowSource(PickerSource.Classics), ButtonStyle.Secondary) { Name = "classicsTab", FontSize = 18 }.At(s => new Rect(X(s) + Tab(s) + 12, Card(s).Y + 14, Tab(s), 40)));
        picker.FilesTab = card.Add(new ButtonNode(default, words.GetString("Class files"), () => picker.ShowSource(PickerSource.Files), ButtonStyle.Secondary) { Name = "filesTab", FontSize = 18 }.At(s => new Rect(X(s) + (2 * (Tab(s) + 12)), Card(s).Y + 14, Tab(s), 40)));
        picker.Empty = new TwoLines(
            scene,
            card.Add(new Label(default, string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "sourceEmpty" }.At(s => new Rect(X(s), RowTop(s) + 60, Width(s), 60))),
            card.Add(new Label(default, string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "sourceEmpty2" }.At(s => s.IsStandard ? default : new Rect(X(s), RowTop(s) + 90, Width(s), 30))));

        var rows = new List<PickerRow>();
        for (var r = 0; r < MostSourceRows; r++)
        {
            var row = r;

            // A row the screen has no room for stands on the last one, hidden.
            float Y(ScreenShape s) => RowTop(s) + (Math.Min(row, plans[s].SourceRows - 1) * RowHeight);
            var panel = card.Add(new PanelNode(default, RowFill, 12) { Name = $"source{r + 1}" }.At(s => new Rect(X(s) - 6, Y(s), Width(s) + 12, RowHeight - 8)));
            var name = panel.Add(new Label(default, string.Empty, 18) { Bold = true, Name = $"source{r + 1}Name" }.At(s => new Rect(X(s) + 8, Y(s) + 3, Width(s) - 140, 26)));
            var equation = panel.Add(new Label(default, string.Empty, 15) { Color = Palette.InkSoft, Name = $"source{r + 1}Equation" }.At(s => new Rect(X(s) + 8, Y(s) + 29, Width(s) - 140, 20)));
            var add = panel.Add(new ButtonNode(default, words.GetString("Add"), () => picker.Add(row), ButtonStyle.Secondary) { Name = $"source{r + 1}Add", FontSize = 18 }.At(s => new Rect(X(s) + Width(s) - 118, Y(s) + 7, 118, 40)));
            rows.Add(new PickerRow(panel, name, equation, add));
        }

        picker.Rows = rows;
        float Pager(ScreenShape s) => Card(s).Bottom - 48;
        picker.PreviousButton = card.Add(new ButtonNode(default, words.GetString("Previous"), picker.PreviousPage, ButtonStyle.Secondary) { Name = "previous", FontSize = 18 }.At(s => new Rect(X(s), Pager(s), PagerButton(Width(s)), 36)));
        picker.PageLine = card.Add(new Label(default, string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "page" }.At(s => new Rect(X(s) + PagerButton(Width(s)) + 10, Pager(s), Width(s) - (2 * (PagerButton(Width(s)) + 10)), 36)));
        picker.NextButton = card.Add(new ButtonNode(default, words.GetString("Next"), picker.NextPage, ButtonStyle.Secondary) { Name = "next", FontSize = 18 }.At(s => new Rect(X(s) + Width(s) - PagerButton(Width(s)), Pager(s), PagerButton(Width(s)), 36)));
    }

    private static void AddChosen(Scene scene, ClassFilePicker picker, GameServices services, Plans plans)
    {
        var words = services.Words;
        Rect Card(ScreenShape s) => plans[s].Chosen;
        float X(ScreenShape s) => Card(s).X + 20;
        float Width(ScreenShape s) => Card(s).Width - 40;
        float RowsTop(ScreenShape s) => Card(s).Y + 50;

        // The page of the chosen equations, where the screen has no room for all of them, stands under them.
        float PagerTop(ScreenShape s) => RowsTop(s) + (plans[s].ChosenRows * ChosenHeight) + 4;
        float NameTop(ScreenShape s) => PagerTop(s) + (plans[s].ChosenPaged ? PagerHeight : 0);
        var card = scene.Add(new PanelNode(default, Palette.Card, 18) { Name = "chosen" }.At(Card));
        picker.ChosenTitle = card.Add(new Label(default, string.Empty, 22) { Bold = true, Name = "chosenTitle" }.At(s => new Rect(X(s), Card(s).Y + 12, Width(s), 32)));
        picker.ChosenEmpty = new TwoLines(
            scene,
            card.Add(new Label(default, string.Empty, 18, TextAlign.Center) { Color = Palette.InkSoft, Name = "chosenEmpty" }.At(s => new Rect(X(s), RowsTop(s) + (s.IsStandard ? 100 : 20), Width(s), s.IsStandard ? 60 : 30))),
            card.Add(new Label(default, string.Empty, 18, TextAlign.Center) { Color = Palette.InkSoft, Name = "chosenEmpty2" }.At(s => s.IsStandard ? default : new Rect(X(s), RowsTop(s) + 50, Width(s), 30))));

        // Stacked, the equations to choose from stand above the chosen ones rather than on their left.
        scene.OnPlaced(s => picker.ChosenEmpty.Text = plans.Stacked(s) ? words.GetString("Add equations from above; the file plays them in this order.") : words.GetString("Add equations from the left; the file plays them in this order."));
        picker.ChosenEmpty.Text = words.GetString("Add equations from the left; the file plays them in this order.");
        picker.SelectedMark = card.Add(new PanelNode(default, Palette.Accent, 12) { Name = "selectedChoice", Visible = false }.At(s => new Rect(X(s) - 7, RowsTop(s) - 3, Width(s) + 14, ChosenHeight + 2)));

        var rows = new List<ChosenRow>();
        for (var i = 0; i < ClassFile.MostEquations; i++)
        {
            var at = i;

            // Each equation has its place on its page of the list: the page shown shows its rows.
            float Y(ScreenShape s) => RowsTop(s) + (at % plans[s].ChosenRows * ChosenHeight);
            var panel = card.Add(new PanelNode(default, RowFill, 10) { Name = $"chosen{i + 1}" }.At(s => new Rect(X(s) - 4, Y(s), Width(s) + 8, ChosenHeight - 4)));
            var name = panel.Add(new ButtonNode(default, string.Empty, () => picker.Select(at), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Name", FontSize = 16 }.At(s => new Rect(X(s), Y(s) + 2, Width(s) - Buttons(Width(s)).All, ChosenHeight - 8)));
            var up = panel.Add(new ButtonNode(default, "↑", () => picker.Move(at, -1), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Up", FontSize = 18, SpokenName = words.GetString("Move up") }.At(s => new Rect(X(s) + Width(s) - Buttons(Width(s)).Up, Y(s) + 2, Buttons(Width(s)).Arrow, ChosenHeight - 8)));
            var down = panel.Add(new ButtonNode(default, "↓", () => picker.Move(at, 1), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Down", FontSize = 18, SpokenName = words.GetString("Move down") }.At(s => new Rect(X(s) + Width(s) - Buttons(Width(s)).Down, Y(s) + 2, Buttons(Width(s)).Arrow, ChosenHeight - 8)));
            var remove = panel.Add(new ButtonNode(default, words.GetString("Remove"), () => picker.Remove(at), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Remove", FontSize = 16 }.At(s => new Rect(X(s) + Width(s) - Buttons(Width(s)).Remove, Y(s) + 2, Buttons(Width(s)).Remove, ChosenHeight - 8)));
            rows.Add(new ChosenRow(panel, name, up, down, remove));
        }

        picker.ChosenRows = rows;
        picker.ChosenPrevious = card.Add(new ButtonNode(default, words.GetString("Previous"), picker.PreviousChosenPage, ButtonStyle.Secondary) { Name = "chosenPrevious", FontSize = 18, Visible = false }.At(s => new Rect(X(s), PagerTop(s), PagerButton(Width(s)), 36)));
        picker.ChosenPageLine = card.Add(new Label(default, string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "chosenPage" }.At(s => new Rect(X(s) + PagerButton(Width(s)) + 10, PagerTop(s), Width(s) - (2 * (PagerButton(Width(s)) + 10)), 36)));
        picker.ChosenNext = card.Add(new ButtonNode(default, words.GetString("Next"), picker.NextChosenPage, ButtonStyle.Secondary) { Name = "chosenNext", FontSize = 18, Visible = false }.At(s => new Rect(X(s) + Width(s) - PagerButton(Width(s)), PagerTop(s), PagerButton(Width(s)), 36)));
        picker.NameLabel = new TwoLines(
            scene,
            card.Add(new Label(default, string.Empty, 15) { Color = Palette.InkSoft, Name = "nameLabel" }.At(s => new Rect(X(s), NameTop(s), Width(s), 22))),
            card.Add(new Label(default, string.Empty, 15) { Color = Palette.InkSoft, Name = "nameLabel2" }.At(s => plans[s].NameInTwo ? new Rect(X(s), NameTop(s) + 22, Width(s), 22) : default)));
        var field = card.Add(new TextFieldNode(default, ClassFile.MaxName, 19) { Name = "nameField", Visible = false }.At(s => new Rect(X(s), NameTop(s) + 24 + (plans[s].NameInTwo ? 22 : 0), Width(s), 44)));
        field.Changed = () => picker.Rename(field.Text);
        picker.NameField = field;
    }

    // Where a chosen row's buttons begin, from the row's right edge, and how wide they are: closer
    // together in a narrow list, so that the name keeps what room there is.
    private static (float All, float Up, float Down, float Arrow, float Remove) Buttons(float listWidth) =>
        listWidth >= 450 ? (220, 212, 166, 40, 120) : (178, 172, 134, 34, 94);

    // Previous and Next beside the line of a page, narrower in a narrow list so that the line keeps its room.
    private static float PagerButton(float listWidth) => Math.Clamp(((listWidth - 130) / 2) - 8, 110, 150);

    /// <summary>The long sentences of the screen, which a narrow screen breaks onto two lines.</summary>
    private sealed record Texts(string Subtitle, string Keys, string NameLabel);

    /// <summary>Where the parts of the screen stand on one shape.</summary>
    private sealed record Plan(
        Rect Title,
        Rect Subtitle,
        Rect Subtitle2,
        Rect Source,
        Rect Chosen,
        Rect Done,
        Rect Keys,
        Rect Keys2,
        int SourceRows,
        int ChosenRows,
        bool ChosenPaged,
        bool NameInTwo);

    /// <summary>
    /// The plan of the screen for each shape: the two lists side by side, each as tall as the screen
    /// lets it, or on a narrow portrait screen one above the other, the chosen ones paged where the
    /// screen has no room for all ten.
    /// </summary>
    private sealed class Plans(Texts texts)
    {
        private ScreenShape last;
        private Plan? plan;

        public Plan this[ScreenShape shape]
        {
            get
            {
                if (plan is null || shape != last)
                {
                    (last, plan) = (shape, For(shape));
                }

                return plan;
            }
        }

        public bool Stacked(ScreenShape s) => s.Width < 900 && s.Height > s.Width;

        private Plan For(ScreenShape s)
        {
            var m = s.Width >= 1200 ? 40f : 24f;
            var title = new Rect(m, 14, Math.Min(1000, s.Width - m - 90), 46);
            var subWidth = Math.Min(1060, s.Width - (2 * m));
            var subInTwo = ClassLayout.NeedsTwoLines(s, texts.Subtitle, subWidth, 18);
            var subtitle = new Rect(m, 60, subWidth, 28);
            var subtitle2 = subInTwo ? new Rect(m, 88, subWidth, 28) : default;
            var top = (subInTwo ? 116 : 88) + 12;

            // The key hints beside Done on one line, on two, or under it across the screen.
            var keysWidth = Math.Min(940, s.Width - (2 * m) - 216);
            var (half1, half2) = ClassLayout.InTwo(texts.Keys);
            Rect done, keys, keys2;
            float footer;
            if (!ClassLayout.NeedsTwoLines(s, texts.Keys, keysWidth, 17))
            {
                (done, keys, keys2, footer) = (new Rect(m, s.Height - 56, 200, 48), new Rect(m + 216, s.Height - 50, keysWidth, 36), default, s.Height - 56);
            }
            else if (ClassLayout.Fits(half1, keysWidth, 17) && ClassLayout.Fits(half2, keysWidth, 17))
            {
                (done, keys, keys2, footer) = (new Rect(m, s.Height - 56, 200, 48), new Rect(m + 216, s.Height - 56, keysWidth, 24), new Rect(m + 216, s.Height - 32, keysWidth, 24), s.Height - 56);
            }
            else
            {
                (done, keys, keys2, footer) = (new Rect(m, s.Height - 112, 200, 48), new Rect(m, s.Height - 56, s.Width - (2 * m), 24), new Rect(m, s.Height - 32, s.Width - (2 * m), 24), s.Height - 112);
            }

            var bottom = footer - 12;
            var inner = s.Width - (2 * m) - 40;
            var nameInTwo = ClassLayout.NeedsTwoLines(s, texts.NameLabel, Stacked(s) ? inner : ((s.Width - (2 * m) - 20) / 2) - 40, 15);
            var nameBlock = 94 + (nameInTwo ? 22 : 0);
            if (!Stacked(s))
            {
                var width = (s.Width - (2 * m) - 20) / 2;
                var source = new Rect(m, top, width, bottom - top);
                var chosen = new Rect(m + width + 20, top, width, bottom - top);
                var (rows, paged) = ChosenFit(chosen.Height - 50 - nameBlock - 12);
                return new Plan(title, subtitle, subtitle2, source, chosen, done, keys, keys2, SourceFit(source.Height), rows, paged, nameInTwo);
            }

            // One above the other: the chosen ones take what they need, the equations to choose from the rest.
            var room = bottom - top - 12;
            float ChosenNeed(int n, bool paged) => 50 + (n * ChosenHeight) + (paged ? PagerHeight : 0) + nameBlock + 12;
            const float SourceBase = 64 + 48;
            int k = 1, c = 1;
            if (room - ChosenNeed(ClassFile.MostEquations, false) >= SourceBase + (3 * RowHeight))
            {
                c = ClassFile.MostEquations;
            }
            else
            {
                while (true)
                {
                    if (c < ClassFile.MostEquations && c < k + 2 && room - ChosenNeed(c + 1, true) >= SourceBase + (k * RowHeight))
                    {
                        c++;
                    }
                    else if (room - ChosenNeed(c, true) >= SourceBase + ((k + 1) * RowHeight))
                    {
                        k++;
                    }
                    else if (c < ClassFile.MostEquations && room - ChosenNeed(c + 1, true) >= SourceBase + (k * RowHeight))
                    {
                        c++;
                    }
                    else
                    {
                        break;
                    }
                }

                c = Math.Min(c, ClassFile.MostEquations);
            }

            var chosenHeight = ChosenNeed(c, c < ClassFile.MostEquations);
            var sourceCard = new Rect(m, top, s.Width - (2 * m), room - chosenHeight);
            var chosenCard = new Rect(m, sourceCard.Bottom + 12, s.Width - (2 * m), chosenHeight);
            return new Plan(title, subtitle, subtitle2, sourceCard, chosenCard, done, keys, keys2, SourceFit(sourceCard.Height), c, c < ClassFile.MostEquations, nameInTwo);
        }

        private static int SourceFit(float cardHeight) => Math.Clamp((int)((cardHeight - 64 - 48) / RowHeight), 1, MostSourceRows);

        // As many chosen rows as the room holds: all of them, or a page with the pager under it.
        private static (int Rows, bool Paged) ChosenFit(float room) =>
            room >= ClassFile.MostEquations * ChosenHeight ? (ClassFile.MostEquations, false) : (Math.Max(1, (int)((room - PagerHeight) / ChosenHeight)), true);
    }

    // The class files of the results folder that read with their own codes, newest first: a class of
    // last week taken again. Only as many as a teacher would page through are read.
    private static IReadOnlyList<ClassFileChoice> FileChoices(string folder)
    {
        const int MostFiles = 100;
        try
        {
            var options = new EnumerationOptions { IgnoreInaccessible = true, RecurseSubdirectories = false, AttributesToSkip = FileAttributes.Hidden };
            return new DirectoryInfo(folder).EnumerateFiles(ClassFile.Prefix + "*.json", options)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Take(MostFiles)
                .Select(f => (Text: f.Name[ClassFile.Prefix.Length..^".json".Length], File: ClassFile.Read(f.FullName).File))
                .Select(f => f.File is { } file && f.Text.All(c => ClassCode.Alphabet.Contains(c, StringComparison.Ordinal)) && ClassCode.Read(f.Text, file).Code is { } code ? new ClassFileChoice(code.Display, file.Equations) : null)
                .OfType<ClassFileChoice>()
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // The teacher's own kept equations that play, named by what was typed.
    private static IReadOnlyList<ClassFileEquation> OwnChoices(GameServices services) =>
        services.OwnEquations.Texts
            .Where(text => TypedReaction.Read(text, ClassFile.NumberOf(1), string.Empty).Reaction is not null)
            .Select(text => new ClassFileEquation(ClassFilePicker.NameOf(text), text.Trim()))
            .ToArray();

    // The school classics under their names in the teacher's language, which the file then keeps.
    private static IReadOnlyList<ClassFileEquation> ClassicChoices(GameServices services) =>
        Enumerable.Range(1, ClassicReactions.Count)
            .Select(k => new ClassFileEquation(ClassFilePicker.NameOf(ClassicReactions.Get(k, services.Words).Chemistry.NameIn(services.Words)), ClassicReactions.Equation(k)))
            .ToArray();
}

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
    private static readonly Rect SourceCard = new(40, 100, 590, 552);
    private static readonly Rect ChosenCard = new(650, 100, 590, 552);
    private const float RowTop = 164;
    private const float RowHeight = 62;
    private const float ChosenTop = 150;
    private const float ChosenHeight = 38;
    private static readonly Rgba RowFill = new(0xF3, 0xF6, 0xFB);

    public static Scene Build(GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var words = services.Words;
        var scene = new Scene(ClassSession.EquationsScene);
        var picker = scene.AddComponent(new ClassFilePicker(session.DraftEquations, OwnChoices(services), ClassicChoices(services), words, FileChoices(session.ResultsFolder)));
        picker.ac = SoundContent.Controller(services);
        scene.Add(new ImageNode(Layout.Screen, Backdrops.All[1]) { Name = "tausta" });
        scene.Add(new Label(new Rect(40, 14, 1000, 46), words.GetString("Equations for a class file"), 34) { Bold = true, Name = "title" });
        scene.Add(new Label(new Rect(40, 60, 1060, 28), words.GetString("Up to 10 equations, in the order of the file: your own and the school classics."), 18) { Color = Palette.InkSoft, Name = "subtitle" });

        AddSource(scene, picker, services);
        AddChosen(scene, picker, services);

        void Done()
        {
            session.DraftFromFile = true;
            scenes.LoadScene(ClassSession.ScreenScene);
        }

        scene.DefaultButton = scene.Add(new ButtonNode(new Rect(40, 664, 200, 48), words.GetString("Done"), Done, ButtonStyle.Secondary) { Name = "done", ShortcutHint = "Esc", FontSize = 22 });
        scene.Add(new Label(new Rect(256, 670, 940, 36), words.GetString("Tab moves between the buttons · Enter or Space presses one · Esc back to the Class screen"), 17) { Color = Palette.InkSoft, Name = "keys" });
        scene.Bind(Key.Escape, Done);
        SoundContent.AddToggle(scene, services, () => picker.ac, a => picker.ac = a);
        return scene;
    }

    private static void AddSource(Scene scene, ClassFilePicker picker, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(SourceCard, Palette.Card, 18) { Name = "source" });
        var x = SourceCard.X + 20;
        var width = SourceCard.Width - 40;
        picker.TabMark = card.Add(new PanelNode(new Rect(0, 0, 0, 0), Palette.Accent, 12) { Name = "tabChoice" });
        var tab = (width - 24) / 3;
        picker.OwnTab = card.Add(new ButtonNode(new Rect(x, SourceCard.Y + 14, tab, 40), words.GetString("Your equations"), () => picker.ShowSource(PickerSource.Own), ButtonStyle.Secondary) { Name = "ownTab", FontSize = 18 });
        picker.ClassicsTab = card.Add(new ButtonNode(new Rect(x + tab + 12, SourceCard.Y + 14, tab, 40), words.GetString("School classics"), () => picker.ShowSource(PickerSource.Classics), ButtonStyle.Secondary) { Name = "classicsTab", FontSize = 18 });
        picker.FilesTab = card.Add(new ButtonNode(new Rect(x + (2 * (tab + 12)), SourceCard.Y + 14, tab, 40), words.GetString("Class files"), () => picker.ShowSource(PickerSource.Files), ButtonStyle.Secondary) { Name = "filesTab", FontSize = 18 });
        picker.Empty = card.Add(new Label(new Rect(x, RowTop + 60, width, 60), string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "sourceEmpty" });

        var rows = new List<PickerRow>();
        for (var r = 0; r < ClassFilePicker.RowsPerPage; r++)
        {
            var row = r;
            var y = RowTop + (r * RowHeight);
            var panel = card.Add(new PanelNode(new Rect(x - 6, y, width + 12, RowHeight - 8), RowFill, 12) { Name = $"source{r + 1}" });
            var name = panel.Add(new Label(new Rect(x + 8, y + 3, width - 140, 26), string.Empty, 18) { Bold = true, Name = $"source{r + 1}Name" });
            var equation = panel.Add(new Label(new Rect(x + 8, y + 29, width - 140, 20), string.Empty, 15) { Color = Palette.InkSoft, Name = $"source{r + 1}Equation" });
            var add = panel.Add(new ButtonNode(new Rect(x + width - 118, y + 7, 118, 40), words.GetString("Add"), () => picker.Add(row), ButtonStyle.Secondary) { Name = $"source{r + 1}Add", FontSize = 18 });
            rows.Add(new PickerRow(panel, name, equation, add));
        }

        picker.Rows = rows;
        var pager = SourceCard.Bottom - 48;
        picker.PreviousButton = card.Add(new ButtonNode(new Rect(x, pager, 150, 36), words.GetString("Previous"), picker.PreviousPage, ButtonStyle.Secondary) { Name = "previous", FontSize = 18 });
        picker.PageLine = card.Add(new Label(new Rect(x + 160, pager, width - 320, 36), string.Empty, 17, TextAlign.Center) { Color = Palette.InkSoft, Name = "page" });
        picker.NextButton = card.Add(new ButtonNode(new Rect(x + width - 150, pager, 150, 36), words.GetString("Next"), picker.NextPage, ButtonStyle.Secondary) { Name = "next", FontSize = 18 });
    }

    private static void AddChosen(Scene scene, ClassFilePicker picker, GameServices services)
    {
        var words = services.Words;
        var card = scene.Add(new PanelNode(ChosenCard, Palette.Card, 18) { Name = "chosen" });
        var x = ChosenCard.X + 20;
        var width = ChosenCard.Width - 40;
        picker.ChosenTitle = card.Add(new Label(new Rect(x, ChosenCard.Y + 12, width, 32), string.Empty, 22) { Bold = true, Name = "chosenTitle" });
        picker.ChosenEmpty = card.Add(new Label(new Rect(x, ChosenTop + 100, width, 60), words.GetString("Add equations from the left; the file plays them in this order."), 18, TextAlign.Center) { Color = Palette.InkSoft, Name = "chosenEmpty" });
        picker.SelectedMark = card.Add(new PanelNode(new Rect(0, 0, 0, 0), Palette.Accent, 12) { Name = "selectedChoice", Visible = false });

        var rows = new List<ChosenRow>();
        for (var i = 0; i < ClassFile.MostEquations; i++)
        {
            var at = i;
            var y = ChosenTop + (i * ChosenHeight);
            var panel = card.Add(new PanelNode(new Rect(x - 4, y, width + 8, ChosenHeight - 4), RowFill, 10) { Name = $"chosen{i + 1}" });
            var name = panel.Add(new ButtonNode(new Rect(x, y + 2, width - 220, ChosenHeight - 8), string.Empty, () => picker.Select(at), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Name", FontSize = 16 });
            var up = panel.Add(new ButtonNode(new Rect(x + width - 212, y + 2, 40, ChosenHeight - 8), "↑", () => picker.Move(at, -1), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Up", FontSize = 18, SpokenName = words.GetString("Move up") });
            var down = panel.Add(new ButtonNode(new Rect(x + width - 166, y + 2, 40, ChosenHeight - 8), "↓", () => picker.Move(at, 1), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Down", FontSize = 18, SpokenName = words.GetString("Move down") });
            var remove = panel.Add(new ButtonNode(new Rect(x + width - 120, y + 2, 120, ChosenHeight - 8), words.GetString("Remove"), () => picker.Remove(at), ButtonStyle.Secondary) { Name = $"chosen{i + 1}Remove", FontSize = 16 });
            rows.Add(new ChosenRow(panel, name, up, down, remove));
        }

        picker.ChosenRows = rows;
        var nameTop = ChosenTop + (ClassFile.MostEquations * ChosenHeight) + 4;
        picker.NameLabel = card.Add(new Label(new Rect(x, nameTop, width, 22), string.Empty, 15) { Color = Palette.InkSoft, Name = "nameLabel" });
        var field = card.Add(new TextFieldNode(new Rect(x, nameTop + 24, width, 44), ClassFile.MaxName, 19) { Name = "nameField", Visible = false });
        field.Changed = () => picker.Rename(field.Text);
        picker.NameField = field;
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

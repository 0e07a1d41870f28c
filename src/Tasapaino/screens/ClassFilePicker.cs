using Tasapaino.Audio;
using Tasapaino.Classroom;
using Tasapaino.Content;
using Tasapaino.Runtime;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of "Class equations", where the teacher chooses the equations of a class file: the
/// teacher's own kept equations and the school classics a page at a time, each to add, and the
/// chosen ones in the file's order, each to move up or down, rename or take out. The choice lives in
/// the class session, so the Class screen makes the code of it. The runtime calls it on scene load
/// and from its buttons.
/// </summary>
public sealed class ClassFilePicker : ISceneLoad
{
    /// <summary>How many equations to choose from a page shows on the standard screen.</summary>
    public const int StandardRowsPerPage = 7;

    // What the line under a class file's code holds of its equations' names, and a chosen row of its name.
    private const int NamesLength = 64;
    private const int RowNameLength = 32;

    private readonly List<ClassFileEquation> chosen;
    private readonly IReadOnlyList<ClassFileEquation> own;
    private readonly IReadOnlyList<ClassFileEquation> classics;
    private readonly IReadOnlyList<ClassFileChoice> files;
    private readonly ClassFileEquation[] fileRows;
    private readonly Words words;
    private int selected = -1;

    public AudioController ac = new();

    /// <param name="chosen">The session's chosen equations, changed in place.</param>
    /// <param name="own">The teacher's own equations that play, newest first, each named by its text.</param>
    /// <param name="classics">The school classics with their names.</param>
    /// <param name="files">The class files already in the results folder, whose equations can be taken again as they are.</param>
    public ClassFilePicker(List<ClassFileEquation> chosen, IReadOnlyList<ClassFileEquation> own, IReadOnlyList<ClassFileEquation> classics, Words words, IReadOnlyList<ClassFileChoice>? files = null)
    {
        this.chosen = chosen;
        this.own = own;
        this.classics = classics;
        this.files = files ?? [];
        this.words = words;
        fileRows = [.. this.files.Select(FileRow)];
        Showing = own.Count == 0 ? PickerSource.Classics : PickerSource.Own;
    }

    /// <summary>What is shown to choose from: the teacher's own equations, the school classics or the class files.</summary>
    public PickerSource Showing { get; private set; }

    /// <summary>The page of the equations to choose from, 0 first.</summary>
    public int Page { get; private set; }

    /// <summary>How many equations to choose from one page shows: as many as the screen has room for.</summary>
    public int RowsPerPage { get; private set; } = StandardRowsPerPage;

    /// <summary>How many chosen equations the list shows at once: all of them, or a page of them on a short screen.</summary>
    public int ChosenPerPage { get; private set; } = ClassFile.MostEquations;

    /// <summary>The page of the chosen equations shown, 0 first.</summary>
    public int ChosenPage { get; private set; }

    public int ChosenPageCount => Math.Max(1, (chosen.Count + ChosenPerPage - 1) / ChosenPerPage);

    /// <summary>The chosen equation whose name the name field edits, or -1 for none.</summary>
    public int Selected
    {
        get => selected;
        private set
        {
            // The list shows the page of the equation selected, so that the field under it names one in sight.
            selected = value;
            if (value >= 0)
            {
                ChosenPage = value / ChosenPerPage;
            }
        }
    }

    public IReadOnlyList<ClassFileEquation> Chosen => chosen;

    /// <summary>The equations shown to choose from.</summary>
    public IReadOnlyList<ClassFileEquation> Source => Showing switch
    {
        PickerSource.Own => own,
        PickerSource.Classics => classics,
        _ => fileRows,
    };

    public int PageCount => Math.Max(1, (Source.Count + RowsPerPage - 1) / RowsPerPage);

    // The nodes the controller fills; set by the content that builds the scene.
    public IReadOnlyList<PickerRow> Rows { get; set; } = [];

    public IReadOnlyList<ChosenRow> ChosenRows { get; set; } = [];

    public ButtonNode? OwnTab { get; set; }

    public ButtonNode? ClassicsTab { get; set; }

    public ButtonNode? FilesTab { get; set; }

    public PanelNode? TabMark { get; set; }

    public PanelNode? SelectedMark { get; set; }

    public TwoLines? Empty { get; set; }

    public TwoLines? ChosenEmpty { get; set; }

    public Label? ChosenTitle { get; set; }

    public Label? PageLine { get; set; }

    public ButtonNode? PreviousButton { get; set; }

    public ButtonNode? NextButton { get; set; }

    public ButtonNode? ChosenPrevious { get; set; }

    public ButtonNode? ChosenNext { get; set; }

    public Label? ChosenPageLine { get; set; }

    public TextFieldNode? NameField { get; set; }

    public TwoLines? NameLabel { get; set; }

    public void OnSceneLoad() => Show();

    /// <summary>
    /// Called when the screen is laid out on a shape with room for this many rows of each list: the
    /// page shown keeps the first equation it showed, and the chosen list the selected one.
    /// </summary>
    public void Lay(int rowsPerPage, int chosenPerPage)
    {
        var first = Page * RowsPerPage;
        RowsPerPage = Math.Max(1, rowsPerPage);
        ChosenPerPage = Math.Clamp(chosenPerPage, 1, ClassFile.MostEquations);
        Page = first / RowsPerPage;
        ChosenPage = Selected >= 0 ? Selected / ChosenPerPage : 0;
        Show();
    }

    public void PreviousChosenPage()
    {
        ac.ClickSound();
        ChosenPage--;
        Show();
    }

    public void NextChosenPage()
    {
        ac.ClickSound();
        ChosenPage++;
        Show();
    }

    /// <summary>Whether an equation of this text is in the file already.</summary>
    public bool Has(ClassFileEquation equation) => chosen.Any(c => c.Equation == equation.Equation);

    /// <summary>Called when the teacher presses Your equations, School classics or Class files.</summary>
    public void ShowSource(PickerSource source)
    {
        ac.ClickSound();
        Showing = source;
        Page = 0;
        Show();
    }

    public void PreviousPage()
    {
        ac.ClickSound();
        Page--;
        Show();
    }

    public void NextPage()
    {
        ac.ClickSound();
        Page++;
        Show();
    }

    /// <summary>
    /// Called when the teacher presses Add on a row of the page: the equation goes last into the file,
    /// unless it is there or the file is full. On a class file's row (Use) its equations, names and
    /// order take the place of those chosen.
    /// </summary>
    public bool Add(int row)
    {
        var index = (Page * RowsPerPage) + row;
        if (Showing == PickerSource.Files && index >= 0 && index < files.Count)
        {
            ac.ClickSound();
            chosen.Clear();
            chosen.AddRange(files[index].Equations.Take(ClassFile.MostEquations));
            Selected = chosen.Count > 0 ? 0 : -1;
            Show();
            return true;
        }

        if (Showing == PickerSource.Files || index < 0 || index >= Source.Count || Has(Source[index]) || chosen.Count >= ClassFile.MostEquations)
        {
            ac.LoseSound();
            return false;
        }

        ac.ClickSound();
        chosen.Add(Source[index]);
        Selected = chosen.Count - 1;
        Show();
        return true;
    }

    /// <summary>Called when the teacher presses a chosen equation: its name goes into the name field to edit.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= chosen.Count)
        {
            return;
        }

        ac.ClickSound();
        Selected = index;
        Show();
    }

    public void Remove(int index)
    {
        if (index < 0 || index >= chosen.Count)
        {
            return;
        }

        ac.ClickSound();
        chosen.RemoveAt(index);
        Selected = chosen.Count == 0 ? -1 : Math.Min(Selected, chosen.Count - 1);
        Show();
    }

    /// <summary>Moves a chosen equation one place up (by -1) or down (by 1) in the file's order.</summary>
    public void Move(int index, int by)
    {
        var to = index + by;
        if (index < 0 || index >= chosen.Count || to < 0 || to >= chosen.Count)
        {
            ac.LoseSound();
            return;
        }

        ac.ClickSound();
        (chosen[index], chosen[to]) = (chosen[to], chosen[index]);
        Selected = to;
        Show();
    }

    /// <summary>Gives the selected equation the name typed; an empty name keeps the one it had, so no equation goes nameless into the file.</summary>
    public void Rename(string name)
    {
        if (Selected < 0 || Selected >= chosen.Count)
        {
            return;
        }

        var clean = name.Trim();
        if (clean.Length == 0)
        {
            return;
        }

        chosen[Selected] = chosen[Selected] with { Name = clean.Length > ClassFile.MaxName ? clean[..ClassFile.MaxName] : clean };
        if (Selected < ChosenRows.Count)
        {
            ChosenRows[Selected].Name.Caption = Caption(Selected, ChosenRows[Selected].Name);
        }
    }

    /// <summary>The name an equation is chosen under: its text, cut to the longest name a class file takes.</summary>
    public static string NameOf(string text)
    {
        var clean = text.Trim();
        return clean.Length <= ClassFile.MaxName ? clean : clean[..(ClassFile.MaxName - 1)] + "…";
    }

    // A class file shown as a row: its code and how many equations, then their names, cut to the line.
    private ClassFileEquation FileRow(ClassFileChoice file)
    {
        var names = string.Join(", ", file.Equations.Select(e => e.Name));
        return new ClassFileEquation(
            words.GetPluralString("Class {code} · {n} equation", "Class {code} · {n} equations", file.Equations.Count, ("code", file.Code), ("n", file.Equations.Count)),
            names.Length <= NamesLength ? names : names[..(NamesLength - 1)].TrimEnd() + "…");
    }

    // A chosen equation's place and name on its row, a long name cut short: the field under the list shows it whole.
    private string Caption(int index, ButtonNode button)
    {
        var name = chosen[index].Name;
        var caption = words.GetString("{position}. {name}", ("position", index + 1), ("name", Chemistry.ChemicalFormula.InText(name.Length <= RowNameLength ? name : name[..(RowNameLength - 1)].TrimEnd() + "…")));
        return ClassLayout.Fitted(caption, button.Bounds.Width, button.FontSize, bold: true);
    }

    private void Show()
    {
        Page = Math.Clamp(Page, 0, PageCount - 1);
        var source = Source;
        for (var r = 0; r < Rows.Count; r++)
        {
            var index = (Page * RowsPerPage) + r;
            var row = Rows[r];
            row.Panel.Visible = r < RowsPerPage && index < source.Count;
            if (!row.Panel.Visible)
            {
                continue;
            }

            // An own equation is named by its text: the line under the name then says nothing new.
            var equation = source[index];
            var panel = row.Panel.Bounds;
            var named = equation.Name != equation.Equation;
            row.Name.Bounds = named ? row.Name.Bounds with { Y = panel.Y + 3, Height = 26 } : row.Name.Bounds with { Y = panel.Y, Height = panel.Height };
            row.Name.Text = ClassLayout.Fitted(Chemistry.ChemicalFormula.InText(equation.Name), row.Name.Bounds.Width, row.Name.FontSize, row.Name.Bold);
            row.Equation.Text = named ? ClassLayout.Fitted(Chemistry.ChemicalFormula.InText(equation.Equation), row.Equation.Bounds.Width, row.Equation.FontSize) : string.Empty;
            row.Add.Caption = Showing == PickerSource.Files ? words.GetString("Use") : Has(equation) ? words.GetString("Added") : words.GetString("Add");
        }

        if (Empty is not null)
        {
            Empty.Visible = source.Count == 0;
            Empty.Text = Showing == PickerSource.Files
                ? words.GetString("No class file is in the results folder yet: the files of the codes you make are kept there.")
                : words.GetString("Your own equations are the ones you balance on the screen Your own equation (E on the menu).");
        }

        if (PageLine is not null)
        {
            PageLine.Text = source.Count <= RowsPerPage
                ? string.Empty
                : words.GetString("{first}–{last} of {count}", ("first", (Page * RowsPerPage) + 1), ("last", Math.Min(source.Count, (Page + 1) * RowsPerPage)), ("count", source.Count));
        }

        if (PreviousButton is not null)
        {
            PreviousButton.Visible = Page > 0;
        }

        if (NextButton is not null)
        {
            NextButton.Visible = Page < PageCount - 1;
        }

        if (TabMark is not null && (Showing switch { PickerSource.Own => OwnTab, PickerSource.Classics => ClassicsTab, _ => FilesTab }) is { } tab)
        {
            TabMark.Bounds = tab.Bounds.Inset(-4);
        }

        if (Selected >= chosen.Count)
        {
            Selected = chosen.Count - 1;
        }

        ChosenPage = Math.Clamp(ChosenPage, 0, ChosenPageCount - 1);
        for (var i = 0; i < ChosenRows.Count; i++)
        {
            var row = ChosenRows[i];
            row.Panel.Visible = i < chosen.Count && i / ChosenPerPage == ChosenPage;
            if (i < chosen.Count)
            {
                row.Name.Caption = Caption(i, row.Name);
                row.Up.Visible = i > 0;
                row.Down.Visible = i < chosen.Count - 1;
            }
        }

        if (ChosenTitle is not null)
        {
            ChosenTitle.Text = words.GetString("In the class file: {n} of {most}", ("n", chosen.Count), ("most", ClassFile.MostEquations));
        }

        if (ChosenEmpty is not null)
        {
            ChosenEmpty.Visible = chosen.Count == 0;
        }

        var paged = chosen.Count > ChosenPerPage;
        if (ChosenPrevious is not null)
        {
            ChosenPrevious.Visible = paged && ChosenPage > 0;
        }

        if (ChosenNext is not null)
        {
            ChosenNext.Visible = paged && ChosenPage < ChosenPageCount - 1;
        }

        if (ChosenPageLine is not null)
        {
            ChosenPageLine.Text = paged
                ? words.GetString("{first}–{last} of {count}", ("first", (ChosenPage * ChosenPerPage) + 1), ("last", Math.Min(chosen.Count, (ChosenPage + 1) * ChosenPerPage)), ("count", chosen.Count))
                : string.Empty;
        }

        if (SelectedMark is not null)
        {
            SelectedMark.Visible = Selected >= 0 && Selected < ChosenRows.Count && ChosenRows[Selected].Panel.Visible;
            if (SelectedMark.Visible)
            {
                SelectedMark.Bounds = ChosenRows[Selected].Panel.Bounds.Inset(-3);
            }
        }

        if (NameField is not null)
        {
            NameField.Visible = Selected >= 0;
            if (Selected >= 0)
            {
                NameField.SetText(chosen[Selected].Name);
            }
        }

        if (NameLabel is not null)
        {
            NameLabel.Text = Selected >= 0
                ? words.GetString("Name of equation {position}, as students and results show it", ("position", Selected + 1))
                : words.GetString("Press a chosen equation to rename it.");
        }
    }
}

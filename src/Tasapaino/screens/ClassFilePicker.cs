using Tasapaino.Audio;
using Tasapaino.Classroom;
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
    /// <summary>How many equations to choose from one page shows.</summary>
    public const int RowsPerPage = 7;

    private readonly List<ClassFileEquation> chosen;
    private readonly IReadOnlyList<ClassFileEquation> own;
    private readonly IReadOnlyList<ClassFileEquation> classics;
    private readonly Words words;

    public AudioController ac = new();

    /// <param name="chosen">The session's chosen equations, changed in place.</param>
    /// <param name="own">The teacher's own equations that play, newest first, each named by its text.</param>
    /// <param name="classics">The school classics with their names.</param>
    public ClassFilePicker(List<ClassFileEquation> chosen, IReadOnlyList<ClassFileEquation> own, IReadOnlyList<ClassFileEquation> classics, Words words)
    {
        this.chosen = chosen;
        this.own = own;
        this.classics = classics;
        this.words = words;
        ShowingClassics = own.Count == 0;
    }

    /// <summary>Whether the school classics are shown to choose from, else the teacher's own equations.</summary>
    public bool ShowingClassics { get; private set; }

    /// <summary>The page of the equations to choose from, 0 first.</summary>
    public int Page { get; private set; }

    /// <summary>The chosen equation whose name the name field edits, or -1 for none.</summary>
    public int Selected { get; private set; } = -1;

    public IReadOnlyList<ClassFileEquation> Chosen => chosen;

    /// <summary>The equations shown to choose from.</summary>
    public IReadOnlyList<ClassFileEquation> Source => ShowingClassics ? classics : own;

    public int PageCount => Math.Max(1, (Source.Count + RowsPerPage - 1) / RowsPerPage);

    // The nodes the controller fills; set by the content that builds the scene.
    public IReadOnlyList<PickerRow> Rows { get; set; } = [];

    public IReadOnlyList<ChosenRow> ChosenRows { get; set; } = [];

    public ButtonNode? OwnTab { get; set; }

    public ButtonNode? ClassicsTab { get; set; }

    public PanelNode? TabMark { get; set; }

    public PanelNode? SelectedMark { get; set; }

    public Label? Empty { get; set; }

    public Label? ChosenEmpty { get; set; }

    public Label? ChosenTitle { get; set; }

    public Label? PageLine { get; set; }

    public ButtonNode? PreviousButton { get; set; }

    public ButtonNode? NextButton { get; set; }

    public TextFieldNode? NameField { get; set; }

    public Label? NameLabel { get; set; }

    public void OnSceneLoad() => Show();

    /// <summary>Whether an equation of this text is in the file already.</summary>
    public bool Has(ClassFileEquation equation) => chosen.Any(c => c.Equation == equation.Equation);

    /// <summary>Called when the teacher presses Your equations or School classics.</summary>
    public void ShowSource(bool classicsShown)
    {
        ac.ClickSound();
        ShowingClassics = classicsShown;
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

    /// <summary>Called when the teacher presses Add on a row of the page: the equation goes last into the file, unless it is there or the file is full.</summary>
    public bool Add(int row)
    {
        var index = (Page * RowsPerPage) + row;
        if (index < 0 || index >= Source.Count || Has(Source[index]) || chosen.Count >= ClassFile.MostEquations)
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
            ChosenRows[Selected].Name.Caption = Caption(Selected);
        }
    }

    /// <summary>The name an equation is chosen under: its text, cut to the longest name a class file takes.</summary>
    public static string NameOf(string text)
    {
        var clean = text.Trim();
        return clean.Length <= ClassFile.MaxName ? clean : clean[..(ClassFile.MaxName - 1)] + "…";
    }

    private string Caption(int index) => words.GetString("{position}. {name}", ("position", index + 1), ("name", Chemistry.ChemicalFormula.InText(chosen[index].Name)));

    private void Show()
    {
        Page = Math.Clamp(Page, 0, PageCount - 1);
        var source = Source;
        for (var r = 0; r < Rows.Count; r++)
        {
            var index = (Page * RowsPerPage) + r;
            var row = Rows[r];
            row.Panel.Visible = index < source.Count;
            if (index >= source.Count)
            {
                continue;
            }

            // An own equation is named by its text: the line under the name then says nothing new.
            var equation = source[index];
            var panel = row.Panel.Bounds;
            var named = equation.Name != equation.Equation;
            row.Name.Text = Chemistry.ChemicalFormula.InText(equation.Name);
            row.Name.Bounds = named ? row.Name.Bounds with { Y = panel.Y + 3, Height = 26 } : row.Name.Bounds with { Y = panel.Y, Height = panel.Height };
            row.Equation.Text = named ? Chemistry.ChemicalFormula.InText(equation.Equation) : string.Empty;
            var added = Has(equation);
            row.Add.Caption = added ? words.GetString("Added") : words.GetString("Add");
        }

        if (Empty is not null)
        {
            Empty.Visible = source.Count == 0;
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

        if (TabMark is not null && (ShowingClassics ? ClassicsTab : OwnTab) is { } tab)
        {
            TabMark.Bounds = tab.Bounds.Inset(-4);
        }

        for (var i = 0; i < ChosenRows.Count; i++)
        {
            var row = ChosenRows[i];
            row.Panel.Visible = i < chosen.Count;
            if (i < chosen.Count)
            {
                row.Name.Caption = Caption(i);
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

        if (Selected >= chosen.Count)
        {
            Selected = chosen.Count - 1;
        }

        if (SelectedMark is not null)
        {
            SelectedMark.Visible = Selected >= 0 && Selected < ChosenRows.Count;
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

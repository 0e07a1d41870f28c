using Tasapaino.Classroom;
using Tasapaino.Screens;
using Tasapaino.Text;

namespace Tasapaino.Tests.Screens;

/// <summary>The choice of a class file's equations: at most ten, none twice, in an order the teacher sets, each with a name a file takes.</summary>
public sealed class ClassFilePickerTests
{
    private static readonly ClassFileEquation[] Own = [.. Enumerable.Range(1, 12).Select(n => new ClassFileEquation($"own {n}", $"own equation {n}"))];
    private static readonly ClassFileEquation[] Classics = [new("Methane burning", "CH4 + O2 -> CO2 + H2O"), new("Thermite", "Al + Fe2O3 -> Al2O3 + Fe")];

    [Fact]
    public void FileTakesTenEquationsAtMostAndNoneTwice()
    {
        var chosen = new List<ClassFileEquation>();
        var picker = new ClassFilePicker(chosen, Own, Classics, Words.English);

        Assert.True(picker.Add(0));
        Assert.False(picker.Add(0));
        for (var row = 1; row < picker.RowsPerPage; row++)
        {
            Assert.True(picker.Add(row));
        }

        picker.NextPage();
        Assert.True(picker.Add(0));
        picker.ShowSource(PickerSource.Classics);
        Assert.True(picker.Add(0));
        Assert.True(picker.Add(1));
        Assert.Equal(ClassFile.MostEquations, chosen.Count);

        picker.ShowSource(PickerSource.Own);
        picker.NextPage();
        Assert.False(picker.Add(1));
        Assert.Equal(ClassFile.MostEquations, chosen.Count);
        Assert.Equal(ClassFile.MostEquations, chosen.Distinct().Count());
    }

    [Fact]
    public void OrderAndNamesAreTheTeachersAndStayWhatAFileTakes()
    {
        var chosen = new List<ClassFileEquation>();
        var picker = new ClassFilePicker(chosen, Own, Classics, Words.English);
        picker.Add(0);
        picker.Add(1);
        picker.Add(2);

        // Up from the top and down from the bottom change nothing; a move takes the selection along.
        picker.Move(0, -1);
        picker.Move(2, 1);
        Assert.Equal(["own 1", "own 2", "own 3"], chosen.Select(e => e.Name));
        picker.Move(2, -1);
        Assert.Equal(["own 1", "own 3", "own 2"], chosen.Select(e => e.Name));
        Assert.Equal(1, picker.Selected);

        picker.Rename("   ");
        Assert.Equal("own 3", chosen[1].Name);
        picker.Rename("  " + new string('x', 70) + "  ");
        Assert.Equal(new string('x', ClassFile.MaxName), chosen[1].Name);
        Assert.Equal("own equation 3", chosen[1].Equation);

        // Taking out the last one selects the one before it.
        picker.Select(2);
        picker.Remove(2);
        Assert.Equal((2, 1), (chosen.Count, picker.Selected));
        Assert.Equal(new string('x', 59) + "…", ClassFilePicker.NameOf(new string('x', 70)));
    }

    [Fact]
    public void NewRoomForRowsKeepsTheFirstEquationOfThePageInSight()
    {
        var picker = new ClassFilePicker([], Own, Classics, Words.English);
        picker.Lay(3, 4);
        picker.NextPage();
        picker.NextPage();
        picker.NextPage();
        Assert.Equal(3, picker.Page);

        // The tenth own equation led the page of three; on pages of four it is on the third, of seven on the second.
        picker.Lay(4, 4);
        Assert.Equal((2, 3), (picker.Page, picker.PageCount));
        picker.Lay(7, 10);
        Assert.Equal((1, 2), (picker.Page, picker.PageCount));
        picker.Lay(0, 0);
        Assert.Equal((1, 1), (picker.RowsPerPage, picker.ChosenPerPage));
    }
}

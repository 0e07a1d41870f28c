/*
 * Drives the coefficient editor through the game harness and checks what a press does to
 * coefficients, molecules, labels, buttons, tallies and sounds. Tests start from a newly opened
 * scene, press by mouse, key or direct handler call, and read the result both from the controller
 * and from the scene's named nodes. Species are counted from 0 in the controller and from 1 in
 * node names, so the code adds 1 whenever it builds a name. Molecules change with the press
 * itself, while labels and buttons are refreshed by the next frame, so a direct handler call needs
 * a Step before those are read.
 */
using Tasapaino.Input;
using Tasapaino.Reaction;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>The coefficient editor of the reaction scenes: plus and minus per species, one molecule per unit, live atom tallies.</summary>
public class EditorTests
{
    /// <summary>One row of each shape: easy, easy with two products, three reactants, four slots, three products, hard, hard with three slots.</summary>
    private static readonly int[] Shapes = [1, 13, 25, 30, 40, 41, 50];

    /// <summary>
    /// Used where the outcome depends on a row's own atoms and tallies; behaviour that depends only
    /// on the shape runs on the smaller ShapeSpecies data.
    /// </summary>
    public static TheoryData<int> AllReactions => new(ReactionCatalogue.All.Select(r => r.Number));

    /// <summary>Every species of one row of each shape.</summary>
    public static TheoryData<int, int> ShapeSpecies
    {
        get
        {
            // The seven rows have 3, 3, 4, 4, 4, 5 and 5 species, which makes 28 cases.
            var data = new TheoryData<int, int>();
            foreach (var n in Shapes)
            {
                for (var i = 0; i < ReactionCatalogue.Get(n).SpeciesCount; i++)
                {
                    data.Add(n, i);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void FirstFrameShowsNoCoefficientNoMinusEveryPlusAndTheStartTallies(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var row = game.Reaction.Definition;

        for (var i = 0; i < row.SpeciesCount; i++)
        {
            // A coefficient of 1 is left unwritten, as in a printed equation, so the label is
            // empty and not "1".
            Assert.Equal(string.Empty, CoefficientLabel(game, i + 1).Text);
            Assert.False(game.IsShown($"minus{i + 1}"), $"minus{i + 1} is shown");
            Assert.True(game.IsShown($"plus{i + 1}"), $"plus{i + 1} is hidden");
            Assert.Equal([0], VisibleMolecules(game, i));
        }

        Assert.Equal(row.StartLeft.Select(NumberText.Of), TallyTexts(game, "left", row.SlotCount));
        Assert.Equal(row.StartRight.Select(NumberText.Of), TallyTexts(game, "right", row.SlotCount));
        // The node just past the last slot must be missing altogether, not merely hidden; a
        // three-slot row has no left4.
        Assert.Null(game.Scene.FindNode($"left{row.SlotCount + 1}"));
        Assert.Null(game.Scene.FindNode($"right{row.SlotCount + 1}"));
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void EveryCoefficientLabelIsInTheSceneUnderItsName(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");

        for (var i = 1; i <= game.Reaction.Definition.SpeciesCount; i++)
        {
            Assert.Same(CoefficientLabel(game, i), game.Scene.FindNode($"coefficient{i}"));
        }
    }

    /// <summary>
    /// The raise from 1 to 2 is where the number and the minus first appear. Click returns with the
    /// frame already shown, so no separate Step is needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeSpecies))]
    public void RaiseFromOneToTwoClicksOnceAndShowsTheSecondMoleculeTheNumberAndTheMinus(int number, int species)
    {
        var game = Fresh(number);

        game.Click($"plus{species + 1}");

        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal(2, game.Reaction.Coefficient(species));
        Assert.Equal([0, 1], VisibleMolecules(game, species));
        Assert.Equal("2", CoefficientLabel(game, species + 1).Text);
        Assert.True(game.IsShown($"minus{species + 1}"));
        Assert.True(game.IsShown($"plus{species + 1}"));
    }

    [Theory]
    [MemberData(nameof(ShapeSpecies))]
    public void LowerFromTwoToOneHidesTheSecondMoleculeEmptiesTheLabelAndHidesTheMinus(int number, int species)
    {
        var game = Fresh(number);
        game.Click($"plus{species + 1}");
        // Drops the sound of the preparing plus, so the single click counted below belongs to the
        // minus.
        game.Sounds.Clear();

        game.Click($"minus{species + 1}");

        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal(1, game.Reaction.Coefficient(species));
        Assert.Equal([0], VisibleMolecules(game, species));
        Assert.Equal(string.Empty, CoefficientLabel(game, species + 1).Text);
        Assert.False(game.IsShown($"minus{species + 1}"));
    }

    /// <summary>
    /// Walks the whole range up and down again, so each step is checked at both limits and between
    /// them.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeSpecies))]
    public void EveryRaiseShowsOneMoreMoleculeUntilSixteenHideThePlus(int number, int species)
    {
        var game = Fresh(number);

        for (var k = 2; k <= ReactionDefinition.MaxCoefficient; k++)
        {
            game.Click($"plus{species + 1}");
            Assert.Equal(k, game.Reaction.Coefficient(species));
            Assert.Equal(Enumerable.Range(0, k), VisibleMolecules(game, species));
        }

        // Going from 1 to 16 takes 15 presses. The count is read before the way down adds its own
        // clicks.
        Assert.Equal(15, game.Sounds.Count("click"));
        Assert.Equal("16", CoefficientLabel(game, species + 1).Text);
        Assert.False(game.IsShown($"plus{species + 1}"));
        Assert.True(game.IsShown($"minus{species + 1}"));

        // The first minus brings the plus back at 15, and it must stay for the rest of the way
        // down to 1.
        for (var k = 15; k >= 1; k--)
        {
            game.Click($"minus{species + 1}");
            Assert.Equal(Enumerable.Range(0, k), VisibleMolecules(game, species));
            Assert.True(game.IsShown($"plus{species + 1}"));
        }
    }

    [Theory]
    [MemberData(nameof(ShapeSpecies))]
    public void PressesBelowOneAndAboveSixteenChangeNothingAndPlayNoSound(int number, int species)
    {
        var game = Fresh(number);
        var before = Snapshot(game);

        // The minus is hidden at 1 and the plus at 16, so only the handlers can be reached there.
        game.Reaction.LowerHandler(species)();
        game.Step();
        // A refused press is silent as well as without effect; sound is heard only when the
        // coefficient really moves.
        Assert.Empty(game.Sounds.Played);
        Assert.Equal(before, Snapshot(game));

        // Puts ones before the tested species and 16 on it. For species 2 the list is 1, 1, 16, so
        // it may be shorter than the number of species.
        game.SetCoefficients([.. Enumerable.Repeat(1, species), 16]);
        game.Sounds.Clear();
        var atTop = Snapshot(game);
        game.Reaction.RaiseHandler(species)();
        game.Step();
        Assert.Empty(game.Sounds.Played);
        Assert.Equal(atTop, Snapshot(game));
        Assert.Equal(16, game.Reaction.Coefficient(species));
    }

    /// <summary>
    /// Calls the handlers directly because a click would also run the frame and hide the moment
    /// between press and refresh.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeSpecies))]
    public void MoleculesFollowAPressAtOnceWhileLabelAndButtonsWaitForTheNextFrame(int number, int species)
    {
        var game = Fresh(number);

        game.Reaction.RaiseHandler(species)();

        Assert.Equal([0, 1], VisibleMolecules(game, species));
        Assert.Equal(string.Empty, CoefficientLabel(game, species + 1).Text);
        Assert.False(game.Button($"minus{species + 1}").Visible);

        game.Step();

        Assert.Equal("2", CoefficientLabel(game, species + 1).Text);
        Assert.True(game.Button($"minus{species + 1}").Visible);

        game.Reaction.LowerHandler(species)();

        // The old label and the minus are still there although the coefficient is already back at
        // 1, so nothing that reads them before the next frame can rely on them.
        Assert.Equal([0], VisibleMolecules(game, species));
        Assert.Equal("2", CoefficientLabel(game, species + 1).Text);
        Assert.True(game.Button($"minus{species + 1}").Visible);

        game.Step();

        Assert.Equal(string.Empty, CoefficientLabel(game, species + 1).Text);
        Assert.False(game.Button($"minus{species + 1}").Visible);
    }

    [Fact]
    public void AMinusClickInTheSameFrameAsTheRaiseToTwoFindsNoButton()
    {
        var game = Fresh(21);
        // Positions are taken up front because both clicks must go into one Step.
        var plus = game.Button("plus2").Bounds;
        var minus = game.Button("minus2").Bounds;

        // The first click raises the coefficient to 2, but the minus becomes visible only with the
        // refresh, so the second click has nothing to hit and the value stays at 2.
        game.Step(GameHarness.Frame, InputEvent.Click(plus.CenterX, plus.CenterY), InputEvent.Click(minus.CenterX, minus.CenterY));

        Assert.Equal(2, game.Reaction.Coefficient(1));
        Assert.Equal(["click"], game.Sounds.Played);
    }

    [Fact]
    public void ASecondPlusClickInTheSameFrameAsTheRaiseToSixteenIsIgnoredSilently()
    {
        var game = Fresh(45);
        // Leaves room for exactly one more raise, so the second of the two clicks meets the limit.
        game.SetCoefficients(15);
        game.Sounds.Clear();
        var plus = game.Button("plus1").Bounds;
        var click = InputEvent.Click(plus.CenterX, plus.CenterY);

        game.Step(GameHarness.Frame, click, click);

        // The plus is hidden only at the refresh, so hiding it cannot stop the second click; the
        // limit must hold in the press itself, and without a second sound.
        Assert.Equal(16, game.Reaction.Coefficient(0));
        Assert.Equal(["click"], game.Sounds.Played);
        Assert.Equal(Enumerable.Range(0, 16), VisibleMolecules(game, 0));
        Assert.False(game.IsShown("plus1"));
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void RaisingAndLoweringASpeciesRestoresEveryTallyIncludingSharedOnes(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var row = game.Reaction.Definition;

        // Away from all ones, so that a tally two species share carries both of them.
        game.SetCoefficients(Mixed(row));
        // Taken after the coefficients are set, as the reference that each pair of presses must
        // return to.
        var before = TallySnapshot(game, row);

        for (var i = 0; i < row.SpeciesCount; i++)
        {
            game.Click($"plus{i + 1}");
            game.Click($"minus{i + 1}");
            AssertSameTallies(before, TallySnapshot(game, row));

            // The reverse order takes a species at 2 down to 1 and back, through the point where
            // its minus disappears and its number is cleared.
            game.Click($"minus{i + 1}");
            game.Click($"plus{i + 1}");
            AssertSameTallies(before, TallySnapshot(game, row));
        }
    }

    /// <summary>
    /// Compares differences instead of totals, so each press is tied to the atom vector of its own
    /// species. With 2 atoms in a slot on the left, that left tally rises by 2 and the right one
    /// stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllReactions))]
    public void APressMovesOnlyTheTalliesOfItsSideInSlotsTheSpeciesFeedsByItsAtoms(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var row = game.Reaction.Definition;
        game.SetCoefficients(Mixed(row));

        for (var i = 0; i < row.SpeciesCount; i++)
        {
            var species = row.Species[i];
            var before = TallySnapshot(game, row);

            game.Click($"plus{i + 1}");

            var after = TallySnapshot(game, row);
            for (var s = 0; s < row.SlotCount; s++)
            {
                var moved = species.Atoms[s];
                Assert.Equal(before.Left[s] + (species.Side == Side.Left ? moved : 0), after.Left[s]);
                Assert.Equal(before.Right[s] + (species.Side == Side.Right ? moved : 0), after.Right[s]);
            }

            // Returns the species to its mixed value, so the next one starts from the same
            // setting.
            game.Click($"minus{i + 1}");
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void AtTheCorrectCoefficientsEverySlotShowsTheSameTallyOnBothSides(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var row = game.Reaction.Definition;

        game.SetCoefficients([.. row.Correct]);
        game.Step();

        var left = TallyTexts(game, "left", row.SlotCount);
        Assert.Equal(left, TallyTexts(game, "right", row.SlotCount));
        var correct = row.Correct.ToArray();
        // Equal sides alone could both be wrong in the same way, so the shown numbers are also
        // compared with tallies computed from the row.
        Assert.Equal(Enumerable.Range(0, row.SlotCount).Select(s => NumberText.Of(row.Tally(correct, Side.Left, s))), left);
    }

    /// <summary>
    /// Both ways of muting are followed by the same presses, from the keyboard and by mouse, since
    /// sound must be off for each of them.
    /// </summary>
    [Theory]
    [InlineData("M key")]
    [InlineData("mute button")]
    public void AfterMutingPressesStillChangeCoefficientsAndTalliesButPlayNoSound(string how)
    {
        var game = Fresh(21);
        if (how == "M key")
        {
            game.Press(Key.M);
        }
        else
        {
            game.Click("mute");
        }

        // In a newly opened scene this key raises the first species, which explains its
        // coefficient of 2 below.
        game.Press(Key.Up);
        game.Click("plus4");
        game.Click("plus4");
        Assert.Equal(3, game.Reaction.Coefficient(3));
        Assert.Equal(2, game.Reaction.Coefficient(0));
        Assert.Equal(["2", "8", "2"], TallyTexts(game, "left", 3));
        Assert.Equal(["1", "6", "5"], TallyTexts(game, "right", 3));

        game.Click("minus4");
        Assert.Equal(2, game.Reaction.Coefficient(3));
        // The record is not cleared after muting, so this also requires the muting itself to make
        // no sound.
        Assert.Empty(game.Sounds.Played);
    }

    /// <summary>
    /// Clears whatever opening the scene played, so tests that count sounds begin at zero.
    /// </summary>
    private static GameHarness Fresh(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        game.Sounds.Clear();
        return game;
    }

    // A setting of twos and threes that keeps clear of both bounds.
    private static int[] Mixed(ReactionDefinition row) => [.. Enumerable.Range(0, row.SpeciesCount).Select(i => 2 + (i % 2))];

    /// <summary>
    /// Returns zero-based positions of the shown molecules, not just their number, so a gap is
    /// noticed: coefficient 3 must give 0, 1, 2. All sixteen nodes must exist, hidden or not.
    /// </summary>
    private static int[] VisibleMolecules(GameHarness game, int species) =>
        [.. Enumerable.Range(0, ReactionDefinition.MaxCoefficient).Where(j => game.Node<UiNode>($"molecule{species + 1}.{j + 1}").Visible)];

    private static string[] TallyTexts(GameHarness game, string side, int slots) =>
        [.. Enumerable.Range(1, slots).Select(s => game.Label($"{side}{s}").Text)];

    /// <summary>
    /// Reads the tallies from the screen and also checks them against the controller, so each
    /// snapshot fails by itself if the two disagree. Needs a refreshed frame.
    /// </summary>
    private static (int[] Left, int[] Right) TallySnapshot(GameHarness game, ReactionDefinition row)
    {
        var left = TallyTexts(game, "left", row.SlotCount).Select(int.Parse).ToArray();
        var right = TallyTexts(game, "right", row.SlotCount).Select(int.Parse).ToArray();
        Assert.Equal(Enumerable.Range(0, row.SlotCount).Select(game.Reaction.LeftTally), left);
        Assert.Equal(Enumerable.Range(0, row.SlotCount).Select(game.Reaction.RightTally), right);
        return (left, right);
    }

    /// <summary>
    /// Compares the sides one by one because a tuple's own equality compares arrays by reference,
    /// not by content.
    /// </summary>
    private static void AssertSameTallies((int[] Left, int[] Right) expected, (int[] Left, int[] Right) actual)
    {
        Assert.Equal(expected.Left, actual.Left);
        Assert.Equal(expected.Right, actual.Right);
    }

    // Everything a press could change, as text: coefficients, labels, tallies, molecules and buttons.
    private static string Snapshot(GameHarness game)
    {
        var row = game.Reaction.Definition;
        var parts = new List<string>();
        for (var i = 0; i < row.SpeciesCount; i++)
        {
            // Joins the state into one string, so two snapshots compare by value and a failure
            // shows which part differs.
            parts.Add($"k{i + 1}={game.Reaction.Coefficient(i)} '{CoefficientLabel(game, i + 1).Text}' molecules={string.Join(',', VisibleMolecules(game, i))} plus={game.IsShown($"plus{i + 1}")} minus={game.IsShown($"minus{i + 1}")}");
        }

        parts.Add("left " + string.Join(',', TallyTexts(game, "left", row.SlotCount)));
        parts.Add("right " + string.Join(',', TallyTexts(game, "right", row.SlotCount)));
        return string.Join(" | ", parts);
    }

    // The coefficient is drawn in front of its formula (species counted from 1), as the formula label's lead.
    private static Label CoefficientLabel(GameHarness game, int species) =>
        game.Node<Label>($"formula{species}").Lead ?? throw new InvalidOperationException($"formula{species} has no coefficient label");
}

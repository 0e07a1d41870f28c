/*
 * Checks the reaction catalogue from three angles: its data is sound and closed to outside writes,
 * each row's species, slots and sides fit its number, and the scene opened for a row runs the
 * controller type and member names its shape calls for. The theories over catalogue numbers look a
 * row up or open a new GameHarness for each case, so no game state passes between cases.
 * Controller members are reached by reflection, with the expected names built by the nested Names
 * record from the row's species and slot counts. The rejection test uses small hand-made rows
 * instead, each one sound fixture with a fault put in, and a separate test keeps that fixture
 * itself valid.
 */
using System.Reflection;
using Tasapaino.Chemistry;
using Tasapaino.Content;
using Tasapaino.Reaction;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Reaction;

/// <summary>The sixty rows of the catalogue, their shapes, and the controllers with the fixed names that play them.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Rows between 21 and 40 that track four slots instead of three. Both the slot count and the
    /// expected controller type depend on this list, so a row that changes shape must be moved in
    /// or out of it.
    /// </summary>
    private static readonly int[] FourSlotMedium = [30, 35, 36];
    /// <summary>
    /// Rows above 40 with three species on the left; the rest of that range is expected to have
    /// two.
    /// </summary>
    private static readonly int[] HardWithThreeReactants = [41, 51, 52, 53, 55, 56, 60];

    /// <summary>
    /// Supplies the numbers, not the rows, so each theory case is identified by its reaction number
    /// and looks the row up again.
    /// </summary>
    public static TheoryData<int> AllReactions => new(ReactionCatalogue.All.Select(r => r.Number));

    [Fact]
    public void TheCatalogueHoldsSixtyRowsInNumberOrderAndEveryOneValidates()
    {
        // Comparing with the whole sequence 1 to 60 catches a missing, doubled or misplaced row in
        // one step.
        Assert.Equal(Enumerable.Range(1, 60), ReactionCatalogue.All.Select(r => r.Number));
        foreach (var row in ReactionCatalogue.All)
        {
            row.Validate();
            // Lookup by number must hand out the very instance held in the list; an equal copy
            // would fail here.
            Assert.Same(row, ReactionCatalogue.Get(row.Number));
        }
    }

    /// <summary>
    /// Goes through the lists nested inside the rows as well, because a read-only outer list does
    /// not stop a caller from changing an array held by one of its elements.
    /// </summary>
    [Fact]
    public void NoListOfTheCatalogueOrItsTablesCanBeWrittenIntoFromOutside()
    {
        ReadOnly(ReactionCatalogue.All);
        ReadOnly(ReactionChemistryTable.All);
        ReadOnly(GameMode.All);
        ReadOnly(ReactionSet.All);
        ReadOnly(Backdrops.All);
        ReadOnly(HouseAdTips.All);
        Assert.All(HouseAdTips.All, tip => ReadOnly(tip.Lines));
        foreach (var row in ReactionCatalogue.All)
        {
            ReadOnly(row.Species);
            ReadOnly(row.Correct);
            ReadOnly(row.StartLeft);
            ReadOnly(row.StartRight);
            Assert.All(row.Species, s => ReadOnly(s.Atoms));
        }

        foreach (var chemistry in ReactionChemistryTable.All)
        {
            ReadOnly(chemistry.Formulas);
            ReadOnly(chemistry.Slots);
        }
    }

    /// <summary>
    /// Construction has to copy its input. The fixture is a balanced row, so a number that follows
    /// a later write to the source arrays shows up as a plain difference.
    /// </summary>
    [Fact]
    public void ARowKeepsItsNumbersWhenTheArraysItWasMadeFromChange()
    {
        int[] atoms = [2, 1];
        int[] correct = [2, 1, 2];
        int[] left = [2, 2];
        int[] right = [2, 1];
        EquationTerm[] species = [L(2, 0), L(0, 2), new(Side.Right, atoms)];
        var row = new ReactionDefinition(1, species, correct, left, right);

        // Overwrites each source array after the row is built. A row that held on to the
        // references would now report 9s, and its first species would have moved to the right
        // side.
        atoms[0] = 9;
        correct[0] = 9;
        left[0] = 9;
        right[0] = 9;
        species[0] = R(1, 1);

        Assert.Equal([2, 1], row.Species[2].Atoms);
        Assert.Equal([2, 1, 2], row.Correct);
        Assert.Equal([2, 2], row.StartLeft);
        Assert.Equal([2, 1], row.StartRight);
        Assert.Equal(Side.Left, row.Species[0].Side);
        // The kept numbers must also still agree with one another: 2 and 1 on the left against 2
        // on the right give 4 and 2 in the two slots on both sides.
        row.Validate();
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void EveryRowHasTheShapeOfItsSet(int number)
    {
        var row = ReactionCatalogue.Get(number);
        // Single throws when no set or more than one set contains the number, so this line also
        // proves that the sets cover the catalogue without overlap.
        var set = ReactionSet.All.Single(s => s.Contains(number));

        Assert.Same(set, row.Set);
        Assert.Equal(set.Species, row.SpeciesCount);
        Assert.InRange(row.SlotCount, set.FewestSlots, set.MostSlots);
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void SpeciesAndSlotCountsFollowTheSet(int number)
    {
        var row = ReactionCatalogue.Get(number);
        // Arms are tried from the top, so the second one sees only 21 to 40 and the last only 41
        // and up. Row 30 gives (4, 4), row 31 gives (4, 3) and row 50 gives (5, 3).
        var (species, slots) = number switch
        {
            <= 20 => (3, 2),
            <= 40 => (4, FourSlotMedium.Contains(number) ? 4 : 3),
            _ => (5, number == 50 ? 3 : 4),
        };

        Assert.Equal(species, row.SpeciesCount);
        Assert.Equal(slots, row.SlotCount);
        // Each species carries one atom count per slot, zeros included, so the vector length
        // equals the slot count even for a species that feeds a single slot.
        Assert.All(row.Species, s => Assert.Equal(slots, s.Atoms.Count));
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void SidesFollowTheSet(int number)
    {
        // The single exceptions must stand before the range that would swallow them: 13 and 14
        // before the arm up to 20, and 25 and 40 before the arm up to 40.
        var reactants = number switch
        {
            13 or 14 => 1,
            <= 20 => 2,
            25 => 3,
            40 => 1,
            <= 40 => 2,
            _ => HardWithThreeReactants.Contains(number) ? 3 : 2,
        };

        var sides = ReactionCatalogue.Get(number).Species.Select(s => s.Side);
        // Builds the full expected order, not just a count, since left species must precede right
        // ones. Row 25 has four species with three reactants, which gives Left, Left, Left, Right.
        Assert.Equal(Enumerable.Repeat(Side.Left, reactants).Concat(Enumerable.Repeat(Side.Right, ReactionCatalogue.Get(number).SpeciesCount - reactants)), sides);
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void EachSceneIsRunByTheControllerOfItsShapeUnderItsOwnNumber(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        // The guarded arm has to come before the plain one for the same range; otherwise rows 30,
        // 35 and 36 would be expected to run the three-slot controller.
        var expected = number switch
        {
            <= 20 => typeof(EasyReactionManager),
            <= 40 when FourSlotMedium.Contains(number) => typeof(FourSlotMediumReactionManager),
            <= 40 => typeof(MediumReactionManager),
            50 => typeof(ThreeSlotHardReactionManager),
            _ => typeof(HardReactionManager),
        };

        // Compares exact runtime types, so a controller derived from the expected one does not
        // pass.
        Assert.Equal(expected, game.Reaction.GetType());
        Assert.Equal($"Manager{number}", game.Reaction.ControllerName);
        Assert.Same(ReactionCatalogue.Get(number), game.Reaction.Definition);
    }

    /// <summary>
    /// Scene code and tests may refer to these members by name, so both spelling and type are held
    /// fixed. Property types must match exactly; an assignable type is not enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllReactions))]
    public void ControllersDeclareExactlyTheNamedMembersOfTheirShape(int number)
    {
        var type = new GameHarness().Open($"Reaction {number}").Reaction.GetType();
        var names = Names.Of(ReactionCatalogue.Get(number));

        foreach (var n in names.Coefficients)
        {
            AssertProperty(type, n, typeof(int));
        }

        foreach (var n in names.Tallies)
        {
            AssertProperty(type, n, typeof(int));
        }

        foreach (var n in names.CoefficientLabels.Concat(names.TallyLabels))
        {
            AssertProperty(type, n, typeof(Label));
        }

        foreach (var n in names.Icons)
        {
            AssertProperty(type, n, typeof(UiNode[]));
        }

        foreach (var n in names.Buttons)
        {
            AssertProperty(type, n, typeof(ButtonNode));
        }

        // Three handlers are common to all shapes and are added to the ones that vary with the
        // species.
        foreach (var n in names.Handlers.Concat(["submit", "arvoReaktio", "tarkistaEnnatys"]))
        {
            // Asking for an empty parameter list keeps an overload that takes arguments from
            // satisfying the check.
            var method = type.GetMethod(n, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            Assert.True(method is not null, $"{type.Name} has no handler {n}()");
            Assert.Equal(typeof(void), method.ReturnType);
        }

        Assert.NotNull(type.GetField("ac", BindingFlags.Public | BindingFlags.Instance));
        // Names that belong to another shape must not appear, inherited public members included,
        // because GetMember searches base classes too.
        foreach (var n in names.Absent)
        {
            Assert.True(type.GetMember(n, BindingFlags.Public | BindingFlags.Instance).Length == 0, $"{type.Name} declares {n}");
        }
    }

    [Theory]
    [MemberData(nameof(AllReactions))]
    public void NamedHandlersMoveTheirOwnSpeciesAndNamedTalliesAreTheSlotsOnScreen(int number)
    {
        var game = new GameHarness().Open($"Reaction {number}");
        var manager = game.Reaction;
        var names = Names.Of(manager.Definition);
        var e = manager.Definition.SlotCount;

        for (var i = 0; i < manager.Definition.SpeciesCount; i++)
        {
            // Handlers lie in pairs, raise at 2i and lower at 2i + 1. Two raises take the
            // coefficient from 1 to 3, and the step lets the screen catch up before the named
            // members are compared with it.
            Invoke(manager, names.Handlers[2 * i]);
            Invoke(manager, names.Handlers[2 * i]);
            game.Step();
            Assert.Equal(3, Read<int>(manager, names.Coefficients[i]));
            Assert.Equal(3, manager.Coefficient(i));
            Assert.Same(CoefficientLabel(game, i + 1), Read<Label>(manager, names.CoefficientLabels[i]));
            Assert.Same(game.Button($"plus{i + 1}"), Read<ButtonNode>(manager, names.Buttons[2 * i]));
            Assert.Same(game.Button($"minus{i + 1}"), Read<ButtonNode>(manager, names.Buttons[(2 * i) + 1]));
            Assert.Same(game.Scene.FindNode($"molecule{i + 1}.1"), Read<UiNode[]>(manager, names.Icons[i])[0]);

            // Tallies are stored with all left slots first and the right ones after them, so the
            // right tally of slot s sits at e + s. With three slots, index 4 is the second slot on
            // the right.
            for (var s = 0; s < e; s++)
            {
                Assert.Equal(manager.LeftTally(s), Read<int>(manager, names.Tallies[s]));
                Assert.Equal(manager.RightTally(s), Read<int>(manager, names.Tallies[e + s]));
                Assert.Same(game.Label($"left{s + 1}"), Read<Label>(manager, names.TallyLabels[s]));
                Assert.Same(game.Label($"right{s + 1}"), Read<Label>(manager, names.TallyLabels[e + s]));
            }

            // Leaves this species at 2, so the tallies read for later species are built from mixed
            // coefficients and not only from ones.
            Invoke(manager, names.Handlers[(2 * i) + 1]);
            Assert.Equal(2, manager.Coefficient(i));
        }
    }

    /// <summary>
    /// Pairs each fault with a fragment of the message it must cause. Some broken rows violate more
    /// than one rule, so the fragment also pins which rule is reported.
    /// </summary>
    [Theory]
    [InlineData("common divisor", "common divisor")]
    [InlineData("unbalanced correct tuple", "does not balance")]
    [InlineData("wrong start left tally", "start left tally of slot 2")]
    [InlineData("wrong start right tally", "start right tally of slot 1")]
    [InlineData("product before a reactant", "left species must come first")]
    [InlineData("no reactant", "each side needs")]
    [InlineData("no product", "each side needs")]
    [InlineData("slot empty on the right", "slot 2 is empty on the right")]
    [InlineData("slot empty on the left", "slot 2 is empty on the left")]
    [InlineData("species without atoms", "has no atoms")]
    [InlineData("correct coefficient above sixteen", "out of range")]
    [InlineData("short atom vector", "wrong length")]
    public void ValidateRejectsABrokenRowForItsFault(string fault, string reason)
    {
        var broken = BrokenRow(fault);

        var error = Assert.Throws<InvalidOperationException>(broken.Validate);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Guards the rejection cases: if the unbroken fixture were invalid, a row could be refused for
    /// a reason that has nothing to do with its fault.
    /// </summary>
    [Fact]
    public void TheFixtureTheBrokenRowsComeFromIsItselfValid()
    {
        BrokenRow("none").Validate();
    }

    // Reaction 1's numbers with one fault put in; "none" leaves them sound.
    private static ReactionDefinition BrokenRow(string fault)
    {
        EquationTerm[] species = [L(2, 0), L(0, 2), R(2, 1)];
        int[] correct = [2, 1, 2];
        int[] left = [2, 2];
        int[] right = [2, 1];
        switch (fault)
        {
            // Doubling all coefficients keeps the row balanced, at 8 and 4 on both sides, so the
            // shared factor 2 is the only thing wrong.
            case "common divisor":
                correct = [4, 2, 4];
                break;
            // Slot 1 now gives 2 on the left and 4 on the right, while slot 2 still agrees at 2.
            case "unbalanced correct tuple":
                correct = [1, 1, 2];
                break;
            // With all coefficients at 1 the left side holds 2 in each slot, so the 3 contradicts
            // the second one.
            case "wrong start left tally":
                left = [2, 3];
                break;
            // The only right species has 2 atoms in slot 1, so a start tally of 3 there cannot be
            // right.
            case "wrong start right tally":
                right = [3, 1];
                break;
            // The coefficients are reordered along with the species, so the row still balances and
            // only the order is at fault.
            case "product before a reactant":
                species = [L(2, 0), R(2, 1), L(0, 2)];
                correct = [2, 2, 1];
                break;
            // The right start tallies are summed anew, 2 + 0 + 2 and 0 + 2 + 1, to keep them true.
            // The left ones stay as they were, so the missing side has to be reported ahead of
            // them.
            case "no reactant":
                species = [R(2, 0), R(0, 2), R(2, 1)];
                right = [4, 3];
                break;
            // Mirror of the case above: the left tallies become 4 and 3, and the right ones keep
            // values that no species supports.
            case "no product":
                species = [L(2, 0), L(0, 2), L(2, 1)];
                left = [4, 3];
                break;
            // Slot 2 has 2 atoms on the left and none on the right, so the row cannot balance
            // either; the expected message names the empty slot.
            case "slot empty on the right":
                species = [L(2, 0), L(0, 2), R(2, 0)];
                correct = [1, 1, 1];
                right = [2, 0];
                break;
            // Left start tallies follow the new species, 2 + 1 and 0 + 0, which leaves slot 2 fed
            // from the right alone.
            case "slot empty on the left":
                species = [L(2, 0), L(1, 0), R(2, 1)];
                left = [3, 0];
                break;
            // A species of zeros adds nothing to a tally, so balance and start tallies hold and
            // only the empty species is left to object to.
            case "species without atoms":
                species = [L(2, 0), L(0, 2), L(0, 0), R(2, 1)];
                correct = [2, 1, 1, 2];
                break;
            // 17 of each reactant match one product with 17 atoms per slot. The row balances and
            // has no common divisor, so only the limit of 16 is broken.
            case "correct coefficient above sixteen":
                species = [L(1, 0), L(0, 1), R(17, 17)];
                correct = [17, 17, 1];
                left = [1, 1];
                right = [17, 17];
                break;
            // One atom count where the row has two slots.
            case "short atom vector":
                species = [L(2, 0), L(0, 2), R(2)];
                break;
        }

        // The number 99 lies outside the catalogue, so a made-up row cannot be taken for a real
        // one.
        return new ReactionDefinition(99, species, correct, left, right);
    }

    // Neither an array that a caller could write into, nor a list that lets itself be changed.
    private static void ReadOnly<T>(IReadOnlyList<T> list)
    {
        // Arrays need their own check, because an array seen as ICollection<T> reports itself
        // read-only although its elements can still be assigned.
        Assert.False(list is T[], $"an array of {typeof(T).Name} is handed out");
        // A list that does not implement ICollection<T> passes, since it offers no Add or Clear
        // through that interface.
        Assert.True(list is not ICollection<T> collection || collection.IsReadOnly, $"a list of {typeof(T).Name} can be changed");
    }

    private static EquationTerm L(params int[] atoms) => new(Side.Left, atoms);

    private static EquationTerm R(params int[] atoms) => new(Side.Right, atoms);

    private static void AssertProperty(Type type, string name, Type expected)
    {
        var member = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        Assert.True(member is not null, $"{type.Name} has no {name}");
        Assert.Equal(expected, member.PropertyType);
    }

    /// <summary>
    /// Works on public parameterless methods. An exception thrown by the handler arrives wrapped in
    /// a TargetInvocationException.
    /// </summary>
    private static void Invoke(object manager, string handler) =>
        manager.GetType().GetMethod(handler, Type.EmptyTypes)!.Invoke(manager, null);

    /// <summary>
    /// The cast fails if the property has another type, and a missing property ends in a null
    /// reference; AssertProperty gives the readable message for both.
    /// </summary>
    private static T Read<T>(object manager, string name) =>
        (T)manager.GetType().GetProperty(name)!.GetValue(manager)!;

    /// <summary>The fixed names of a row's controller, in species and slot order, and the names it must not have.</summary>
    private sealed record Names(
        string[] Coefficients,
        string[] Tallies,
        string[] CoefficientLabels,
        string[] TallyLabels,
        string[] Icons,
        string[] Buttons,
        string[] Handlers,
        string[] Absent)
    {
        /// <summary>
        /// Order is species order, and Take cuts the list to the row's species count. The capital
        /// is kept for handler names such as lisaaEka and lowered for button names such as ekaplus.
        /// </summary>
        private static readonly string[] Ordinals = ["Eka", "Toka", "Kolmas", "Neljas", "Viides"];
        private static readonly string[] IconArrays = ["ekat", "tokat", "kolmannet", "neljannet", "viidennet"];

        public static Names Of(ReactionDefinition row)
        {
            // Rows with three species use fixed words in place of numbers. The slot words are the
            // first two species words, which fits only because these rows have two slots.
            if (row.SpeciesCount == 3)
            {
                string[] words = ["vety", "happi", "vesi"];
                string[] slotWords = ["vety", "happi"];
                return new Names(
                    ["vetyja", "happia", "vesia"],
                    [.. slotWords.Select(w => w + "alku"), .. slotWords.Select(w => w + "loppu")],
                    [.. words.Select(w => w + "Text")],
                    [.. slotWords.Select(w => w + "alkuText"), .. slotWords.Select(w => w + "loppuText")],
                    ["vedyt", "hapet", "vedet"],
                    [.. words.SelectMany(w => new[] { w + "plus", w + "miinus" })],
                    ["lisaaVety", "vahennaVety", "lisaaHappi", "vahennaHappi", "lisaaVesi", "vahennaVesi"],
                    ["kerroin1", "atomi1alku", "ekat", "lisaaEka", "lisaaNeljas"]);
            }

            var s = Enumerable.Range(1, row.SpeciesCount).ToArray();
            var e = Enumerable.Range(1, row.SlotCount).ToArray();
            var absent = new List<string> { "vetyja", "lisaaVety", "vedyt" };
            // Lists the slot numbers the row lacks, up to 4. Three slots give Range(4, 1), so the
            // four atomi4 names must be absent; four slots give an empty range and add nothing.
            absent.AddRange(Enumerable.Range(row.SlotCount + 1, 4 - row.SlotCount).SelectMany(k => new[] { $"atomi{k}alku", $"atomi{k}loppu", $"atomi{k}alkuText", $"atomi{k}loppuText" }));
            if (row.SpeciesCount == 4)
            {
                absent.AddRange(["kerroin5", "kerroin5Text", "viidennet", "viidesplus", "viidesmiinus", "lisaaViides", "vahennaViides"]);
            }

            // The order inside each array is a contract with the tests that index it: left tallies
            // before right ones, and plus before minus for each species.
            return new Names(
                [.. s.Select(i => $"kerroin{i}")],
                [.. e.Select(k => $"atomi{k}alku"), .. e.Select(k => $"atomi{k}loppu")],
                [.. s.Select(i => $"kerroin{i}Text")],
                [.. e.Select(k => $"atomi{k}alkuText"), .. e.Select(k => $"atomi{k}loppuText")],
                [.. IconArrays.Take(row.SpeciesCount)],
                [.. Ordinals.Take(row.SpeciesCount).SelectMany(o => new[] { o.ToLowerInvariant() + "plus", o.ToLowerInvariant() + "miinus" })],
                [.. Ordinals.Take(row.SpeciesCount).SelectMany(o => new[] { "lisaa" + o, "vahenna" + o })],
                [.. absent]);
        }
    }

    // The coefficient is drawn in front of its formula (species counted from 1), as the formula label's lead.
    private static Label CoefficientLabel(GameHarness game, int species) =>
        game.Node<Label>($"formula{species}").Lead ?? throw new InvalidOperationException($"formula{species} has no coefficient label");
}

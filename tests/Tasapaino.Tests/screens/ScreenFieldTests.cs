/*
 * Pins the public fields of MenuMana and EndMana by reflection, then opens the real scenes through
 * GameHarness and checks what those fields hold. The first half compares name, type and order with
 * a written list; the second compares references with the nodes the scene finds by name. Modes
 * feeds both halves, so a mode's name has to agree in the field names, the node names and this
 * array.
 */
using System.Reflection;
using Tasapaino.Audio;
using Tasapaino.Screens;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Screens;

/// <summary>The menu's and the end screen's controllers carry exactly their fixed fields, in their fixed order, wired by the scene content.</summary>
public class ScreenFieldTests
{
    /// <summary>
    /// The order counts: each mode expands to four neighbouring fields, so "helppo5" gives
    /// helppo5enkka, helppo5oikeita, helppo5vaaria and helppo5aika, and the six modes fill 24
    /// places in the middle of the menu's list.
    /// </summary>
    private static readonly string[] Modes = ["helppo5", "helppo10", "medium5", "medium10", "vaikea5", "vaikea10"];

    public static TheoryData<Type, string[]> Controllers => new()
    {
        {
            typeof(MenuMana),
            [
                "ac:AudioController", "taustat:IReadOnlyList`1", "tausta:ImageNode",
                .. Modes.SelectMany(m => new[] { $"{m}enkka:UiNode", $"{m}oikeita:Label", $"{m}vaaria:Label", $"{m}aika:Label" }),
                "totalTime:Label", "accuracy:Label", "oikeinko:Int32", "hours:Int32", "minutes:Int32", "seconds:Int32", "oikeatTotal:Int32", "vaaratTotal:Int32",
            ]
        },
        {
            typeof(EndMana),
            [
                "ac:AudioController", "taustat:IReadOnlyList`1", "tausta:ImageNode",
                "oikeita:Label", "enkkaOikeita:Label", "vaaria:Label", "enkkaVaaria:Label", "aika:Label", "enkkaAika:Label", "oikeinko:Int32",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void TheControllerDeclaresItsFieldsInTheirOrderAndNoOthers(Type controller, string[] fields)
    {
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // their declaration. A generic type's Name carries only its arity, hence IReadOnlyList`1
        // with no element type.
        var declared = controller.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{f.Name}:{f.FieldType.Name}");

        Assert.Equal(fields, declared);
    }

    [Fact]
    public void TheMenuContentWiresEveryRecordPanelAndLabelToTheNodeOfItsMode()
    {
        var game = new GameHarness().Open("Menu");
        var menu = game.Scene.Find<MenuMana>()!;

        foreach (var mode in Modes)
        {
            Assert.Same(game.Scene.FindNode($"{mode}enkka"), Field<UiNode>(menu, $"{mode}enkka"));
            foreach (var label in new[] { "oikeita", "vaaria", "aika" })
            {
                Assert.Same(game.Label(mode + label), Field<Label>(menu, mode + label));
            }
        }

        Assert.Same(game.Label("totalTime"), menu.totalTime);
        Assert.Same(game.Label("accuracy"), menu.accuracy);
        Assert.Same(game.Node<ImageNode>("tausta"), menu.tausta);
        Assert.IsType<AudioController>(menu.ac);
    }

    [Fact]
    public void TheEndContentWiresTheRunAndRecordLabelsAndTheBackdrop()
    {
        var game = new GameHarness().Open("End");
        var end = game.Scene.Find<EndMana>()!;

        Assert.All([end.oikeita, end.enkkaOikeita, end.vaaria, end.enkkaVaaria, end.aika, end.enkkaAika], Assert.NotNull);
        // With nulls ruled out above, the set counts distinct labels: two fields wired to one
        // label would leave five.
        Assert.Equal(6, new HashSet<Label>([end.oikeita!, end.enkkaOikeita!, end.vaaria!, end.enkkaVaaria!, end.aika!, end.enkkaAika!]).Count);
        Assert.Same(game.Node<ImageNode>("tausta"), end.tausta);
        Assert.NotEmpty(end.taustat);
    }

    /// <summary>
    /// A name without a public instance field ends in a NullReferenceException, and a value of
    /// another type in a failed cast.
    /// </summary>
    private static T? Field<T>(object controller, string name) =>
        (T?)controller.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(controller);
}

/*
 * Checks how the game's accessibility tree is presented to UI Automation, at two levels. Most
 * tests build an AccessibleNode tree from a running scene, or by hand, and ask UiaView directly
 * for properties, patterns, neighbours, bounds and events. The last test goes through UiaProviders
 * and calls the resulting COM objects by raw function pointer, so slot order, HRESULTs and
 * reference counts matter there. A view describes one snapshot: game state reaches it only when
 * the runtime is stepped, the tree built again and a new view made. Events come from comparing a
 * newer view with an older one.
 */
using System.Runtime.InteropServices;
using System.Runtime.InteropServices.Marshalling;
using Tasapaino.Description;
using Tasapaino.Host;
using Tasapaino.Input;
using Tasapaino.Platform;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The screen reader's tree on Windows, read without Windows: the game's own snapshot of a real
/// scene mapped to UI Automation's control types, properties, patterns, neighbours and pixels, and
/// its providers called through their COM vtables as UI Automation calls them, slot by slot.
/// </summary>
public sealed class UiAutomationTreeTests
{
    // Reaction 7 is 2 Mg + O₂ → 2 MgO; every coefficient starts at 1.
    private static (Game Game, AccessibleNode Tree, AccessibleTree Builder) Reaction7(params Key[] keys)
    {
        var game = new Game(new GameSetup(new MemoryPreferencesStore(), new SeededRandom(0), SilentLog.Instance));
        game.Runtime.LoadScene("Reaction 7");
        // A frame of zero length with no input runs between loading the scene and building its
        // tree.
        game.Runtime.Step(0, []);
        foreach (var key in keys)
        {
            // One key per frame, so several keys act in the order given and not all at once.
            game.Runtime.Step(1f / 60, [InputEvent.Press(key)]);
        }

        var builder = new AccessibleTree();
        // The builder is handed back so that a test can build a later tree of the same game with
        // it, as the vtable test does after changing the scene.
        return (game, builder.Build(game.Runtime, game.Narrator, game.Services.Words), builder);
    }

    /// <summary>
    /// Lists a node before its children and finishes each child's subtree before the next child;
    /// the navigation test relies on this order.
    /// </summary>
    private static IEnumerable<AccessibleNode> All(AccessibleNode node) => [node, .. node.Children.SelectMany(All)];

    /// <summary>
    /// A missing name throws here and so fails the test; if a name occurs twice, the first in
    /// drawing order is taken.
    /// </summary>
    private static AccessibleNode Named(AccessibleNode tree, string name) => All(tree).First(n => n.Name == name);

    [Fact]
    public void EachPartTakesTheControlTypePropertiesAndPatternsOfWhatItIs()
    {
        // Tab places the focus ring, without which the check for a single focused part at the end
        // would find none.
        var (_, tree, _) = Reaction7(Key.Tab);
        var panel = tree.Children[0];
        var submit = Named(tree, "Submit");
        var coefficient = Named(tree, "Coefficient of O 2");
        // With every coefficient at 1, the one O₂ gives 2 oxygen atoms on the left and the one MgO
        // gives 1 on the right.
        var tally = Named(tree, "Oxygen: 2 on the left, 1 on the right.");

        Assert.Equal(UiaIds.WindowControl, UiaView.Property(tree, UiaIds.ControlTypeProperty));
        Assert.Equal("Tasapaino", UiaView.Property(tree, UiaIds.NameProperty));

        Assert.Equal(UiaIds.PaneControl, UiaView.Property(panel, UiaIds.ControlTypeProperty));
        Assert.Equal("Reaction 7 of the easy set. Burning magnesium.", UiaView.Property(panel, UiaIds.HelpTextProperty));
        Assert.Equal("Reaction 7 of the easy set. Burning magnesium.", UiaView.Property(panel, UiaIds.FullDescriptionProperty));

        Assert.Equal(UiaIds.ButtonControl, UiaView.Property(submit, UiaIds.ControlTypeProperty));
        Assert.Equal("Enter", UiaView.Property(submit, UiaIds.AcceleratorKeyProperty));
        Assert.Equal("Key Enter", UiaView.Property(submit, UiaIds.HelpTextProperty));
        Assert.Equal(true, UiaView.Property(submit, UiaIds.IsKeyboardFocusableProperty));
        Assert.Equal(true, UiaView.Property(submit, UiaIds.IsInvokePatternAvailableProperty));

        Assert.Equal(UiaIds.SpinnerControl, UiaView.Property(coefficient, UiaIds.ControlTypeProperty));
        // In the order of the array below: the value is 1, the range runs from 1 to 16, a client
        // may only read it, and a step is 1.
        Assert.Equal(
            [1.0, 1.0, 16.0, true, 1.0],
            new object?[]
            {
                UiaView.Property(coefficient, UiaIds.RangeValueValueProperty),
                UiaView.Property(coefficient, UiaIds.RangeValueMinimumProperty),
                UiaView.Property(coefficient, UiaIds.RangeValueMaximumProperty),
                UiaView.Property(coefficient, UiaIds.RangeValueIsReadOnlyProperty),
                UiaView.Property(coefficient, UiaIds.RangeValueSmallChangeProperty),
            });

        Assert.Equal(UiaIds.TextControl, UiaView.Property(tally, UiaIds.ControlTypeProperty));
        Assert.Equal(false, UiaView.Property(tally, UiaIds.IsKeyboardFocusableProperty));

        // Each pattern on the parts it fits and no other; a property the part has not is left to UI Automation's default.
        var patterns = new[] { UiaIds.InvokePattern, UiaIds.RangeValuePattern, UiaIds.ValuePattern };
        // The answers stand in the order of the patterns array: Invoke, RangeValue, Value. No part
        // of this scene takes Value, which the next test covers with a field.
        Assert.Equal([true, false, false], patterns.Select(p => UiaView.Supports(submit, p)));
        Assert.Equal([false, true, false], patterns.Select(p => UiaView.Supports(coefficient, p)));
        Assert.All(new[] { tree, panel, tally }, n => Assert.DoesNotContain(patterns, p => UiaView.Supports(n, p)));
        Assert.Null(UiaView.Property(tally, UiaIds.LiveSettingProperty));
        Assert.Null(UiaView.Property(tally, UiaIds.RangeValueValueProperty));
        Assert.Null(UiaView.Property(tally, UiaIds.AcceleratorKeyProperty));

        // The focus ring's button is the one part that has the keyboard focus.
        var focused = Assert.Single(All(tree), n => UiaView.Property(n, UiaIds.HasKeyboardFocusProperty) is true);
        Assert.Equal(AccessibleRole.Button, focused.Role);
    }

    [Fact]
    public void ALiveTextIsPoliteAndAFieldHoldsItsTextAsAReadOnlyValue()
    {
        // These nodes are made by hand, without a game or a parent, because the property mapping
        // needs nothing but the node itself.
        var live = new AccessibleNode(5, AccessibleRole.Label, "Correct.") { Live = true };
        var field = new AccessibleNode(6, AccessibleRole.Entry, "Type an equation") { Description = "H2 + O2 -> H2O" };

        Assert.Equal(UiaIds.Polite, UiaView.Property(live, UiaIds.LiveSettingProperty));
        Assert.Equal(UiaIds.EditControl, UiaView.Property(field, UiaIds.ControlTypeProperty));
        Assert.True(UiaView.Supports(field, UiaIds.ValuePattern));
        Assert.Equal("H2 + O2 -> H2O", UiaView.Property(field, UiaIds.ValueValueProperty));
        Assert.Equal(true, UiaView.Property(field, UiaIds.ValueIsReadOnlyProperty));

        // The field's text is its value, not its help.
        Assert.Null(UiaView.Property(field, UiaIds.HelpTextProperty));
    }

    [Fact]
    public void NavigationVisitsEveryPartOnceInDrawingOrderAndStopsAtTheEnds()
    {
        var (_, tree, _) = Reaction7();
        var visited = new List<AccessibleNode>();
        // Goes down by FirstChild and across by NextSibling, as a client would, and checks at each
        // child that Parent leads back to the very node it came from. Only a null neighbour ends
        // the loop.
        void Walk(AccessibleNode node)
        {
            visited.Add(node);
            for (var child = UiaView.Navigate(node, UiaIds.FirstChild); child is not null; child = UiaView.Navigate(child, UiaIds.NextSibling))
            {
                Assert.Same(node, UiaView.Navigate(child, UiaIds.Parent));
                Walk(child);
            }
        }

        Walk(tree);
        // Comparing the whole sequence of ids shows a part skipped, visited twice or out of order.
        Assert.Equal(All(tree).Select(n => n.Id), visited.Select(n => n.Id));

        var panel = tree.Children[0];
        Assert.Null(UiaView.Navigate(tree, UiaIds.Parent));
        Assert.Null(UiaView.Navigate(panel.Children[0], UiaIds.PreviousSibling));
        Assert.Null(UiaView.Navigate(panel.Children[^1], UiaIds.NextSibling));
        Assert.Same(panel.Children[^1], UiaView.Navigate(panel, UiaIds.LastChild));
        Assert.Same(panel.Children[^2], UiaView.Navigate(panel.Children[^1], UiaIds.PreviousSibling));
        Assert.Null(UiaView.Navigate(Named(tree, "Submit"), UiaIds.FirstChild));
        // The window gives no runtime id of its own, since UI Automation takes that from the host
        // window. The parts inside give AppendRuntimeId and their node id, which UI Automation
        // appends to the window's.
        Assert.Null(UiaView.RuntimeId(tree));
        Assert.Equal([UiaIds.AppendRuntimeId, panel.Id], UiaView.RuntimeId(panel)!);
    }

    [Fact]
    public void BoundsAreDesktopPixelsOfTheLetterboxedWindowAndAPointFindsThePartUnderIt()
    {
        var (_, tree, _) = Reaction7();
        var submit = Named(tree, "Submit");

        // A window of 640 x 480 pixels whose inside begins at (100, 50): half scale, bars of 60 above and below.
        var view = new UiaView(new AccessibleSnapshot(tree), ScreenMap.Of(Letterbox.Fit(640, 480), 100, 50));
        var (left, top, width, height) = view.Bounds(submit);
        // The picture starts at x = 100 and, below the upper bar, at y = 50 + 60 = 110. A part at
        // (200, 100) in the scene would thus have its corner at (200, 160) on the desktop. The
        // casts compare whole pixels only.
        Assert.Equal(((int)(100 + (submit.Bounds.X / 2)), (int)(110 + (submit.Bounds.Y / 2))), ((int)left, (int)top));
        Assert.Equal(((int)(submit.Bounds.Width / 2), (int)(submit.Bounds.Height / 2)), ((int)width, (int)height));
        // The window itself answers with an empty rectangle, not with the bounds of the picture.
        Assert.Equal(default, view.Bounds(tree));

        Assert.Same(submit, view.At(left + (width / 2), top + (height / 2)));

        // On the scene but on no part of it: the scene; on the bars or off the window: the window.
        Assert.Same(tree.Children[0], view.At(100 + 2, 110 + 2));
        // The point (102, 52) is inside the window, which starts at y = 50, but above the picture,
        // which starts at 110. The point (5, 5) is outside both. Neither gives null.
        Assert.Same(tree, view.At(100 + 2, 50 + 2));
        Assert.Same(tree, view.At(5, 5));
    }

    [Fact]
    public void EachChangeRaisesItsEventOnItsPartAndANewSceneItsStructureEvents()
    {
        // One game and one builder serve all the looks below, so that ids and values can be
        // compared from one view to the next.
        var game = new Game(new GameSetup(new MemoryPreferencesStore(), new SeededRandom(0), SilentLog.Instance));
        var builder = new AccessibleTree();
        UiaView Look(params Key[] keys)
        {
            // All the keys go into one frame, and a second frame without input follows before the
            // tree is built.
            game.Runtime.Step(1f / 60, [.. keys.Select(k => InputEvent.Press(k))]);
            game.Runtime.Step(1f / 60, []);
            return new UiaView(new AccessibleSnapshot(builder.Build(game.Runtime, game.Narrator, game.Services.Words)), ScreenMap.Identity);
        }

        game.Runtime.LoadScene("Practice 7");
        var opened = Look();
        var practice = opened.Tree.Scene!;
        // Compared with the empty view, a first scene is announced by one event on the scene, not
        // by one for each part in it.
        Assert.Equal([new UiaStructureEvent(practice.Id, UiaIds.ChildAdded, [UiaIds.AppendRuntimeId, practice.Id])], opened.EventsSince(UiaView.Empty), EventComparer.Instance);
        // Two more frames in which nothing changes must raise nothing.
        Assert.Empty(Look().EventsSince(opened));

        // ↑ raises magnesium's coefficient from 1 to 2; H opens the hint's strip, a live text.
        var hinted = Look(Key.Up, Key.H);
        var magnesium = Named(hinted.Root, "Coefficient of Mg");
        // Live texts that are empty at the moment are passed over; exactly one with words must
        // remain.
        var strip = Assert.Single(hinted.Tree.Nodes.Values, n => n.Live && n.Name.Length > 0);
        // The order counts: the live text comes first, then the property change with its old value
        // and its new one.
        Assert.Equal(
            [new UiaAutomationEvent(strip.Id, UiaIds.LiveRegionChangedEvent), new UiaPropertyEvent(magnesium.Id, UiaIds.RangeValueValueProperty, 1, 2)],
            hinted.EventsSince(opened),
            EventComparer.Instance);

        var focused = Look(Key.Tab);
        // The hint and the raised coefficient were already in the previous view, so only the move
        // of the focus is reported.
        Assert.Equal([new UiaAutomationEvent(focused.Tree.Focused!.Id, UiaIds.FocusChangedEvent)], focused.EventsSince(hinted), EventComparer.Instance);

        // The scene replaced: removed from the window by its runtime id, the new one added.
        game.Runtime.LoadScene("Menu");
        var menu = Look();
        var scene = menu.Tree.Scene!;
        // The removal is raised on source 0 with the old scene's runtime id, as the old scene is
        // no longer there to be a source. The addition is raised on the new scene itself.
        Assert.Equal(
            [new UiaStructureEvent(0, UiaIds.ChildRemoved, [UiaIds.AppendRuntimeId, practice.Id]), new UiaStructureEvent(scene.Id, UiaIds.ChildAdded, [UiaIds.AppendRuntimeId, scene.Id])],
            menu.EventsSince(focused),
            EventComparer.Instance);
        // With structure events turned off nothing is left, so the change of scene raises no focus
        // or property events of its own.
        Assert.Empty(menu.EventsSince(focused, structure: false));
    }

    [Fact]
    public unsafe void ThroughItsVtablesTheTreeIsReadAButtonInvokedAndAPartGoneSaysSo()
    {
        var (game, tree, builder) = Reaction7();
        var pressed = new List<ButtonNode>();
        var providers = new UiaProviders(pressed.Add, () => 0, _ => 0);
        // The providers answer from whatever view is set here; replacing it further down is what
        // makes the old parts unavailable.
        providers.View = new UiaView(new AccessibleSnapshot(tree), ScreenMap.Identity);

        var root = ((UiaWindowFragment)providers.Root).SimplePointer();
        try
        {
            // IRawElementProviderSimple: 3 get_ProviderOptions, 4 GetPatternProvider, 5 GetPropertyValue, 6 get_HostRawElementProvider.
            int options;
            // Slots 0 to 2 of every COM interface are IUnknown's QueryInterface, AddRef and
            // Release, so its own methods start at 3. Each call passes the object's pointer first,
            // returns an HRESULT (0 is S_OK) and writes its result through the last pointer.
            Assert.Equal(0, ((delegate* unmanaged<nint, int*, int>)Vtable(root)[3])(root, &options));
            Assert.Equal(2, options);
            Assert.Equal("Tasapaino", Property(root, UiaIds.NameProperty));

            // IRawElementProviderFragment: 3 Navigate, 8 get_FragmentRoot.
            var fragment = QueryInterface(root, typeof(IRawElementProviderFragment).GUID);
            nint panel;
            // Slot 3 means Navigate only on the fragment's interface; on the simple one it is
            // get_ProviderOptions. That is why each pointer goes through QueryInterface before its
            // table is indexed.
            Assert.Equal(0, ((delegate* unmanaged<nint, int, nint*, int>)Vtable(fragment)[3])(fragment, UiaIds.FirstChild, &panel));
            var panelSimple = QueryInterface(panel, typeof(IRawElementProviderSimple).GUID);
            Assert.Equal("Reaction 7", Property(panelSimple, UiaIds.NameProperty));
            Assert.Equal(UiaIds.PaneControl, Property(panelSimple, UiaIds.ControlTypeProperty));
            foreach (var pointer in new[] { fragment, panel, panelSimple })
            {
                // Navigate and QueryInterface each hand over a reference that the caller must give
                // back.
                Marshal.Release(pointer);
            }
        }
        finally
        {
            Marshal.Release(root);
        }

        // The button's Invoke pattern, asked for and called as UI Automation does, presses that button.
        var submitNode = Named(tree, "Submit");
        var submit = Simple(providers.For(submitNode));
        nint invoke;
        Assert.Equal(0, ((delegate* unmanaged<nint, int, nint*, int>)Vtable(submit)[4])(submit, UiaIds.InvokePattern, &invoke));
        Assert.NotEqual(0, invoke);
        // GetPatternProvider returns a plain IUnknown, so the Invoke interface has to be asked for
        // before its slot 3 can be called.
        var invoker = QueryInterface(invoke, typeof(IInvokeProvider).GUID);
        Assert.Equal(0, ((delegate* unmanaged<nint, int>)Vtable(invoker)[3])(invoker));
        Assert.Same(submitNode.Button, Assert.Single(pressed));

        // A text has no Invoke pattern: a null pattern and S_OK, as UI Automation expects.
        var text = Simple(providers.For(Named(tree, "Atoms on each side")));
        nint none;
        Assert.Equal(0, ((delegate* unmanaged<nint, int, nint*, int>)Vtable(text)[4])(text, UiaIds.InvokePattern, &none));
        Assert.Equal(0, none);

        // Once the scene has gone, the part answers UIA_E_ELEMENTNOTAVAILABLE and presses nothing.
        game.Runtime.LoadScene("Menu");
        game.Runtime.Step(0, []);
        // The pointers to the button and its Invoke pattern are still held, so the calls below
        // reach living objects whose part is not in the new view.
        providers.View = new UiaView(new AccessibleSnapshot(builder.Build(game.Runtime, game.Narrator, game.Services.Words)), ScreenMap.Identity);
        var variant = default(ComVariant);
        Assert.Equal(UiaFragment.ElementNotAvailable, ((delegate* unmanaged<nint, int, ComVariant*, int>)Vtable(submit)[5])(submit, UiaIds.NameProperty, &variant));
        Assert.Equal(UiaFragment.ElementNotAvailable, ((delegate* unmanaged<nint, int>)Vtable(invoker)[3])(invoker));
        // Still the one press from before the scene changed.
        Assert.Single(pressed);
        foreach (var pointer in new[] { submit, invoke, invoker, text })
        {
            Marshal.Release(pointer);
        }
    }

    /// <summary>
    /// The pointer returned carries a reference that the caller releases.
    /// </summary>
    private static unsafe nint Simple(UiaFragment fragment) =>
        (nint)ComInterfaceMarshaller<IRawElementProviderSimple>.ConvertToUnmanaged(fragment);

    /// <summary>
    /// Any HRESULT but S_OK fails the test; otherwise the caller owns the new reference and must
    /// release it.
    /// </summary>
    private static nint QueryInterface(nint pointer, Guid iid)
    {
        Assert.Equal(0, Marshal.QueryInterface(pointer, in iid, out var result));
        return result;
    }

    // The object's table of methods, in the order of its interface's declaration in UIAutomationCore.h.
    private static unsafe nint* Vtable(nint pointer) => *(nint**)pointer;

    /// <summary>
    /// Reads a property through slot 5, GetPropertyValue, and turns the variant into a managed
    /// value. A variant of any type not listed, such as the empty one, reads as null.
    /// </summary>
    private static unsafe object? Property(nint simple, int property)
    {
        var variant = default(ComVariant);
        Assert.Equal(0, ((delegate* unmanaged<nint, int, ComVariant*, int>)Vtable(simple)[5])(simple, property, &variant));
        try
        {
            return variant.VarType switch
            {
                VarEnum.VT_BSTR => variant.As<string>(),
                VarEnum.VT_I4 => variant.As<int>(),
                VarEnum.VT_BOOL => variant.As<bool>(),
                VarEnum.VT_R8 => variant.As<double>(),
                _ => null,
            };
        }
        finally
        {
            // Frees what the variant holds, such as a BSTR, once the value has been copied out of
            // it.
            variant.Dispose();
        }
    }

    // Events are records, but a runtime id is an array: compared by its numbers.
    private sealed class EventComparer : IEqualityComparer<UiaEvent>
    {
        public static readonly EventComparer Instance = new();

        /// <summary>
        /// Two structure events with equal numbers in separate arrays are equal here, though record
        /// equality would compare the arrays by reference. Other pairs use the records' own
        /// equality; the cast to object selects object.Equals, as without it this method would call
        /// itself without end.
        /// </summary>
        public bool Equals(UiaEvent? a, UiaEvent? b) => (a, b) switch
        {
            (UiaStructureEvent x, UiaStructureEvent y) => (x.Source, x.Change) == (y.Source, y.Change) && x.RuntimeId.SequenceEqual(y.RuntimeId),
            _ => Equals((object?)a, b),
        };

        /// <summary>
        /// Equal events have equal sources, so the source alone is a valid hash; different events
        /// on one part share it and are told apart by Equals.
        /// </summary>
        public int GetHashCode(UiaEvent e) => e.Source;
    }
}

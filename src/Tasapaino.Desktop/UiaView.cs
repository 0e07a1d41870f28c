using System.Globalization;
using Tasapaino.Description;

namespace Tasapaino.Desktop;

/// <summary>
/// One snapshot of the screen as UI Automation reads it on Windows: each part's control type,
/// properties and patterns, its neighbours in the tree, and where it stands on the desktop in
/// pixels. It is made whole on the game's thread and only read after, from any thread; the COM
/// providers do nothing but hand on what it says.
/// </summary>
internal sealed class UiaView
{
    public static readonly UiaView Empty = new(AccessibleSnapshot.Empty, ScreenMap.Identity);

    public UiaView(AccessibleSnapshot tree, ScreenMap map)
    {
        Tree = tree;
        Map = map;
    }

    public AccessibleSnapshot Tree { get; }

    public ScreenMap Map { get; }

    public AccessibleNode Root => Tree.Window;

    public AccessibleNode? Find(int id) => Tree.Nodes.GetValueOrDefault(id);

    public static int ControlType(AccessibleNode node) => node.Role switch
    {
        AccessibleRole.Frame => UiaIds.WindowControl,
        AccessibleRole.Panel => UiaIds.PaneControl,
        AccessibleRole.Button => UiaIds.ButtonControl,
        AccessibleRole.Value => UiaIds.SpinnerControl,
        AccessibleRole.Entry => UiaIds.EditControl,
        _ => UiaIds.TextControl,
    };

    /// <summary>
    /// Whether the part answers to the pattern: a button is invoked, a coefficient is a range from 1
    /// to 16 that the keys set (so read-only here), a text field holds a value.
    /// </summary>
    public static bool Supports(AccessibleNode node, int pattern) => pattern switch
    {
        UiaIds.InvokePattern => node.Button is not null,
        UiaIds.RangeValuePattern => node.Role == AccessibleRole.Value,
        UiaIds.ValuePattern => node.Role == AccessibleRole.Entry,
        _ => false,
    };

    /// <summary>The property's value as a string, an int, a bool or a double; null where the part has none, and UI Automation's default stands.</summary>
    public static object? Property(AccessibleNode node, int property) => property switch
    {
        UiaIds.ControlTypeProperty => ControlType(node),
        UiaIds.NameProperty => node.Name,
        UiaIds.HelpTextProperty or UiaIds.FullDescriptionProperty when node.Role != AccessibleRole.Entry && node.Description.Length > 0 => node.Description,
        UiaIds.AcceleratorKeyProperty when node.Button?.ShortcutHint is { Length: > 0 } key => key,
        UiaIds.AutomationIdProperty => node.Id.ToString(CultureInfo.InvariantCulture),
        UiaIds.FrameworkIdProperty => "Tasapaino",
        UiaIds.HasKeyboardFocusProperty => node.Focused,
        UiaIds.IsKeyboardFocusableProperty => node.Role is AccessibleRole.Button or AccessibleRole.Entry,
        UiaIds.IsEnabledProperty or UiaIds.IsControlElementProperty or UiaIds.IsContentElementProperty => true,
        UiaIds.IsOffscreenProperty => false,
        UiaIds.LiveSettingProperty when node.Live => UiaIds.Polite,
        UiaIds.IsInvokePatternAvailableProperty => Supports(node, UiaIds.InvokePattern),
        UiaIds.IsRangeValuePatternAvailableProperty => Supports(node, UiaIds.RangeValuePattern),
        UiaIds.IsValuePatternAvailableProperty => Supports(node, UiaIds.ValuePattern),
        _ when Supports(node, UiaIds.RangeValuePattern) => RangeProperty(node, property),
        _ when Supports(node, UiaIds.ValuePattern) => property switch
        {
            UiaIds.ValueValueProperty => node.Description,
            UiaIds.ValueIsReadOnlyProperty => true,
            _ => null,
        },
        _ => null,
    };

    /// <summary>The part in that direction from this one: its parent, a sibling, its first or last child; null where there is none.</summary>
    public static AccessibleNode? Navigate(AccessibleNode node, int direction)
    {
        var parent = node.Parent;
        var index = AccessibleSnapshot.IndexInParent(node);
        return direction switch
        {
            UiaIds.Parent => parent,
            UiaIds.NextSibling when parent is not null && index >= 0 && index + 1 < parent.Children.Count => parent.Children[index + 1],
            UiaIds.PreviousSibling when parent is not null && index > 0 => parent.Children[index - 1],
            UiaIds.FirstChild when node.Children.Count > 0 => node.Children[0],
            UiaIds.LastChild when node.Children.Count > 0 => node.Children[^1],
            _ => null,
        };
    }

    /// <summary>
    /// Where the part stands on the desktop, in pixels; the window's own rectangle is its window's,
    /// which UI Automation takes from the window itself, so it is left empty here.
    /// </summary>
    public (double Left, double Top, double Width, double Height) Bounds(AccessibleNode node)
    {
        if (node.Role == AccessibleRole.Frame)
        {
            return default;
        }

        var (x, y, width, height) = Map.ToScreen(node.Bounds);
        return (x, y, width, height);
    }

    /// <summary>The innermost part under a desktop point, drawn last where parts overlap; the window where none is.</summary>
    public AccessibleNode At(double x, double y)
    {
        var found = Root;
        var level = Root.Children;
        while (true)
        {
            AccessibleNode? hit = null;
            for (var i = level.Count - 1; i >= 0 && hit is null; i--)
            {
                var (left, top, width, height) = Bounds(level[i]);
                if (x >= left && x < left + width && y >= top && y < top + height)
                {
                    hit = level[i];
                }
            }

            if (hit is null)
            {
                return found;
            }

            found = hit;
            level = hit.Children;
        }
    }

    /// <summary>The part's runtime id, unique in the window for as long as the game runs; null for the window, whose id is its window's.</summary>
    public static int[]? RuntimeId(AccessibleNode node) =>
        node.Role == AccessibleRole.Frame ? null : [UiaIds.AppendRuntimeId, node.Id];

    /// <summary>
    /// What UI Automation is told of the change from <paramref name="before"/> to this view, in the
    /// order it is raised: a scene gone and its successor (where <paramref name="structure"/> allows
    /// structure events), the focus ring's move, each live text that changed, each coefficient that moved.
    /// </summary>
    public IReadOnlyList<UiaEvent> EventsSince(UiaView before, bool structure = true)
    {
        var changes = Tree.ChangesSince(before.Tree);
        var events = new List<UiaEvent>();
        if (structure && changes.AddedScene is { } scene)
        {
            if (changes.RemovedScene is { } gone)
            {
                events.Add(new UiaStructureEvent(Root.Id, UiaIds.ChildRemoved, RuntimeId(gone)!));
            }

            events.Add(new UiaStructureEvent(scene.Id, UiaIds.ChildAdded, RuntimeId(scene)!));
        }

        events.AddRange(changes.Focused.Select(n => new UiaAutomationEvent(n.Id, UiaIds.FocusChangedEvent)));
        events.AddRange(changes.Spoken.Select(n => new UiaAutomationEvent(n.Id, UiaIds.LiveRegionChangedEvent)));
        events.AddRange(changes.Values.Select(v => new UiaPropertyEvent(v.Node.Id, UiaIds.RangeValueValueProperty, v.Before, v.Node.Value)));
        return events;
    }

    private static object? RangeProperty(AccessibleNode node, int property) => property switch
    {
        UiaIds.RangeValueValueProperty => node.Value,
        UiaIds.RangeValueIsReadOnlyProperty => true,
        UiaIds.RangeValueMinimumProperty => node.Minimum,
        UiaIds.RangeValueMaximumProperty => node.Maximum,
        UiaIds.RangeValueLargeChangeProperty or UiaIds.RangeValueSmallChangeProperty => 1.0,
        _ => null,
    };
}

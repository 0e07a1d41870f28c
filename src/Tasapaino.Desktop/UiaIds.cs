namespace Tasapaino.Desktop;

/// <summary>The numbers UI Automation names its properties, control types, patterns and events by.</summary>
internal static class UiaIds
{
    public const int InvokePattern = 10000;
    public const int ValuePattern = 10002;
    public const int RangeValuePattern = 10003;

    public const int StructureChangedEvent = 20002;
    public const int FocusChangedEvent = 20005;
    public const int LiveRegionChangedEvent = 20024;

    public const int RuntimeIdProperty = 30000;
    public const int BoundingRectangleProperty = 30001;
    public const int ControlTypeProperty = 30003;
    public const int NameProperty = 30005;
    public const int AcceleratorKeyProperty = 30006;
    public const int HasKeyboardFocusProperty = 30008;
    public const int IsKeyboardFocusableProperty = 30009;
    public const int IsEnabledProperty = 30010;
    public const int AutomationIdProperty = 30011;
    public const int HelpTextProperty = 30013;
    public const int IsControlElementProperty = 30016;
    public const int IsContentElementProperty = 30017;
    public const int IsOffscreenProperty = 30022;
    public const int FrameworkIdProperty = 30024;
    public const int IsInvokePatternAvailableProperty = 30031;
    public const int IsRangeValuePatternAvailableProperty = 30033;
    public const int IsValuePatternAvailableProperty = 30043;
    public const int ValueValueProperty = 30045;
    public const int ValueIsReadOnlyProperty = 30046;
    public const int RangeValueValueProperty = 30047;
    public const int RangeValueIsReadOnlyProperty = 30048;
    public const int RangeValueMinimumProperty = 30049;
    public const int RangeValueMaximumProperty = 30050;
    public const int RangeValueLargeChangeProperty = 30051;
    public const int RangeValueSmallChangeProperty = 30052;
    public const int LiveSettingProperty = 30135;
    public const int FullDescriptionProperty = 30159;

    public const int ButtonControl = 50000;
    public const int EditControl = 50004;
    public const int SpinnerControl = 50016;
    public const int TextControl = 50020;
    public const int WindowControl = 50032;
    public const int PaneControl = 50033;

    /// <summary>LiveSetting's Polite: read out when the reader is done with what it says.</summary>
    public const int Polite = 1;

    /// <summary>NavigateDirection's values.</summary>
    public const int Parent = 0;
    public const int NextSibling = 1;
    public const int PreviousSibling = 2;
    public const int FirstChild = 3;
    public const int LastChild = 4;

    /// <summary>StructureChangeType's values for a child added and a child removed.</summary>
    public const int ChildAdded = 0;
    public const int ChildRemoved = 1;

    /// <summary>The first number of a runtime id that the provider makes itself, unique in its window.</summary>
    public const int AppendRuntimeId = 3;
}

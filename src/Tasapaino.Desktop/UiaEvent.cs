namespace Tasapaino.Desktop;

/// <summary>One event that UI Automation is told of, raised on the provider of the part <see cref="Source"/> names.</summary>
internal abstract record UiaEvent(int Source);

/// <summary>A child added to or removed from the part (ChildAdded on the child itself, ChildRemoved on its parent), with the child's runtime id.</summary>
internal sealed record UiaStructureEvent(int Source, int Change, int[] RuntimeId) : UiaEvent(Source);

/// <summary>An event of the part itself: the focus came to it, its live text changed.</summary>
internal sealed record UiaAutomationEvent(int Source, int EventId) : UiaEvent(Source);

/// <summary>A property of the part that changed, with its value before and now.</summary>
internal sealed record UiaPropertyEvent(int Source, int PropertyId, double Before, double After) : UiaEvent(Source);

using Tasapaino.Ui;

namespace Tasapaino.Runtime;

/// <summary>A part of the scene that answers a click anywhere inside it, buttons within it included: a species' column choosing that species.</summary>
public sealed record ClickArea(Rect Bounds, Action Action);

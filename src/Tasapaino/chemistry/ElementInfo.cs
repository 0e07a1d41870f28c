using Tasapaino.Ui;

namespace Tasapaino.Chemistry;

/// <summary>How the game names and draws one element: its symbol, English name, atom colour and relative size.</summary>
public sealed record ElementInfo(string Symbol, string Name, Rgba Color, float Radius);

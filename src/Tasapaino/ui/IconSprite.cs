namespace Tasapaino.Ui;

/// <summary>A small vector icon the host draws from its kind.</summary>
public sealed record IconSprite(IconKind Kind, Rgba Color) : Sprite;

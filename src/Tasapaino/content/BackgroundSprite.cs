using Tasapaino.Platform;

namespace Tasapaino.Content;

/// <summary>A full-screen backdrop drawn procedurally: a pattern over a two-colour gradient.</summary>
public sealed record BackgroundSprite(BackgroundPattern Pattern, Rgba Top, Rgba Bottom, Rgba Motif) : Sprite;

namespace Tasapaino.Ui;

/// <summary>A full-screen backdrop drawn procedurally: a pattern over a two-colour gradient.</summary>
public sealed record BackdropSprite(BackdropPattern Pattern, Rgba Top, Rgba Bottom, Rgba Motif) : Sprite;

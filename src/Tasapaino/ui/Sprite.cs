namespace Tasapaino.Ui;

/// <summary>A picture described, not loaded: the host draws it from the description.</summary>
public abstract record Sprite;

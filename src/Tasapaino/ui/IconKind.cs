namespace Tasapaino.Ui;

/// <summary>The game's vector icons.</summary>
public enum IconKind
{
    Plus,
    Minus,
    Check,
    Cross,
    Clock,
    Speaker,
    SpeakerMuted,
    Arrow,
    Trophy,
    Flask,
}

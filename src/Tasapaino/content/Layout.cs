using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>Where things stand on the 1280 x 720 virtual screen.</summary>
public static class Layout
{
    public const float Width = VirtualScreen.Width;
    public const float Height = VirtualScreen.Height;
    public const float Margin = 24;

    public static readonly Rect Screen = VirtualScreen.Bounds;

    // Reaction scene.
    public static readonly Rect EquationCard = new(Margin, 96, Width - (2 * Margin), 392);
    public static readonly Rect TallyCard = new(Margin, 500, Width - (2 * Margin), 136);
    public const float ColumnGap = 46;
    public const float MaxColumnWidth = 260;

    /// <summary>The height of the word about a coefficient's limits, between the side's caption and the formula.</summary>
    public const float LimitHeight = 17;
    public const float FormulaHeight = 60;

    /// <summary>The size of a formula on the equation card, and the room of its widest coefficient before it.</summary>
    public const float FormulaSize = 44;
    public const float WidestCoefficient = 64;
    public const float CoefficientWidth = 58;
    public const float StepperSize = 48;
    public const float TrayPadding = 8;
    public const float TrayGap = 10;

    /// <summary>However few molecules a tray shows, no atom in it is drawn with a larger radius.</summary>
    public const float MaxTrayAtomRadius = 56;
    public const float TallyCardHeight = 88;
    public const float TallyGap = 14;
    public const float MaxTallyWidth = 300;
    public static readonly Rect SubmitButton = new(1010, 648, 246, 60);

    /// <summary>The tally card's heading, and beside it the practice scene's count-it-yourself switch.</summary>
    public static readonly Rect TallyHeading = new(40, 504, 230, 30);
    public static readonly Rect CountSwitch = new(284, 503, 250, 30);

    // The practice scene's buttons in the header, where a scored reaction has its counts and clock.
    public static readonly Rect HintButton = new(546, 22, 116, 48);
    public static readonly Rect WorkingButton = new(674, 22, 150, 48);
    public static readonly Rect AnswerButton = new(836, 22, 198, 48);
    public static readonly Rect PracticeMenuButton = new(1046, 22, 150, 48);

    /// <summary>The Working card over a practice scene, and the sum behind a count over the tally card.</summary>
    public static readonly Rect WorkingCard = new(130, 92, 1020, 536);
    public static readonly Rect TallySum = new(Margin, 420, Width - (2 * Margin), 76);

    /// <summary>Where the note on the previous answer stands: under the tallies, left of Submit, over the key hints.</summary>
    public static readonly Rect NoteStrip = new(Margin, 640, 976, 76);
    public static readonly Rect MuteButton = new(1208, 22, 48, 48);
    public static readonly Rect LeavePrompt = new(370, 210, 540, 280);
    public static readonly Rect LeaveRunButton = new(656, 22, 122, 48);

    // The menu's corner buttons where the 1280 x 720 screen has them; the menu places them on every
    // shape (MenuLayout).
    public static readonly Rect VoiceButton = new(24, 22, 150, 48);
    public static readonly Rect TextSizeButton = new(186, 22, 250, 48);
}

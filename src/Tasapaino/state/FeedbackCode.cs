namespace Tasapaino.State;

/// <summary>What the last answer or screen change asks the next screen to play, as kept under "oikeinko".</summary>
public enum FeedbackCode
{
    /// <summary>Nothing to report: a reaction scene greets with a click.</summary>
    Nothing = 0,

    /// <summary>The last answer was correct.</summary>
    Correct = 1,

    /// <summary>The last answer was wrong.</summary>
    Wrong = 2,

    /// <summary>The player has just gone from the end screen back to the menu.</summary>
    BackToMenu = 3,
}

namespace Tasapaino.Reaction;

/// <summary>The handlers a reaction scene binds to each species' plus and minus buttons, and that the arrow keys reach through the selection.</summary>
public interface IStepperHandlers
{
    /// <summary>The handler of the plus button of a species (0-based).</summary>
    Action RaiseHandler(int species);

    /// <summary>The handler of the minus button of a species (0-based).</summary>
    Action LowerHandler(int species);
}

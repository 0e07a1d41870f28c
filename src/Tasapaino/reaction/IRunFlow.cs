namespace Tasapaino.Reaction;

/// <summary>The way on of a run that is not one of the six modes: what follows each answer, and a run left.</summary>
public interface IRunFlow
{
    /// <summary>Called by submit once the answer's keys are written; it loads the next scene. The run is complete once the manager's run is finished.</summary>
    void AfterAnswer(ReactionManager manager);

    /// <summary>Called when the player leaves the run before its end.</summary>
    void Left();
}

/*
 * Ties scene names to the code that builds each scene. Register gives the runtime a factory per
 * name, so a scene's content is built when its factory is called and not at registration. Has
 * answers for the same names without a runtime or services, by rebuilding the name patterns from
 * the catalogue and the number ranges. The two lists are kept by hand, so a scene added to or
 * taken from one must be changed in the other.
 */
using Tasapaino.Classroom;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;

namespace Tasapaino.Content;

/// <summary>Registers every scene of the game with the runtime, by name.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens at.</summary>
    public const string First = SceneNames.Menu;

    /// <summary>Whether a scene of this name is registered, known before the game is put together.</summary>
    public static bool Has(string name) =>
        name is SceneNames.Menu or SceneNames.End or SceneNames.Summary or SceneNames.Progress or SceneNames.OwnEquation or ClassSession.ScreenScene or ClassSession.EndScene or ClassSession.ResultsScene or ClassSession.EquationsScene
        || ReactionCatalogue.All.Any(d => d.SceneName == name || SceneNames.Practice(d.Number) == name || ClassSession.ReactionScene(d.Number) == name)
        || Enumerable.Range(1, SceneNames.Classics).Any(k => SceneNames.Classic(k) == name)
        || Enumerable.Range(1, SceneNames.OwnEquations).Any(i => SceneNames.Own(i) == name)
        || Enumerable.Range(SceneNames.ClassFileBase + 1, SceneNames.ClassFileEquations).Any(n => SceneNames.Practice(n) == name || ClassSession.ReactionScene(n) == name);

    /// <summary>
    /// The runtime is also handed to each builder as the loader through which its scene can open
    /// others.
    /// </summary>
    public static void Register(SceneRuntime runtime, GameServices services)
    {
        runtime.Register(SceneNames.Menu, () => MenuSceneContent.Build(services, runtime));
        runtime.Register(SceneNames.End, () => EndSceneContent.Build(services, runtime));
        foreach (var definition in ReactionCatalogue.All)
        {
            // Each reaction of the catalogue gets three scenes from its number: the game's own,
            // one for practice and one for the class.
            var number = definition.Number;
            runtime.Register(definition.SceneName, () => ReactionSceneContent.Build(number, services, runtime));
            runtime.Register(SceneNames.Practice(number), () => PracticeSceneContent.Build(number, services, runtime));
            runtime.Register(ClassSession.ReactionScene(number), () => ClassReactionSceneContent.Build(number, services, runtime));
        }

        // Both ends are included: with a base of 100 and 3 equations, n would run from 101 to 103,
        // as the range in Has does. These scenes share the practice and class name patterns with
        // the catalogue, so its numbers must stay outside this range.
        for (var n = SceneNames.ClassFileBase + 1; n <= SceneNames.ClassFileBase + SceneNames.ClassFileEquations; n++)
        {
            // The factories run later and would all see the loop's final n, one past the range,
            // without a copy per turn.
            var number = n;
            runtime.Register(ClassSession.ReactionScene(number), () => ClassReactionSceneContent.Build(number, services, runtime));
            // Practice on a class file's equation comes from the typed practice, not from the
            // builder the catalogue's reactions use.
            runtime.Register(SceneNames.Practice(number), () => TypedPracticeContent.ClassEquation(number, services, runtime));
        }

        runtime.Register(ClassSession.ScreenScene, () => ClassScreenContent.Build(services, runtime));
        runtime.Register(ClassSession.EndScene, () => ClassEndSceneContent.Build(services, runtime));
        runtime.Register(ClassSession.ResultsScene, () => ClassResultsSceneContent.Build(services, runtime));
        runtime.Register(ClassSession.EquationsScene, () => ClassEquationsContent.Build(services, runtime));

        runtime.Register(SceneNames.Summary, () => SummarySceneContent.Build(services, runtime));
        runtime.Register(SceneNames.OwnEquation, () => OwnEquationSceneContent.Build(services, runtime));
        // Classics are counted from 1, as in Has, and the number is copied for the factory as
        // above.
        for (var k = 1; k <= SceneNames.Classics; k++)
        {
            var classic = k;
            runtime.Register(SceneNames.Classic(classic), () => TypedPracticeContent.Classic(classic, services, runtime));
        }

        for (var i = 1; i <= SceneNames.OwnEquations; i++)
        {
            var place = i;
            runtime.Register(SceneNames.Own(place), () => TypedPracticeContent.Own(place, services, runtime));
        }

        runtime.Register(SceneNames.Progress, () => ProgressSceneContent.Build(services, runtime));
    }
}

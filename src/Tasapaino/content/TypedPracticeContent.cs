using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the practice scenes of the reactions outside the catalogue, with everything a catalogue
/// practice has: "Classic k" for the school classics and "Own i" for the player's own equations.
/// </summary>
public static class TypedPracticeContent
{
    /// <summary>The practice of school classic k (1 to 30), within the practice of the classics as a set.</summary>
    public static Scene Classic(int k, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var reaction = ClassicReactions.Get(k, words);
        return PracticeSceneContent.Build(reaction.Definition, reaction.Chemistry, SceneNames.Classic(k), services, scenes, (_, practice) =>
        {
            practice.TraceName = "classic" + NumberText.Of(k);
            practice.Describe = list => words.GetString(
                "School classics · reaction {k} · practice, {at} of {count}",
                ("k", k),
                ("at", list.Position + 1),
                ("count", list.Count));
        });
    }

    /// <summary>
    /// The practice of own equation i (1 first, in the order of the list). With no such equation, or
    /// one that no longer plays, the scene goes straight on to the list, where the player can see why.
    /// </summary>
    public static Scene Own(int i, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        var number = OwnEquations.NumberOf(i - 1);
        if (services.OwnEquations.Get(number, words.GetString("Your own equation")) is not ({ } reaction, _))
        {
            return GoOnScene.To(SceneNames.Own(i), scenes, SceneNames.OwnEquation);
        }

        return PracticeSceneContent.Build(reaction.Definition, reaction.Chemistry, SceneNames.Own(i), services, scenes, (scene, practice) =>
        {
            practice.TraceName = "own" + NumberText.Of(i);
            practice.Back = SceneNames.OwnEquation;
            practice.Describe = _ => words.GetString("Practice · the game worked out the coefficients itself");
            if (scene.FindNode("menu") is ButtonNode back)
            {
                back.Caption = words.GetString("Back");
            }
        });
    }

    /// <summary>
    /// The practice of equation k of the class file of the run just played, "Practice 30k" (the
    /// missed ones of a class run), with the class's help or without it. With no class file to hand
    /// (the command line), the Class screen opens instead.
    /// </summary>
    public static Scene ClassEquation(int number, GameServices services, ISceneLoader scenes)
    {
        var words = services.Words;
        if (services.Class?.Code?.File is not { } file || file.Reaction(number) is not { } reaction)
        {
            return GoOnScene.To(SceneNames.Practice(number), scenes, Classroom.ClassSession.ScreenScene);
        }

        var k = number - SceneNames.ClassFileBase;
        return PracticeSceneContent.Build(reaction.Definition, reaction.Chemistry, SceneNames.Practice(number), services, scenes, (scene, practice) =>
        {
            if (scene.FindNode("title") is Label title)
            {
                title.FontSize = ClassReactionSceneContent.TitleSize(reaction.Chemistry.Name, title.FontSize);
            }

            if (scene.Find<Progress.PracticeHistory>() is { } history)
            {
                history.Counted = file.ClassicOf(number);
            }

            practice.Describe = list => words.GetString(
                "Class equation {k} · practice, {at} of {count}",
                ("k", k),
                ("at", list.Position + 1),
                ("count", list.Count));
        });
    }
}

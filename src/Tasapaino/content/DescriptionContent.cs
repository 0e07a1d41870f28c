using Tasapaino.Chemistry;
using Tasapaino.Description;
using Tasapaino.Practice;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Text;

namespace Tasapaino.Content;

/// <summary>The words of the scenes that show an equation: what the narrator says of a scored reaction and of a practice one.</summary>
public static class DescriptionContent
{
    /// <summary>A scored reaction: where it stands in the run, the equation and its counts, and the note on the last answer as it shows.</summary>
    /// <param name="countsHidden">Whether the player counts the atoms alone (a class run may hide them), so that no count is said.</param>
    public static void AddToReaction(Scene scene, GameServices services, ReactionDefinition definition, ReactionChemistry chemistry, ReactionManager manager, Func<bool> countsHidden)
    {
        scene.AddComponent(new EquationDescription(() => services.Words, definition, chemistry, manager.Editor, w => RunPosition(w, definition, manager), countsHidden, services.Announcer));
        NameSteppers(services.Words, chemistry, manager.Editor);
        AddRegion(scene, "note");
    }

    /// <summary>A practice reaction: its set and number, the equation and its counts (none while the player counts alone), and each check's note or hint as it shows.</summary>
    public static void AddToPractice(Scene scene, GameServices services, ReactionDefinition definition, ReactionChemistry chemistry, PracticeReaction practice)
    {
        scene.AddComponent(new EquationDescription(
            () => services.Words,
            definition,
            chemistry,
            practice.Editor,
            w => PracticeWhere(w, definition),
            () => practice.TalliesHidden,
            services.Announcer));
        NameSteppers(services.Words, chemistry, practice.Editor);
        AddRegion(scene, "note");
        AddRegion(scene, "hintCard");
    }

    private static string RunPosition(Words w, ReactionDefinition definition, ReactionManager manager)
    {
        if (SceneNames.IsClassFile(definition.Number))
        {
            return w.GetString("Equation {k} of the class file.", ("k", definition.Number - SceneNames.ClassFileBase));
        }

        var set = SetName(w, definition.Set);
        if (GameMode.Find(manager.Run.pelitila) is { } mode && manager.Run.reaktioitaJaljella is >= 1 && manager.Run.reaktioitaJaljella <= mode.RunLength)
        {
            var at = mode.RunLength - manager.Run.reaktioitaJaljella + 1;
            return w.GetString("Reaction {number} of the {set} set, question {at} of {length}.", ("number", definition.Number), ("set", set), ("at", at), ("length", mode.RunLength));
        }

        return w.GetString("Reaction {number} of the {set} set.", ("number", definition.Number), ("set", set));
    }

    // The plus and minus beside each coefficient show a sign alone; a voice names what they change.
    private static void NameSteppers(Words w, ReactionChemistry chemistry, CoefficientEditor editor)
    {
        for (var i = 0; i < chemistry.Formulas.Count; i++)
        {
            var formula = SpokenText.Formula(chemistry.Formulas[i]);
            if (editor.PlusButton(i) is { } plus)
            {
                plus.SpokenName = w.GetString("More {formula}", ("formula", formula));
            }

            if (editor.MinusButton(i) is { } minus)
            {
                minus.SpokenName = w.GetString("Fewer {formula}", ("formula", formula));
            }
        }
    }

    // A school classic and an own equation are no reaction of the three sets, and are told as what they are.
    private static string PracticeWhere(Words w, ReactionDefinition definition) =>
        SceneNames.IsOwn(definition.Number) ? w.GetString("Practice: your own equation.")
        : SceneNames.IsClassFile(definition.Number) ? w.GetString("Practice: equation {k} of the class file.", ("k", definition.Number - SceneNames.ClassFileBase))
        : ReactionSet.Classics.Contains(definition.Number) ? w.GetString("Practice: school classic {k}.", ("k", definition.Number - ReactionSet.Classics.First + 1))
        : w.GetString("Practice: reaction {number} of the {set} set.", ("number", definition.Number), ("set", SetName(w, definition.Set)));

    private static string SetName(Words w, ReactionSet set) =>
        set == ReactionSet.Easy ? w.GetParticularString("set, in a sentence", "easy")
        : set == ReactionSet.Medium ? w.GetParticularString("set, in a sentence", "medium")
        : set == ReactionSet.Hard ? w.GetParticularString("set, in a sentence", "hard")
        : set.Name;

    private static void AddRegion(Scene scene, string name)
    {
        if (scene.FindNode(name) is { } node)
        {
            scene.AddComponent(new LiveRegion(node));
        }
    }
}

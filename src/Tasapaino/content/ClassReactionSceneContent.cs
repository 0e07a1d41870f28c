using Tasapaino.Classroom;
using Tasapaino.Runtime;
using Tasapaino.Ui;

namespace Tasapaino.Content;

/// <summary>
/// Builds the scene of one reaction of a class run, "Class N": the scored reaction screen itself,
/// judged and timed alike, over the class run's own store, with the class and the position in the
/// subtitle, and the atom counts covered when the teacher hid them.
/// </summary>
public static class ClassReactionSceneContent
{
    public static Scene Build(int number, GameServices services, ISceneLoader scenes)
    {
        var session = services.Class!;
        var typed = ClassFile.IsFileNumber(number) ? session.Code?.File?.Reaction(number) : null;
        if (ClassFile.IsFileNumber(number) && (typed is null || !session.Playing))
        {
            // An equation of a class file plays only in the run of its code: opened some other way (the
            // command line), there is no equation to show, and the Class screen opens instead.
            return GoOnScene.To(ClassSession.ReactionScene(number), scenes, ClassSession.ScreenScene);
        }

        if (!session.Playing)
        {
            // Opened some other way (the command line): a run of this one reaction, with no code and no result.
            session.BeginAlone(number);
        }

        var countsHidden = session.Code is { Settings.CountsShown: false };
        var name = ClassSession.ReactionScene(number);
        Func<int, Reaction.TypedReaction?>? file = session.Code?.File is { } classFile ? classFile.Reaction : null;
        var scene = typed is not null
            ? ReactionSceneContent.Build(typed.Definition, typed.Chemistry, services, scenes, name, session.RunStore!, out var manager, countsHidden, file)
            : ReactionSceneContent.Build(number, services, scenes, name, session.RunStore!, out manager, countsHidden);
        manager.Flow = session;
        if (scene.Find<Progress.HistoryRecorder>() is { } recorder)
        {
            recorder.Counted = session.Code?.File?.ClassicOf(number);
        }

        if (typed is not null && scene.FindNode("title") is Label title)
        {
            title.FontSize = TitleSize(typed.Chemistry.Name, title.FontSize);
        }

        var words = services.Words;
        if (scene.FindNode("subtitle") is Label subtitle)
        {
            subtitle.Text = session.Code is { } code
                ? words.GetString("Class {code} · reaction {at} of {count}", ("code", code.Display), ("at", session.Position + 1), ("count", code.Reactions.Count))
                : words.GetString("Class run · reaction {number}", ("number", number));
        }

        if (countsHidden)
        {
            // Over the tally card, wherever it stands, its two lines in the middle of it.
            var tallies = scene.FindNode("tallies")!;
            Rect Card(Ui.ScreenShape s) => tallies.Place!(s);
            Rect Line(Ui.ScreenShape s, float top, float height) => Card(s) is var c ? new Rect(c.X + 24, c.Y + ((c.Height - Layout.TallyCard.Height) / 2) + top, c.Width - 48, height) : default;
            var cover = scene.Add(new PanelNode(default, Palette.CardShade, 18) { Name = "countsHidden", Border = Palette.Accent }.At(Card));
            cover.Add(new Label(default, words.GetString("In this class run the atom counts are hidden: count them yourself."), 24, TextAlign.Center) { Bold = true }.At(s => Line(s, 30, 40)));
            cover.Add(new Label(default, words.GetString("Count every element on both sides before you submit."), 19, TextAlign.Center) { Color = Palette.InkSoft }.At(s => Line(s, 74, 30)));
        }

        return scene;
    }

    /// <summary>The size of a title that is a teacher's name for an equation: a long one (up to 60 characters) a size smaller, so it fits the header and still reads.</summary>
    public static float TitleSize(string name, float size) => name.Length > LongName ? size * 0.7f : size;

    private const int LongName = 30;
}

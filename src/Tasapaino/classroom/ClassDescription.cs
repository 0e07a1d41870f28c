using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>What a class code's settings are, in two lines for the teacher.</summary>
public static class ClassDescription
{
    /// <summary>Which reactions, and how many in the run: a class file's equations counted, a set named, a list's numbers.</summary>
    public static string Reactions(ClassCode code, Words words) =>
        code.File is { } file
            ? words.GetPluralString("Equations of the class file: {count} · a run of {n}", "Equations of the class file: {count} · a run of {n}", code.Settings.RunLength, ("count", file.Count), ("n", code.Settings.RunLength))
            : Reactions(code.Settings, words);

    /// <summary>Which reactions, and how many in the run.</summary>
    public static string Reactions(ClassSettings settings, Words words) =>
        settings.Set is { } set
            ? set.First switch
            {
                1 => words.GetPluralString("The easy set, {n} reaction", "The easy set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
                21 => words.GetPluralString("The medium set, {n} reaction", "The medium set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
                _ => words.GetPluralString("The hard set, {n} reaction", "The hard set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
            }
            : words.GetPluralString("Reactions {list} · a run of {n}", "Reactions {list} · a run of {n}", settings.RunLength, ("list", string.Join(", ", settings.Listed)), ("n", settings.RunLength));

    /// <summary>The three switches, as a list after a heading.</summary>
    public static string Switches(ClassSettings settings, Words words) =>
        words.GetString("Settings: {switches}.", ("switches", words.List([
            settings.PracticeHelp ? words.GetString("help in practice") : words.GetString("no help in practice"),
            settings.CountsShown ? words.GetString("atom counts shown") : words.GetString("atom counts hidden"),
            settings.TipCard ? words.GetString("tip card") : words.GetString("no tip card"),
        ])));
}

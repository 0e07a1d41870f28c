using Tasapaino.Text;

namespace Tasapaino.Classroom;

/// <summary>What a class code's settings are, in one line for the teacher.</summary>
public static class ClassDescription
{
    public static string Of(ClassSettings settings, Words words)
    {
        var reactions = settings.Set is { } set
            ? set.First switch
            {
                1 => words.GetPluralString("The easy set, {n} reaction", "The easy set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
                21 => words.GetPluralString("The medium set, {n} reaction", "The medium set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
                _ => words.GetPluralString("The hard set, {n} reaction", "The hard set, {n} reactions", settings.RunLength, ("n", settings.RunLength)),
            }
            : words.GetPluralString("Reactions {list}, {n} in the run", "Reactions {list}, {n} in the run", settings.RunLength, ("list", string.Join(", ", settings.Listed)), ("n", settings.RunLength));
        var switches = words.List([
            settings.PracticeHelp ? words.GetString("help in practice") : words.GetString("no help in practice"),
            settings.CountsShown ? words.GetString("atom counts shown") : words.GetString("atom counts hidden"),
            settings.TipCard ? words.GetString("tip card") : words.GetString("no tip card"),
        ]);
        return words.GetString("{reactions}; {switches}.", ("reactions", reactions), ("switches", switches));
    }
}

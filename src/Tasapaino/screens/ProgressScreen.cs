using Tasapaino.Audio;
using Tasapaino.Practice;
using Tasapaino.Progress;
using Tasapaino.Reaction;
using Tasapaino.Runtime;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Text;
using Tasapaino.Ui;

namespace Tasapaino.Screens;

/// <summary>
/// The controller of the progress screen: every reaction's box in the grid, a chart of the last runs
/// of one mode, the totals, one reaction's answers on a card with the way to practise it, and the
/// export of the history. It reads the history and the lifetime keys when the scene loads and writes
/// no key at all; the export goes to a file of its own.
/// </summary>
public sealed class ProgressScreen : ISceneLoad, IFirstFrame
{
    /// <summary>The most runs of one mode the chart shows, the newest.</summary>
    public const int ChartRuns = 20;

    /// <summary>The modes the chart has a tab for: the six of the scored game, then class runs.</summary>
    public static readonly IReadOnlyList<string> ChartModes = [.. GameMode.All.Select(m => m.ModeString), ProgressHistory.ClassMode];

    private readonly ProgressHistory history;
    private readonly PracticeSession session;
    private readonly IPreferencesStore store;
    private readonly ISceneLoader scenes;
    private readonly Words words;
    private readonly string? exportFolder;
    private readonly ProgressLook look;

    private IReadOnlyList<ReactionProgress> reactions = [];
    private IReadOnlyList<RunRecord> runs = [];

    public ProgressScreen(ProgressHistory history, PracticeSession session, IPreferencesStore store, ISceneLoader scenes, Words words, string? exportFolder, ProgressLook look)
    {
        this.history = history;
        this.session = session;
        this.store = store;
        this.scenes = scenes;
        this.words = words;
        this.exportFolder = exportFolder;
        this.look = look;
    }

    public AudioController ac = new();

    public IReadOnlyList<ProgressCell> Cells { get; set; } = [];

    public Label? Summary { get; set; }

    public IReadOnlyList<ButtonNode> Tabs { get; set; } = [];

    /// <summary>The bar under the chosen tab, which says which one it is beside its stronger look.</summary>
    public UiNode? TabMark { get; set; }

    public ImageNode? Chart { get; set; }

    public Label? ChartCaption { get; set; }

    public Label? ChartEmpty { get; set; }

    public Label? TimeTotal { get; set; }

    public Label? AnswerTotal { get; set; }

    public Label? RunTotal { get; set; }

    public Label? ExportStatus { get; set; }

    public Label? ExportPath { get; set; }

    public Modal? Detail { get; set; }

    public Label? DetailTitle { get; set; }

    public Label? DetailEquation { get; set; }

    public Label? DetailBox { get; set; }

    public Label? DetailDays { get; set; }

    public IReadOnlyList<Label> DetailAnswers { get; set; } = [];

    /// <summary>The mode whose runs the chart shows, as its place in the mode table.</summary>
    public int Mode { get; private set; }

    /// <summary>The reaction whose card is open, or 0.</summary>
    public int Opened { get; private set; }

    /// <summary>Where the last export went, or null.</summary>
    public string? ExportedTo { get; private set; }

    public void OnSceneLoad()
    {
        reactions = history.Reactions();
        runs = history.Runs();
        var today = history.Today;

        foreach (var cell in Cells)
        {
            var progress = reactions.FirstOrDefault(r => r.Number == cell.Number) ?? new ReactionProgress(cell.Number);
            cell.Face.Fill = look.BoxFills[Math.Clamp(progress.Box, 0, look.BoxFills.Count - 1)];
            cell.BoxText.Text = progress.IsNew ? words.GetString("new") : words.GetString("box {box}", ("box", progress.Box));
            cell.MasteredMark.Visible = progress.IsMastered;
            var shown = ReactionNames.Shown(cell.Number);
            cell.Button.SpokenName = ClassicReactions.Contains(cell.Number)
                ? progress.IsNew
                    ? words.GetString("School classic {n}, not answered yet", ("n", shown))
                    : progress.IsMastered
                        ? words.GetString("School classic {n}, box {box}, mastered", ("n", shown), ("box", progress.Box))
                        : words.GetString("School classic {n}, box {box}", ("n", shown), ("box", progress.Box))
                : progress.IsNew
                    ? words.GetString("Reaction {n}, not answered yet", ("n", shown))
                    : progress.IsMastered
                        ? words.GetString("Reaction {n}, box {box}, mastered", ("n", shown), ("box", progress.Box))
                        : words.GetString("Reaction {n}, box {box}", ("n", shown), ("box", progress.Box));
        }

        var mastered = reactions.Count(r => r.IsMastered);
        var due = reactions.Count(r => r.IsDue(today));
        var fresh = reactions.Count(r => r.IsNew);
        SetText(Summary, words.GetString(
            "{mastered} of {all} mastered · {due} due for review today · {new} not answered yet",
            ("mastered", mastered),
            ("all", reactions.Count),
            ("due", due),
            ("new", fresh)));

        var scoredSeconds = (Math.Max(0, store.GetInt(PreferenceKeys.hours)) * 3600L) + (Math.Max(0, store.GetInt(PreferenceKeys.minutes)) * 60L) + Math.Max(0, store.GetInt(PreferenceKeys.seconds));
        var practiceSeconds = (long)history.PracticeSeconds;
        SetText(TimeTotal, words.GetString(
            "Time practised: {total} ({scored} in scored runs, {practice} in practice)",
            ("total", Duration(scoredSeconds + practiceSeconds)),
            ("scored", Duration(scoredSeconds)),
            ("practice", Duration(practiceSeconds))));
        var scoredAnswers = (long)Math.Max(0, store.GetInt(PreferenceKeys.oikeatTotal)) + Math.Max(0, store.GetInt(PreferenceKeys.vaaratTotal));
        var checks = history.PracticeChecks;
        SetText(AnswerTotal, words.GetPluralString(
            "Answers given: {total} ({scored} scored, {checks} check in practice)",
            "Answers given: {total} ({scored} scored, {checks} checks in practice)",
            checks,
            ("total", scoredAnswers + checks),
            ("scored", scoredAnswers),
            ("checks", checks)));
        SetText(RunTotal, words.GetPluralString(
            "Runs kept: {n} (the last {max} finished runs are kept)",
            "Runs kept: {n} (the last {max} finished runs are kept)",
            runs.Count,
            ("n", runs.Count),
            ("max", RunHistory.MaxRuns)));

        var latest = runs.Count > 0 ? ChartModes.ToList().IndexOf(runs[^1].Mode) : -1;
        ShowMode(Math.Max(0, latest));
    }

    public void OnFirstFrame() => ac.ClickSound();

    /// <summary>Called when the player presses a mode's tab: the chart shows that mode's last runs.</summary>
    public void ShowMode(int mode)
    {
        Mode = Math.Clamp(mode, 0, ChartModes.Count - 1);
        if (TabMark is not null && Mode < Tabs.Count)
        {
            var tab = Tabs[Mode].Bounds;
            TabMark.Bounds = new Rect(tab.X + 6, tab.Bottom + 2, tab.Width - 12, TabMark.Bounds.Height);
        }

        var modeString = ChartModes[Mode];
        var name = HistoryCsv.ModeText(modeString, words);
        var shown = runs.Where(r => string.Equals(r.Mode, modeString, StringComparison.Ordinal)).TakeLast(ChartRuns).ToArray();
        if (ChartEmpty is not null)
        {
            ChartEmpty.Visible = shown.Length == 0;
            ChartEmpty.Text = words.GetString("No finished run of {mode} yet", ("mode", name));
        }

        if (Chart is not null)
        {
            Chart.Visible = shown.Length > 0;
            Chart.Sprite = shown.Length > 0 ? ChartOf(shown, GameMode.Find(modeString)?.RunLength ?? shown.Max(r => r.Correct + r.Wrong)) : null;
        }

        SetText(ChartCaption, shown.Length switch
        {
            0 => words.GetString("{mode}: finish a run to see it here", ("mode", name)),
            1 => words.GetString("{mode}: your one run so far, on {first}", ("mode", name), ("first", ReactionProgress.DayText(shown[0].Day))),
            _ => words.GetPluralString(
                "{mode}: your last {n} run, oldest on the left, {first} to {last}",
                "{mode}: your last {n} runs, oldest on the left, {first} to {last}",
                shown.Length,
                ("mode", name),
                ("n", shown.Length),
                ("first", ReactionProgress.DayText(shown[0].Day)),
                ("last", ReactionProgress.DayText(shown[^1].Day))),
        });
    }

    /// <summary>Called when the player presses the right arrow: the next mode's runs.</summary>
    public void NextMode()
    {
        ac.ClickSound();
        ShowMode((Mode + 1) % ChartModes.Count);
    }

    /// <summary>Called when the player presses the left arrow: the mode before.</summary>
    public void PreviousMode()
    {
        ac.ClickSound();
        ShowMode((Mode + ChartModes.Count - 1) % ChartModes.Count);
    }

    /// <summary>Called when the player presses a reaction's cell: its card, with its answers and the way to practise it.</summary>
    public void Open(int number)
    {
        ac.ClickSound();
        Opened = number;
        var progress = reactions.FirstOrDefault(r => r.Number == number) ?? history.Reaction(number);
        var today = history.Today;
        var name = ReactionNames.Name(number, words);
        SetText(DetailTitle, ClassicReactions.Contains(number)
            ? words.GetString("School classic {n}: {name}", ("n", ReactionNames.Shown(number)), ("name", name))
            : words.GetString("Reaction {n}: {name}", ("n", number), ("name", name)));
        SetText(DetailEquation, ReactionNames.Unbalanced(number, words));
        if (progress.IsNew)
        {
            SetText(DetailBox, words.GetString("Not answered yet: it joins box 1 with its first answer."));
        }
        else
        {
            var days = progress.Due is { } d ? d.DayNumber - today.DayNumber : 0;
            SetText(DetailBox, days <= 0
                ? words.GetString("Box {box} of 5 · due for review today", ("box", progress.Box))
                : words.GetPluralString("Box {box} of 5 · due again in {n} day", "Box {box} of 5 · due again in {n} days", days, ("box", progress.Box), ("n", days)));
        }

        SetText(DetailDays, progress.IsNew
            ? string.Empty
            : progress.IsMastered
            ? words.GetPluralString("Mastered: in box 5 and right on {n} day", "Mastered: in box 5 and right on {n} different days", progress.RightDays, ("n", progress.RightDays))
            : words.GetPluralString("Right on {n} day so far", "Right on {n} different days so far", progress.RightDays, ("n", progress.RightDays)));

        var answers = progress.Answers.Reverse().ToArray();
        for (var i = 0; i < DetailAnswers.Count; i++)
        {
            DetailAnswers[i].Text = i < answers.Length
                ? words.GetString("{date}  {result}", ("date", ReactionProgress.DayText(answers[i].Day)), ("result", HistoryCsv.KindText(answers[i].Kind, words)))
                : i == 0 ? words.GetString("No answers yet") : string.Empty;
        }

        Detail?.Open();
    }

    /// <summary>Called when the player presses Practise it on a reaction's card.</summary>
    public void PractiseOpened()
    {
        if (Opened > 0)
        {
            scenes.LoadScene(session.StartChosen(Opened));
        }
    }

    /// <summary>Called when the player closes the card, by its button, Escape or a click beside it.</summary>
    public void CloseDetail()
    {
        ac.ClickSound();
        Opened = 0;
        Detail?.Close();
    }

    /// <summary>Called when the player presses Export: the history as a spreadsheet file, and where it went, or why not, on the screen.</summary>
    public void Export()
    {
        ac.ClickSound();
        if (exportFolder is null)
        {
            SetExport(words.GetString("This game has no folder to export to."), string.Empty, ok: false);
            return;
        }

        var name = HistoryExport.FileName(history.Today);
        var path = Path.Combine(exportFolder, name);
        if (HistoryExport.Write(exportFolder, name, HistoryCsv.Build(history, words)) is { } trouble)
        {
            ExportedTo = null;
            SetExport(words.GetString("Could not export the history: {reason}", ("reason", trouble)), path, ok: false);
            return;
        }

        ExportedTo = path;
        SetExport(words.GetString("History exported as a spreadsheet file (.csv):"), path, ok: true);
    }

    /// <summary>Called when the player presses Menu or Escape.</summary>
    public void ToMenu()
    {
        ac.ClickSound();
        scenes.LoadScene(SceneNames.Menu);
    }

    private ChartSprite ChartOf(IReadOnlyList<RunRecord> shown, int runLength)
    {
        var leftMax = Math.Max(runLength, shown.Max(r => r.Correct));
        var step = leftMax <= 5 ? 1 : 2;
        var leftTicks = new List<(float, string)>();
        for (var v = 0; v <= leftMax; v += step)
        {
            leftTicks.Add((v, words.Number(v, 0)));
        }

        var rightMax = NiceSeconds(shown.Max(r => r.Seconds));
        var rightTicks = new List<(float, string)>();
        for (var i = 0; i <= 4; i++)
        {
            var v = rightMax * i / 4;
            rightTicks.Add((v, words.GetString("{n} s", ("n", v))));
        }

        var label = shown.Count <= 10 ? 1 : 5;
        var points = shown.Select((_, i) => i == 0 || (i + 1) % label == 0 || i == shown.Count - 1 ? words.Number(i + 1, 0) : string.Empty).ToArray();
        return new ChartSprite(
            [
                new ChartSeries(shown.Select(r => (float)r.Correct).ToArray(), look.CorrectLine, ChartMarker.Circle, OnRightAxis: false),
                new ChartSeries(shown.Select(r => (float)r.Seconds).ToArray(), look.TimeLine, ChartMarker.Square, OnRightAxis: true),
            ],
            leftMax,
            leftTicks,
            rightMax,
            rightTicks,
            points,
            look.Ink,
            look.Grid);
    }

    // The top of the time axis: a round number of seconds at or above the slowest run, in quarters that read easily.
    private static int NiceSeconds(int slowest)
    {
        foreach (var top in (int[])[20, 40, 60, 120, 180, 240, 300, 600, 900, 1200, 1800, 2400, 3600])
        {
            if (slowest <= top)
            {
                return top;
            }
        }

        return ((slowest / 3600) + 1) * 3600;
    }

    private string Duration(long seconds)
    {
        var h = seconds / 3600;
        var min = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? words.GetString("{h} h {min} min", ("h", h), ("min", min))
            : min > 0 ? words.GetString("{min} min {s} s", ("min", min), ("s", s)) : words.GetString("{n} s", ("n", s));
    }

    private void SetExport(string status, string path, bool ok)
    {
        if (ExportStatus is not null)
        {
            ExportStatus.Text = status;
            ExportStatus.Color = ok ? look.Good : look.Bad;
        }

        SetText(ExportPath, path);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

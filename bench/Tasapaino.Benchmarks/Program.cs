/*
 * Runs the tool named by the first argument and returns its result as the process exit code. Each
 * tool's options are read through Option, which gives null for a missing one, so the defaults
 * stand beside the calls. Any other first word, or no argument, hands the whole argument list to
 * RunBenchmarks. WriteDraws is the tool kept here: it opens a scene without a window and reports
 * its draw commands.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Tasapaino.Benchmarks;
using Tasapaino.Drawing;

// "commit", "collect", "draws" and "alloc" are the tools of bench/run.sh; anything else goes to BenchmarkDotNet.
return args.FirstOrDefault() switch
{
    "commit" => CommitTiming.Run(
        int.Parse(Option(args, "--commits") ?? "2000", NumberStyles.Integer, CultureInfo.InvariantCulture),
        Option(args, "--dir")),
    "collect" => CollectionTiming.Run(
        int.Parse(Option(args, "--files") ?? "1000", NumberStyles.Integer, CultureInfo.InvariantCulture),
        int.Parse(Option(args, "--rounds") ?? "11", NumberStyles.Integer, CultureInfo.InvariantCulture)),
    "draws" => WriteDraws(Option(args, "--scene") ?? "Reaction 45", Option(args, "--out")),
    "damage" => DamageReport.Run(Option(args, "--scene") ?? "Reaction 45", Enum.Parse<Tasapaino.Input.Key>(Option(args, "--key") ?? "Up"), float.Parse(Option(args, "--zoom") ?? "2", CultureInfo.InvariantCulture), 30, args.Contains("--verbose")),
    "alloc" => FrameAllocations.Run(
        int.Parse(Option(args, "--frames") ?? "20000", NumberStyles.Integer, CultureInfo.InvariantCulture),
        ["Menu", "Reaction 1", "Reaction 30", "Reaction 45", "Practice 45", "End", "Summary"]),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    var summaries = BenchmarkSwitcher.FromAssembly(typeof(HeadlessGame).Assembly).Run(args);
    // Validation errors and failed reports do not throw, so they are turned into exit code 1 for a
    // calling script to see.
    return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
}

// The draw list of one steady frame of a scene, opened on a fresh save as `--scene` opens it.
static int WriteDraws(string scene, string? path)
{
    var game = new HeadlessGame().Open(scene);
    var list = new DrawList();
    new FrameBuilder(EstimatedTextMeasure.Instance).Build(list, game.Scene.Roots, game.Runtime.Focused, game.Runtime.Overlay);
    // The file is written only with --out; the counts below go to standard output either way.
    if (path is not null)
    {
        using var file = new StreamWriter(path);
        DrawListFile.Write(list, file);
    }

    Console.WriteLine($"draws: {scene}: {list.Count} commands");
    foreach (var (kind, count) in DrawListFile.Counts(list))
    {
        Console.WriteLine($"draws-{kind}: {count}");
    }

    return 0;
}

static string? Option(string[] args, string name)
{
    var at = Array.IndexOf(args, name);
    // With "--frames 500" the name is found and "500" returned; a name that is absent or stands
    // last gives null.
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

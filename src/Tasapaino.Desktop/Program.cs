using Tasapaino.Classroom;
using Tasapaino.Desktop;
using Tasapaino.Host;
using Tasapaino.Platform;
using Tasapaino.Text;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException e)
{
    TextLog.TryWriteLine(Console.Error, e.Message);
    TextLog.TryWriteLine(Console.Error, HostOptions.Usage);
    return 2;
}

if (options.Help)
{
    TextLog.TryWriteLine(Console.Out, HostOptions.Usage);
    return 0;
}

// A file asked for on the command line is made without a window and without the save.
if (options.IsCommand)
{
    var policy = Policy.Read(options.PolicyFile ?? Policy.DefaultPath(), new ConsoleLog());
    return ClassCommands.Run(options, Words.Of(options.Language ?? policy.Language ?? Language.English), Console.Out, Console.Error, ResultsFolder.Choose(options.ResultsDir, policy.ResultsFolder, options.DataFolder));
}

// Refused before the window opens and before the save is read, so a wrong command line changes nothing on disk.
if ((options.PathProblem() ?? options.MakeScreenshotFolder()) is { } problem)
{
    TextLog.TryWriteLine(Console.Error, problem);
    return 2;
}

DesktopHost started;
try
{
    started = new DesktopHost(options, new ConsoleLog());
}
catch (WindowUnavailableException e)
{
    TextLog.TryWriteLine(Console.Error, e.Message);
    return 1;
}

using var host = started;
host.Run();
return 0;

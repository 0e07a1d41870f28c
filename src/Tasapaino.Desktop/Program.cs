using Tasapaino.Desktop;
using Tasapaino.Host;
using Tasapaino.Platform;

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

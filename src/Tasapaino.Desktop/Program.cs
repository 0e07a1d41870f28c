using Tasapaino.Desktop;
using Tasapaino.Host;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

var log = new ConsoleLog();
using var host = new DesktopHost(options, log);
if (!host.Runtime.HasScene(options.Scene))
{
    Console.Error.WriteLine($"There is no scene \"{options.Scene}\". Scenes: \"Menu\", \"End\", \"Reaction 1\" … \"Reaction 60\".");
    return 2;
}

host.Run();
return 0;

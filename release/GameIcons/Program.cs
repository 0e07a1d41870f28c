using Tasapaino.Release;

// Writes the game's icon as the files each desktop wants: PNGs in a hicolor tree for Linux, an .ico
// for the Windows executable, an .icns for the macOS application bundle.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: GameIcons OUT_DIR");
    return 2;
}

var files = new IconFiles(Path.GetFullPath(args[0]));
files.WriteAll();
return 0;

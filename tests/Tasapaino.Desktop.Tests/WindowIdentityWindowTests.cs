using System.Globalization;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>What a desktop reads off the game's window to show it in its task bar and menus: the class and the icon.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowIdentityWindowTests : IDisposable
{
    private static readonly TimeSpan IconPatience = TimeSpan.FromSeconds(10);

    private readonly XServer x;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tasapaino-window-");

    public WindowIdentityWindowTests(XServer x)
    {
        this.x = x;
    }

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [Trait("Needs", "Linux")]
    public void TheWindowIsOfTheClassTasapainoAndOffersTheGamesIconAtEachOfItsSizes()
    {
        using var game = GameWindow.Start(x, "identity", data.FullName, seed: 1);
        game.ExpectScene(SceneNames.Menu);

        // The Linux download's desktop entry finds the window by this class (StartupWMClass=Tasapaino).
        Assert.Contains("= \"Tasapaino\", \"Tasapaino\"", Tool.Require(x.Display, "xprop", "-id", game.WindowId, "WM_CLASS"), StringComparison.Ordinal);

        var icons = ReadIcons(game.WindowId);
        Assert.Equal(GameIcon.WindowSizes, icons.Select(i => i.Size));
        foreach (var (size, pixels) in icons)
        {
            // Outside the rounded tile nothing is drawn; at the top of the tile it is the game's blue.
            Assert.True(Alpha(pixels[0]) == 0, $"The {size} px icon's corner is not transparent.");
            var tile = pixels[Index(size, 0.5f, 0.15f)];
            Assert.True(Alpha(tile) == 255 && Blue(tile) > 200 && Red(tile) < 90, $"The {size} px icon's tile is {tile:X8}, not the game's blue.");
        }

        // At a size that shows them: the balance's white fulcrum and the red oxygen on its left arm.
        var (large, big) = icons[0];
        var fulcrum = big[Index(large, 0.5f, 0.72f)];
        Assert.True(Red(fulcrum) > 230 && Green(fulcrum) > 230 && Blue(fulcrum) > 230, $"The fulcrum is {fulcrum:X8}, not white.");
        var oxygen = big[Index(large, 0.3f, 0.5f)];
        Assert.True(Red(oxygen) > 180 && Green(oxygen) < 90 && Blue(oxygen) < 90, $"The left oxygen is {oxygen:X8}, not red.");
    }

    private static int Index(int size, float x, float y) => ((int)(y * size) * size) + (int)(x * size);

    private static uint Alpha(uint argb) => argb >> 24;

    private static uint Red(uint argb) => (argb >> 16) & 0xFF;

    private static uint Green(uint argb) => (argb >> 8) & 0xFF;

    private static uint Blue(uint argb) => argb & 0xFF;

    // _NET_WM_ICON is one list of numbers: width, height, then width x height ARGB pixels, for each size in turn.
    private List<(int Size, uint[] Pixels)> ReadIcons(string window)
    {
        var deadline = DateTime.UtcNow + IconPatience;
        while (true)
        {
            var output = Tool.Require(x.Display, "xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", " = $0+", "_NET_WM_ICON");
            var equals = output.IndexOf('=', StringComparison.Ordinal);
            if (equals >= 0 && output.Contains(',', StringComparison.Ordinal))
            {
                var numbers = output[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                    .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
                var icons = new List<(int, uint[])>();
                for (var at = 0; at + 2 <= numbers.Length;)
                {
                    var (w, h) = ((int)numbers[at], (int)numbers[at + 1]);
                    Assert.Equal(w, h);
                    icons.Add((w, numbers[(at + 2)..(at + 2 + (w * h))]));
                    at += 2 + (w * h);
                }

                return icons;
            }

            // The window is mapped a moment before its icon is set.
            Assert.True(DateTime.UtcNow < deadline, $"The window has no icon: {output}");
            Thread.Sleep(100);
        }
    }
}

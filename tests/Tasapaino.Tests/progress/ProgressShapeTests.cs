using Tasapaino.Input;
using Tasapaino.State;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Tests.Progress;

/// <summary>
/// The progress screen on the shapes that cannot hold it as the 1280 x 720 screen does: a page of
/// the grid at a time and a button between the grid and the runs on a small screen, the grid above
/// the chart on a portrait one; every reaction stays within reach.
/// </summary>
public sealed class ProgressShapeTests
{
    [Fact]
    public void ASmallScreenShowsTheGridAPageAtATimeAndTheRunsOnAButton()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(PreferenceKeys.TextSize, 150);
        var game = new GameHarness(store: store);
        game.Runtime.SetWindow(1280, 720);
        game.Open(SceneNames.Progress);

        Assert.True(game.IsShown("cell1"));
        Assert.False(game.IsShown("tabhelppo5"));
        Assert.False(game.IsShown("gridEarlier"));
        var reached = new HashSet<int>();
        var pages = 0;
        while (true)
        {
            pages++;
            Assert.Equal($"Page {pages} of 3", game.Label("gridPage").Text);
            reached.UnionWith(Enumerable.Range(1, 90).Where(n => game.IsShown($"cell{n}")));
            if (!game.IsShown("gridLater"))
            {
                break;
            }

            game.Click("gridLater");
        }

        // Every reaction on some page, and the card of one on the last page opens with a click.
        Assert.Equal(3, pages);
        Assert.Equal(90, reached.Count);
        game.Click("cell90");
        Assert.True(game.Scene.Modal!.IsOpen);
        game.Press(Key.Escape);

        game.Click("showRuns");
        Assert.True(game.IsShown("tabhelppo5"));
        Assert.False(game.IsShown("cell90"));
        game.Click("showGrid");
        Assert.True(game.IsShown("cell90"));

        // The arrows change the chart's mode, and show it.
        game.Press(Key.Right);
        Assert.True(game.IsShown("tabhelppo10"));
        Assert.Equal(1, game.Scene.Find<Tasapaino.Screens.ProgressScreen>()!.Mode);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    public void ATallScreenShowsTheWholeGridAndTheChartTogether(int width, int height)
    {
        var game = new GameHarness();
        game.Runtime.SetWindow(width, height);
        game.Open(SceneNames.Progress);

        Assert.All(Enumerable.Range(1, 90), n => Assert.True(game.IsShown($"cell{n}"), $"cell {n} is hidden"));
        Assert.False(game.IsShown("gridLater"));
        Assert.False(game.IsShown("showRuns"));
        Assert.True(game.IsShown("tabhelppo5"));
        var grid = game.Node<PanelNode>("grid").Bounds;
        var chart = game.Node<PanelNode>("runs").Bounds;
        Assert.True(width < height ? chart.Y >= grid.Bottom : chart.X >= grid.Right, $"the chart {chart} is not beside or under the grid {grid}");
    }
}

using Tasapaino.Content;
using Tasapaino.Text;
using Tasapaino.Ui;
using static Tasapaino.Tests.Screens.LayoutCheck;

namespace Tasapaino.Tests.Services;

/// <summary>The tip card on a screen of any shape: in the middle of it, everything on the card, and on a narrow one the headline and the advice in shorter lines.</summary>
public sealed class HouseAdShapeTests
{
    public static TheoryData<int, string, float, float> Cards()
    {
        var data = new TheoryData<int, string, float, float>();
        foreach (var (width, height) in new[] { (853f, 480f), (1280f, 960f), (720f, 1280f), (480f, 853f), (576f, 1024f) })
        {
            foreach (var code in new[] { "en", "fi", "sv" })
            {
                for (var tip = 0; tip < HouseAdTips.All.Count; tip++)
                {
                    data.Add(tip, code, width, height);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void EveryPartOfTheCardStandsOnItAndTheScreenApartFromTheOthers(int tip, string code, float width, float height)
    {
        var shape = new ScreenShape(width, height);
        var card = HouseAdContent.Build(HouseAdTips.All[tip], () => { }, Words.Of(Language.FromCode(code)!));
        foreach (var node in card.Nodes)
        {
            Placing.PlaceAll(node, shape);
        }

        var panel = card.Nodes[0];
        Assert.True(Inside(panel.Bounds, shape.Bounds), $"the card {panel.Bounds} leaves the {width} x {height} screen");
        Assert.InRange(MathF.Abs(panel.Bounds.CenterX - (width / 2)), 0, 1);
        var leaves = card.Nodes.SelectMany(Leaves).ToList();
        Assert.All(leaves, leaf => Assert.True(Inside(leaf.Bounds, panel.Bounds), $"{Describe(leaf)} leaves the card"));
        AssertApart(leaves, $"the tip card on {width} x {height}", shape.Bounds);

        // On a narrow card the advice is broken into more, shorter lines, and the wide ones are hidden.
        var narrow = width < 624;
        Assert.Equal(narrow, leaves.Any(l => l.Name.StartsWith("houseAdNarrowLine", StringComparison.Ordinal)));
        Assert.Equal(!narrow, leaves.Any(l => l.Name == "houseAdLine1"));
    }
}

using System.Globalization;
using Tasapaino.State;

namespace Tasapaino.Desktop.Tests;

/// <summary>Reads the reaction number out of a traced scene name, scored or practised, so a test can look up that reaction's right answer.</summary>
public static class ReactionScenes
{
    public static int Number(string scene, string prefix = SceneNames.ReactionPrefix)
    {
        Assert.StartsWith(prefix, scene, StringComparison.Ordinal);
        return int.Parse(scene.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    public static bool Is(string scene) => scene.StartsWith(SceneNames.ReactionPrefix, StringComparison.Ordinal);
}

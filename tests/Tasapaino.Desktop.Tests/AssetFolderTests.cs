/*
 * Builds a throwaway folder tree with an assets folder beside the program, under Resources, in
 * both or in neither, and checks which path AssetFolder.Find returns when given the program's
 * folder.
 */
namespace Tasapaino.Desktop.Tests;

/// <summary>The fonts are found where each download keeps them: beside the program, or in a macOS bundle's Resources.</summary>
public sealed class AssetFolderTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("tasapaino-assets-");

    public void Dispose() => root.Delete(recursive: true);

    [Theory]
    [InlineData(true, false, "MacOS/assets")]
    [InlineData(false, true, "Resources/assets")]
    [InlineData(true, true, "MacOS/assets")]
    [InlineData(false, false, "MacOS/assets")]
    public void AssetsBesideTheProgramComeFirstThenABundlesResourcesElseTheUsualPlaceIsNamed(bool beside, bool inResources, string expected)
    {
        // The program's folder sits one level below the root, so Resources is its sibling. With
        // neither assets folder made, Find must still return the path beside the program.
        var program = Directory.CreateDirectory(Path.Combine(root.FullName, "MacOS")).FullName;
        if (beside)
        {
            Directory.CreateDirectory(Path.Combine(program, AssetFolder.Name));
        }

        if (inResources)
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Resources", AssetFolder.Name));
        }

        Assert.Equal(Path.Combine(root.FullName, expected), AssetFolder.Find(program));
    }
}

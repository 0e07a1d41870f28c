namespace Tasapaino.Desktop.Tests;

/// <summary>
/// The window tests share one X screen, one pointer and one keyboard, so they run one after another;
/// two windows at once would take each other's clicks.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XServer>
{
    public const string Name = "Window";
}

using Tasapaino.Description;

namespace Tasapaino.Desktop;

/// <summary>The screen's tree handed to the system's screen readers: AT-SPI2 on Linux, UI Automation on Windows.</summary>
internal interface IScreenReaderBridge : IDisposable
{
    /// <summary>Whether a screen reader can reach the tree now, so that snapshots are worth making.</summary>
    bool Connected { get; }

    /// <summary>Takes the game's new snapshot, on the game's thread, and tells the screen reader what changed.</summary>
    void Update(AccessibleNode tree);
}

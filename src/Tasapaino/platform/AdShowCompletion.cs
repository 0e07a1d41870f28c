namespace Tasapaino.Platform;

/// <summary>How a shown advertisement ended.</summary>
public enum AdShowCompletion
{
    /// <summary>The player saw it through and closed it.</summary>
    Completed,

    /// <summary>The player turned it away at once (Escape).</summary>
    Dismissed,
}

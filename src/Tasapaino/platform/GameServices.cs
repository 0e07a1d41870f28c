namespace Tasapaino.Platform;

/// <summary>What the scene content hands to the components it creates: the store, the random draw, the log and the clips.</summary>
public sealed record GameServices(IPreferencesStore Store, IRandomSource Random, IDebugLog Log, SoundBank Sounds);

using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>
/// The controller of a reaction that is no catalogue row, an equation of a class file: two to six
/// species and up to six elements, judged, counted and timed exactly as the catalogue's controllers
/// do, with its species reached by their place.
/// </summary>
public sealed class TypedReactionManager : ReactionManager
{
    public TypedReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }

    public override Action RaiseHandler(int species)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(species);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(species, Definition.SpeciesCount);
        return () => Raise(species);
    }

    public override Action LowerHandler(int species)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(species);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(species, Definition.SpeciesCount);
        return () => Lower(species);
    }
}

using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>Creates the controller that fits a catalogue row: its set, and how many slots it tracks.</summary>
public static class ReactionManagers
{
    /// <summary>The controller of a typed equation (a class file's): one for any shape.</summary>
    public static ReactionManager CreateTyped(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes) =>
        new TypedReactionManager(definition, store, random, scenes);

    public static ReactionManager Create(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes) =>
        (definition.SpeciesCount, definition.SlotCount) switch
        {
            (3, 2) => new EasyReactionManager(definition, store, random, scenes),
            (4, 3) => new MediumReactionManager(definition, store, random, scenes),
            (4, 4) => new FourSlotMediumReactionManager(definition, store, random, scenes),
            (5, 3) => new ThreeSlotHardReactionManager(definition, store, random, scenes),
            (5, 4) => new HardReactionManager(definition, store, random, scenes),
            var shape => throw new ArgumentException($"No controller has {shape.Item1} species and {shape.Item2} slots.", nameof(definition)),
        };
}

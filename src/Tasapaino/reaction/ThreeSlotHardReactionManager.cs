using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>The controller of the one hard reaction that tracks only three slots, reaction 50: it has no fourth slot's members.</summary>
public sealed class ThreeSlotHardReactionManager : HardSetReactionManager
{
    public ThreeSlotHardReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }
}

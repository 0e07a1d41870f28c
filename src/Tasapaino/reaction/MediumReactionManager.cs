using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;

namespace Tasapaino.Reaction;

/// <summary>The controller of a medium reaction (21 to 40) with three slots: four species.</summary>
public class MediumReactionManager : NumberedReactionManager
{
    public MediumReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }
}

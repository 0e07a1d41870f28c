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

    public override Action RaiseHandler(int species) => species switch
    {
        0 => lisaaEka,
        1 => lisaaToka,
        2 => lisaaKolmas,
        3 => lisaaNeljas,
        _ => throw new ArgumentOutOfRangeException(nameof(species)),
    };

    public override Action LowerHandler(int species) => species switch
    {
        0 => vahennaEka,
        1 => vahennaToka,
        2 => vahennaKolmas,
        3 => vahennaNeljas,
        _ => throw new ArgumentOutOfRangeException(nameof(species)),
    };
}

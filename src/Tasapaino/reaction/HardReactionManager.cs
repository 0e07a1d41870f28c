using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>The controller of a hard reaction (41 to 60): five species and four slots, as every hard reaction but 50 has.</summary>
public sealed class HardReactionManager : HardSetReactionManager
{
    public HardReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }

    /// <summary>Left tally of slot 4.</summary>
    public int atomi4alku => Tally(Side.Left, 3);

    /// <summary>Right tally of slot 4.</summary>
    public int atomi4loppu => Tally(Side.Right, 3);

    public Label? atomi4alkuText
    {
        get => TallyLabel(Side.Left, 3);
        set => SetTallyLabel(Side.Left, 3, value);
    }

    public Label? atomi4loppuText
    {
        get => TallyLabel(Side.Right, 3);
        set => SetTallyLabel(Side.Right, 3, value);
    }
}

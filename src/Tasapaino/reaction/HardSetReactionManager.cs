using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>What the hard controllers share: five species, the fifth named by its number, and slots one to three.</summary>
public abstract class HardSetReactionManager : NumberedReactionManager
{
    protected HardSetReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }

    /// <summary>Coefficient of species 5.</summary>
    public int kerroin5 => Coefficient(4);

    public Label? kerroin5Text
    {
        get => CoefficientLabel(4);
        set => SetCoefficientLabel(4, value);
    }

    public UiNode[]? viidennet
    {
        get => Icons(4);
        set => SetIcons(4, value);
    }

    public ButtonNode? viidesplus
    {
        get => PlusButton(4);
        set => SetPlusButton(4, value);
    }

    public ButtonNode? viidesmiinus
    {
        get => MinusButton(4);
        set => SetMinusButton(4, value);
    }

    /// <summary>Called when the player presses the plus button of species 5.</summary>
    public void lisaaViides() => Raise(4);

    /// <summary>Called when the player presses the minus button of species 5.</summary>
    public void vahennaViides() => Lower(4);

    public override Action RaiseHandler(int species) => species == 4 ? lisaaViides : base.RaiseHandler(species);

    public override Action LowerHandler(int species) => species == 4 ? vahennaViides : base.LowerHandler(species);
}

using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>The controller of an easy reaction (1 to 20): three species and two slots, named after the set's first reaction.</summary>
public sealed class EasyReactionManager : ReactionManager
{
    public EasyReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }

    /// <summary>Coefficient of species 1.</summary>
    public int vetyja => Coefficient(0);

    public Label? vetyText
    {
        get => CoefficientLabel(0);
        set => SetCoefficientLabel(0, value);
    }

    public UiNode[]? vedyt
    {
        get => Icons(0);
        set => SetIcons(0, value);
    }

    public ButtonNode? vetyplus
    {
        get => PlusButton(0);
        set => SetPlusButton(0, value);
    }

    public ButtonNode? vetymiinus
    {
        get => MinusButton(0);
        set => SetMinusButton(0, value);
    }

    /// <summary>Called when the player presses the plus button of species 1.</summary>
    public void lisaaVety() => Raise(0);

    /// <summary>Called when the player presses the minus button of species 1.</summary>
    public void vahennaVety() => Lower(0);

    /// <summary>Coefficient of species 2.</summary>
    public int happia => Coefficient(1);

    public Label? happiText
    {
        get => CoefficientLabel(1);
        set => SetCoefficientLabel(1, value);
    }

    public UiNode[]? hapet
    {
        get => Icons(1);
        set => SetIcons(1, value);
    }

    public ButtonNode? happiplus
    {
        get => PlusButton(1);
        set => SetPlusButton(1, value);
    }

    public ButtonNode? happimiinus
    {
        get => MinusButton(1);
        set => SetMinusButton(1, value);
    }

    /// <summary>Called when the player presses the plus button of species 2.</summary>
    public void lisaaHappi() => Raise(1);

    /// <summary>Called when the player presses the minus button of species 2.</summary>
    public void vahennaHappi() => Lower(1);

    /// <summary>Coefficient of species 3.</summary>
    public int vesia => Coefficient(2);

    public Label? vesiText
    {
        get => CoefficientLabel(2);
        set => SetCoefficientLabel(2, value);
    }

    public UiNode[]? vedet
    {
        get => Icons(2);
        set => SetIcons(2, value);
    }

    public ButtonNode? vesiplus
    {
        get => PlusButton(2);
        set => SetPlusButton(2, value);
    }

    public ButtonNode? vesimiinus
    {
        get => MinusButton(2);
        set => SetMinusButton(2, value);
    }

    /// <summary>Called when the player presses the plus button of species 3.</summary>
    public void lisaaVesi() => Raise(2);

    /// <summary>Called when the player presses the minus button of species 3.</summary>
    public void vahennaVesi() => Lower(2);

    /// <summary>Left tally of slot 1.</summary>
    public int vetyalku => Tally(Side.Left, 0);

    /// <summary>Right tally of slot 1.</summary>
    public int vetyloppu => Tally(Side.Right, 0);

    public Label? vetyalkuText
    {
        get => TallyLabel(Side.Left, 0);
        set => SetTallyLabel(Side.Left, 0, value);
    }

    public Label? vetyloppuText
    {
        get => TallyLabel(Side.Right, 0);
        set => SetTallyLabel(Side.Right, 0, value);
    }

    /// <summary>Left tally of slot 2.</summary>
    public int happialku => Tally(Side.Left, 1);

    /// <summary>Right tally of slot 2.</summary>
    public int happiloppu => Tally(Side.Right, 1);

    public Label? happialkuText
    {
        get => TallyLabel(Side.Left, 1);
        set => SetTallyLabel(Side.Left, 1, value);
    }

    public Label? happiloppuText
    {
        get => TallyLabel(Side.Right, 1);
        set => SetTallyLabel(Side.Right, 1, value);
    }

    public override Action RaiseHandler(int species) => species switch
    {
        0 => lisaaVety,
        1 => lisaaHappi,
        2 => lisaaVesi,
        _ => throw new ArgumentOutOfRangeException(nameof(species)),
    };

    public override Action LowerHandler(int species) => species switch
    {
        0 => vahennaVety,
        1 => vahennaHappi,
        2 => vahennaVesi,
        _ => throw new ArgumentOutOfRangeException(nameof(species)),
    };
}

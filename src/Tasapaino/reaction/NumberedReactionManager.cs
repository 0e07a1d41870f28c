using Tasapaino.Platform;
using Tasapaino.Runtime;
using Tasapaino.Store;
using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>What the medium and hard controllers share: species one to four and slots one to three, named by number.</summary>
public abstract class NumberedReactionManager : ReactionManager
{
    protected NumberedReactionManager(ReactionDefinition definition, IPreferencesStore store, IRandomSource random, ISceneLoader scenes)
        : base(definition, store, random, scenes)
    {
    }

    /// <summary>Coefficient of species 1.</summary>
    public int kerroin1 => Coefficient(0);

    public Label? kerroin1Text
    {
        get => CoefficientLabel(0);
        set => SetCoefficientLabel(0, value);
    }

    public UiNode[]? ekat
    {
        get => Icons(0);
        set => SetIcons(0, value);
    }

    public ButtonNode? ekaplus
    {
        get => PlusButton(0);
        set => SetPlusButton(0, value);
    }

    public ButtonNode? ekamiinus
    {
        get => MinusButton(0);
        set => SetMinusButton(0, value);
    }

    /// <summary>Called when the player presses the plus button of species 1.</summary>
    public void lisaaEka() => Raise(0);

    /// <summary>Called when the player presses the minus button of species 1.</summary>
    public void vahennaEka() => Lower(0);

    /// <summary>Coefficient of species 2.</summary>
    public int kerroin2 => Coefficient(1);

    public Label? kerroin2Text
    {
        get => CoefficientLabel(1);
        set => SetCoefficientLabel(1, value);
    }

    public UiNode[]? tokat
    {
        get => Icons(1);
        set => SetIcons(1, value);
    }

    public ButtonNode? tokaplus
    {
        get => PlusButton(1);
        set => SetPlusButton(1, value);
    }

    public ButtonNode? tokamiinus
    {
        get => MinusButton(1);
        set => SetMinusButton(1, value);
    }

    /// <summary>Called when the player presses the plus button of species 2.</summary>
    public void lisaaToka() => Raise(1);

    /// <summary>Called when the player presses the minus button of species 2.</summary>
    public void vahennaToka() => Lower(1);

    /// <summary>Coefficient of species 3.</summary>
    public int kerroin3 => Coefficient(2);

    public Label? kerroin3Text
    {
        get => CoefficientLabel(2);
        set => SetCoefficientLabel(2, value);
    }

    public UiNode[]? kolmannet
    {
        get => Icons(2);
        set => SetIcons(2, value);
    }

    public ButtonNode? kolmasplus
    {
        get => PlusButton(2);
        set => SetPlusButton(2, value);
    }

    public ButtonNode? kolmasmiinus
    {
        get => MinusButton(2);
        set => SetMinusButton(2, value);
    }

    /// <summary>Called when the player presses the plus button of species 3.</summary>
    public void lisaaKolmas() => Raise(2);

    /// <summary>Called when the player presses the minus button of species 3.</summary>
    public void vahennaKolmas() => Lower(2);

    /// <summary>Coefficient of species 4.</summary>
    public int kerroin4 => Coefficient(3);

    public Label? kerroin4Text
    {
        get => CoefficientLabel(3);
        set => SetCoefficientLabel(3, value);
    }

    public UiNode[]? neljannet
    {
        get => Icons(3);
        set => SetIcons(3, value);
    }

    public ButtonNode? neljasplus
    {
        get => PlusButton(3);
        set => SetPlusButton(3, value);
    }

    public ButtonNode? neljasmiinus
    {
        get => MinusButton(3);
        set => SetMinusButton(3, value);
    }

    /// <summary>Called when the player presses the plus button of species 4.</summary>
    public void lisaaNeljas() => Raise(3);

    /// <summary>Called when the player presses the minus button of species 4.</summary>
    public void vahennaNeljas() => Lower(3);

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

    /// <summary>Left tally of slot 1.</summary>
    public int atomi1alku => Tally(Side.Left, 0);

    /// <summary>Right tally of slot 1.</summary>
    public int atomi1loppu => Tally(Side.Right, 0);

    public Label? atomi1alkuText
    {
        get => TallyLabel(Side.Left, 0);
        set => SetTallyLabel(Side.Left, 0, value);
    }

    public Label? atomi1loppuText
    {
        get => TallyLabel(Side.Right, 0);
        set => SetTallyLabel(Side.Right, 0, value);
    }

    /// <summary>Left tally of slot 2.</summary>
    public int atomi2alku => Tally(Side.Left, 1);

    /// <summary>Right tally of slot 2.</summary>
    public int atomi2loppu => Tally(Side.Right, 1);

    public Label? atomi2alkuText
    {
        get => TallyLabel(Side.Left, 1);
        set => SetTallyLabel(Side.Left, 1, value);
    }

    public Label? atomi2loppuText
    {
        get => TallyLabel(Side.Right, 1);
        set => SetTallyLabel(Side.Right, 1, value);
    }

    /// <summary>Left tally of slot 3.</summary>
    public int atomi3alku => Tally(Side.Left, 2);

    /// <summary>Right tally of slot 3.</summary>
    public int atomi3loppu => Tally(Side.Right, 2);

    public Label? atomi3alkuText
    {
        get => TallyLabel(Side.Left, 2);
        set => SetTallyLabel(Side.Left, 2, value);
    }

    public Label? atomi3loppuText
    {
        get => TallyLabel(Side.Right, 2);
        set => SetTallyLabel(Side.Right, 2, value);
    }
}

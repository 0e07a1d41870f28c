using Tasapaino.Text;

namespace Tasapaino.Chemistry;

/// <summary>Why a typed equation was refused, with what the sentence at the field names.</summary>
/// <param name="Detail">The symbol, formula or character the refusal is about, as the player typed it.</param>
/// <param name="Count">How many there are (species, elements, the largest coefficient), where the kind counts.</param>
/// <param name="Most">How many the screen or the editor takes, where the kind counts.</param>
public sealed record EquationRefusal(RefusalKind Kind, string Detail = "", int Count = 0, int Most = 0)
{
    /// <summary>The sentence shown at the field.</summary>
    public string Message(Words words) => Kind switch
    {
        RefusalKind.Empty => words.GetString("Type an equation, such as CH4 + O2 -> CO2 + H2O"),
        RefusalKind.TooLong => words.GetString("That is longer than any equation the screen can show"),
        RefusalKind.NoArrow => words.GetString("Put an arrow (->) or = between the reactants and the products"),
        RefusalKind.SeveralArrows => words.GetString("Write one arrow only, between the reactants and the products"),
        RefusalKind.EmptySide => words.GetString("Both sides of the arrow need at least one formula"),
        RefusalKind.EmptySpecies => words.GetString("A + needs a formula on each side of it"),
        RefusalKind.NotAnElement => words.GetString("{symbol} is not an element", ("symbol", Detail)),
        RefusalKind.Lowercase => words.GetString("{text} is not an element: a symbol begins with a capital letter", ("text", Detail)),
        RefusalKind.UnexpectedCharacter => words.GetString("“{character}” has no place in a formula", ("character", Detail)),
        RefusalKind.Brackets => words.GetString("Check the brackets in {formula}: each ( needs its )", ("formula", Detail)),
        RefusalKind.ZeroCount => words.GetString("A count of 0 in {formula}: leave out what is not there", ("formula", Detail)),
        RefusalKind.NumberTooLarge => words.GetString("A count in {formula} is too large", ("formula", Detail)),
        RefusalKind.BadCharge => words.GetString("The charge of {formula} cannot be read: write it as ^2+ or ^-", ("formula", Detail)),
        RefusalKind.Twice => words.GetString("{formula} is written twice on one side", ("formula", Detail)),
        RefusalKind.BothSides => words.GetString("{formula} stands on both sides of the arrow", ("formula", Detail)),
        RefusalKind.OneSideOnly => words.GetString("{element} is on one side of the arrow only", ("element", Detail)),
        RefusalKind.TooManySpecies => words.GetString("The screen holds {most} formulas at most, and this equation has {count}", ("most", Most), ("count", Count)),
        RefusalKind.TooManyElements => words.GetString("The atom counts hold {most} elements at most, and this equation has {count}", ("most", Most), ("count", Count)),
        RefusalKind.CannotBalance => words.GetString("No whole numbers balance this equation: check the formulas"),
        RefusalKind.ChargesUnbalanced => words.GetString("The atoms can balance, but the charges cannot: check the charges"),
        RefusalKind.ChargesDecide => words.GetString("Here only the charges fix the coefficients, and the game counts atoms: write the equation with whole compounds"),
        RefusalKind.SeveralWays => words.GetString("This balances in more than one independent way: two reactions are mixed in it. Write the one you mean"),
        RefusalKind.WrongSide => words.GetString("This balances only with {formula} on the other side of the arrow", ("formula", Detail)),
        RefusalKind.NoPart => words.GetString("This balances only without {formula}: it takes no part", ("formula", Detail)),
        RefusalKind.CoefficientTooLarge => words.GetString(
            "It needs a coefficient of {count}, and the game shows coefficients up to {most}",
            ("count", Count),
            ("most", Most)),
        _ => words.GetString("This equation cannot be played"),
    };
}

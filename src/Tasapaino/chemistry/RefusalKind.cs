namespace Tasapaino.Chemistry;

/// <summary>Why a typed equation cannot be played: each kind is one sentence at the field.</summary>
public enum RefusalKind
{
    /// <summary>Nothing was typed.</summary>
    Empty,

    /// <summary>More characters than an equation of the screen could need.</summary>
    TooLong,

    /// <summary>No arrow or equals sign between the two sides.</summary>
    NoArrow,

    /// <summary>More than one arrow.</summary>
    SeveralArrows,

    /// <summary>A side of the arrow with nothing on it.</summary>
    EmptySide,

    /// <summary>A plus sign with no species after or before it.</summary>
    EmptySpecies,

    /// <summary>A symbol that is no element of the periodic table; the detail is the symbol.</summary>
    NotAnElement,

    /// <summary>A symbol written without its capital letter; the detail is what was written.</summary>
    Lowercase,

    /// <summary>A character that belongs to no formula; the detail is the character.</summary>
    UnexpectedCharacter,

    /// <summary>A bracket left open, closed without being opened, closed by the wrong kind, or empty; the detail is the formula.</summary>
    Brackets,

    /// <summary>A count of zero after a symbol or a bracket; the detail is the formula.</summary>
    ZeroCount,

    /// <summary>A count too large for any real formula; the detail is the formula.</summary>
    NumberTooLarge,

    /// <summary>A charge that cannot be read or is too large; the detail is the formula.</summary>
    BadCharge,

    /// <summary>The same species twice on one side; the detail is the formula.</summary>
    Twice,

    /// <summary>The same species on both sides; the detail is the formula.</summary>
    BothSides,

    /// <summary>An element on one side of the arrow only; the detail is the element.</summary>
    OneSideOnly,

    /// <summary>More species than the screen holds: <see cref="EquationRefusal.Count"/> typed, <see cref="EquationRefusal.Most"/> fit.</summary>
    TooManySpecies,

    /// <summary>More elements than the tallies hold: <see cref="EquationRefusal.Count"/> typed, <see cref="EquationRefusal.Most"/> fit.</summary>
    TooManyElements,

    /// <summary>No whole numbers make the atoms (and charges) balance.</summary>
    CannotBalance,

    /// <summary>The atoms balance, but no coefficients make the charges balance too.</summary>
    ChargesUnbalanced,

    /// <summary>Only the charges settle the coefficients, and the tallies count atoms alone.</summary>
    ChargesDecide,

    /// <summary>More than one independent way to balance: two reactions in one.</summary>
    SeveralWays,

    /// <summary>It balances only with this species on the other side; the detail is the formula.</summary>
    WrongSide,

    /// <summary>It balances only without this species; the detail is the formula.</summary>
    NoPart,

    /// <summary>A coefficient above what the editor shows: <see cref="EquationRefusal.Count"/> is the largest, <see cref="EquationRefusal.Most"/> the editor's limit.</summary>
    CoefficientTooLarge,
}

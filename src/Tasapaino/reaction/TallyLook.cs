using Tasapaino.Ui;

namespace Tasapaino.Reaction;

/// <summary>How a tally card shows that its slot balances or not: the card's fill, the sign between the counts and the colours of the words.</summary>
public sealed record TallyLook(Rgba BalancedFill, Rgba UnbalancedFill, Sprite BalancedSign, Sprite UnbalancedSign, Rgba Good, Rgba Bad, Rgba Quiet);

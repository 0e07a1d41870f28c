using Tasapaino.Text;

namespace Tasapaino.State;

/// <summary>
/// One of the catalogue's three sets of twenty reactions: its name, its numbers, how many species
/// each of its reactions has and how many slots they track. A mode plays one set; a reaction scene
/// draws the next reaction from its own set.
/// </summary>
public sealed record ReactionSet(string Name, int First, int Last, int Species, int FewestSlots, int MostSlots)
{
    public static readonly ReactionSet Easy = new("Easy", 1, 20, Species: 3, FewestSlots: 2, MostSlots: 2);
    public static readonly ReactionSet Medium = new("Medium", 21, 40, Species: 4, FewestSlots: 3, MostSlots: 4);
    public static readonly ReactionSet Hard = new("Hard", 41, 60, Species: 5, FewestSlots: 3, MostSlots: 4);

    /// <summary>
    /// The school classics: thirty reactions as upper-secondary textbooks teach them, practised like
    /// a set and never scored. Their sizes differ, so <see cref="Species"/> and the slots are 0.
    /// </summary>
    public static readonly ReactionSet Classics = new("School classics", 61, 90, Species: 0, FewestSlots: 0, MostSlots: 0);

    /// <summary>The three sets in number order: the sets of the scored modes.</summary>
    public static IReadOnlyList<ReactionSet> All { get; } = [Easy, Medium, Hard];

    /// <summary>Every set that can be practised: the three of the modes, then the school classics.</summary>
    public static IReadOnlyList<ReactionSet> Practised { get; } = [Easy, Medium, Hard, Classics];

    /// <summary>The lowest number a draw from the set can give.</summary>
    public int DrawLow => First;

    /// <summary>The bound above the set's numbers, which a draw never gives.</summary>
    public int DrawHigh => Last + 1;

    /// <summary>The set's name as the player reads it ("Easy"); <see cref="Name"/> stays the English one the node names and the code use.</summary>
    public string Title(Words words) => First switch
    {
        1 => words.GetParticularString("set", "Easy"),
        21 => words.GetParticularString("set", "Medium"),
        61 => words.GetParticularString("set", "School classics"),
        _ => words.GetParticularString("set", "Hard"),
    };

    public bool Contains(int number) => number >= First && number <= Last;

    /// <summary>The set that holds reaction <paramref name="number"/>; numbers past the last set count with it, as the catalogue has no others.</summary>
    /// <summary>The set a practice of reaction <paramref name="number"/> plays: the classics for 61 to 90, otherwise as <see cref="Of"/>.</summary>
    public static ReactionSet OfPractice(int number) => Classics.Contains(number) ? Classics : Of(number);

    public static ReactionSet Of(int number) => number <= Easy.Last ? Easy : number <= Medium.Last ? Medium : Hard;
}

/*
 * Turns a known answer into the steps of a balance by hand; nothing is solved here, since each
 * coefficient is the answer's own, divided by the pivot's. Build sets one species a step, picking
 * the element that explains it, and Tally recounts both sides so that the text can tell what
 * changed. Unsettled drives the choice of element, while Counts and Equation word the state after
 * a step. The working coefficients and the settled flags are local to Build and share the species
 * index of the definition.
 */
using Tasapaino.Chemistry;
using Tasapaino.Reaction;

namespace Tasapaino.Practice;

/// <summary>
/// The balance by inspection, worked from every coefficient 1 to the answer: the substance with the
/// most atoms stays at 1, then one element a step, in the hints' order, takes the one coefficient
/// that balances it while the others it meets are settled already; an element whose substances are
/// not yet settled waits. Fractions on the way (7/2 O₂) are made whole by the last step, which
/// doubles everything, so it ends at the smallest whole numbers: the answer.
/// </summary>
internal static class WorkedSteps
{
    /// <summary>
    /// Gives one opening step, one step for each species but the pivot, and a last scaling step
    /// when the pivot's coefficient is above 1.
    /// </summary>
    public static IReadOnlyList<WorkedStep> Build(HintStrategy strategy)
    {
        var definition = strategy.Definition;
        var words = strategy.Words;
        var n = definition.SpeciesCount;
        var correct = definition.Correct;
        var pivot = strategy.Pivot;
        var scale = correct[pivot];
        // The answer per one pivot: for 2 C2H6 + 7 O2 → 4 CO2 + 6 H2O with C2H6 as pivot, scale is
        // 2 and the targets are 1, 7/2, 2 and 3.
        var target = correct.Select(c => new Rational(c, scale)).ToArray();
        var q = Enumerable.Repeat(new Rational(1), n).ToArray();
        // A settled species already holds its target in q; the others still stand at 1. The pivot
        // qualifies from the start, as its target is scale/scale.
        var settled = new bool[n];
        settled[pivot] = true;

        var steps = new List<WorkedStep>
        {
            new(
                -1,
                -1,
                q.ToArray(),
                words.GetString("Start with every coefficient 1"),
                [
                    words.GetString("{formula} has the most atoms, so it stays at 1.", ("formula", strategy.Formula(pivot))),
                    words.GetString("Then balance one element at a time, in this order: {elements}.", ("elements", words.List(strategy.Order.Select(strategy.Symbol).ToList()))),
                ],
                Equation(strategy, q),
                strategy.Order.Select(slot => Counts(strategy, q, slot)).ToArray()),
        };

        // Each pass settles exactly one species, so the loop ends. An element whose species were
        // all settled through other elements gets no step of its own.
        while (settled.Contains(false))
        {
            // The first element of the order with just one substance left to settle; where none is
            // (the counts leave a ratio free), the first with any, through its plainest substance.
            var free = false;
            // The default is -1 because 0 is a real slot.
            var slot = strategy.Order.FirstOrDefault(s => Unsettled(definition, settled, s).Count() == 1, -1);
            if (slot < 0)
            {
                free = true;
                // Every unsettled species must contain an element of the order, or First throws
                // here.
                slot = strategy.Order.First(s => Unsettled(definition, settled, s).Any());
            }

            // Plainest means fewest different elements, so O2 goes before H2O; a tie goes to the
            // lower index.
            var species = Unsettled(definition, settled, slot)
                .OrderBy(i => definition.Species[i].Atoms.Count(a => a != 0))
                .ThenBy(i => i)
                .First();
            // The counts before the step, and the unchanged test, must be taken before q is
            // overwritten. In the example with the order C, H, O, oxygen stands at 2 on the left
            // and 2·2 + 3·1 = 7 on the right; O2 at 7/2 then makes it 7 and 7.
            var (leftBefore, rightBefore) = (Tally(definition, q, Side.Left, slot), Tally(definition, q, Side.Right, slot));
            var unchanged = q[species] == target[species];
            q[species] = target[species];
            settled[species] = true;
            var (leftAfter, rightAfter) = (Tally(definition, q, Side.Left, slot), Tally(definition, q, Side.Right, slot));
            var element = strategy.Symbol(slot);
            var formula = strategy.Formula(species);
            var value = target[species].ToString();
            string[] reason;
            // A free step leaves another species of the element unsettled, so its sides may still
            // differ and the reason quotes a ratio instead of a shared count. In the other
            // branches the element's species are all settled, so the left count speaks for both
            // sides.
            if (free)
            {
                reason =
                [
                    words.GetString("No element fixes {formula} yet.", ("formula", formula)),
                    words.GetString("In this reaction there is {value} {formula} for each {pivot}.", ("value", value), ("formula", formula), ("pivot", strategy.Formula(pivot))),
                ];
            }
            else if (unchanged)
            {
                reason = [words.GetString("{element} is {count} on each side already, so {formula} stays {value}.", ("element", element), ("count", leftAfter.ToString()), ("formula", formula), ("value", value))];
            }
            else
            {
                reason =
                [
                    words.GetString("{element} is {left} on the left and {right} on the right.", ("element", element), ("left", leftBefore.ToString()), ("right", rightBefore.ToString())),
                    words.GetString("With {value} {formula}, both sides have {count}.", ("value", value), ("formula", formula), ("count", leftAfter.ToString())),
                ];
            }

            // The step gets a copy of q, because later passes go on changing the array.
            steps.Add(new WorkedStep(
                slot,
                species,
                q.ToArray(),
                unchanged
                    ? words.GetString("Balance {element}: {formula} stays {value}", ("element", element), ("formula", formula), ("value", value))
                    : words.GetString("Balance {element}: {value} {formula}", ("element", element), ("value", value), ("formula", formula)),
                reason,
                Equation(strategy, q),
                [
                    words.GetString("Before: {left} {element} on the left, {right} on the right", ("left", leftBefore.ToString()), ("element", element), ("right", rightBefore.ToString())),
                    words.GetString("After: {left} {element} on the left, {right} on the right", ("left", leftAfter.ToString()), ("element", element), ("right", rightAfter.ToString())),
                ])
            {
                Free = free,
            });
        }

        // With a scale of 1 the targets are whole already. Otherwise multiplying by it gives back
        // the answer: 1, 7/2, 2, 3 become 2, 7, 4, 6. The wording relies on the answer having no
        // common divisor.
        if (scale > 1)
        {
            var whole = q.Select(v => v * scale).ToArray();
            steps.Add(new WorkedStep(
                -1,
                -1,
                whole,
                scale == 2 ? words.GetString("Double every coefficient") : words.GetString("Multiply every coefficient by {n}", ("n", scale)),
                [
                    words.GetString("A coefficient is a whole number, so the fractions must go."),
                    words.GetString("Every element still balances, and no number divides all the coefficients."),
                ],
                Equation(strategy, whole),
                strategy.Order.Select(slot => Counts(strategy, whole, slot)).ToArray()));
        }

        return steps;
    }

    /// <summary>
    /// The query is lazy and reads the flags when enumerated, so the caller must pick its species
    /// before marking it settled.
    /// </summary>
    private static IEnumerable<int> Unsettled(ReactionDefinition definition, bool[] settled, int slot) =>
        Enumerable.Range(0, definition.SpeciesCount).Where(i => !settled[i] && definition.Species[i].Feeds(slot));

    /// <summary>
    /// Unsettled species count too, at their starting 1. Rational keeps the sum exact, so 7/2 of O2
    /// gives 7 atoms.
    /// </summary>
    private static Rational Tally(ReactionDefinition definition, Rational[] q, Side side, int slot)
    {
        Rational sum = 0;
        for (var i = 0; i < q.Length; i++)
        {
            if (definition.Species[i].Side == side)
            {
                sum += q[i] * definition.Species[i].Atoms[slot];
            }
        }

        return sum;
    }

    private static string Counts(HintStrategy strategy, Rational[] q, int slot) =>
        strategy.Words.GetString(
            "{element}: {left} on the left, {right} on the right",
            ("element", strategy.Symbol(slot)),
            ("left", Tally(strategy.Definition, q, Side.Left, slot).ToString()),
            ("right", Tally(strategy.Definition, q, Side.Right, slot).ToString()));

    private static string Equation(HintStrategy strategy, Rational[] q) => EquationText.Of(strategy.Chemistry, strategy.LeftCount, q);
}

namespace Tasapaino.State;

/// <summary>Turns a clock in seconds into the whole seconds the game shows and stores: add a half, drop the fraction.</summary>
public static class WholeSeconds
{
    public static int Of(float seconds)
    {
        // Kept in single precision on purpose: 0.49 must give 0 and 0.5 must give 1.
        float shifted = seconds + 0.5f;
        return (int)shifted;
    }
}

namespace Tasapaino.Desktop;

/// <summary>Makes the game's three clips at start-up, as 16-bit mono samples: a soft tick, a rising chime and a low falling buzz.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static short[] Click() => Render(0.045f, t =>
    {
        var env = MathF.Exp(-t * 140f);
        return env * ((0.6f * MathF.Sin(2 * MathF.PI * 1900f * t)) + (0.3f * MathF.Sin(2 * MathF.PI * 3100f * t)));
    });

    public static short[] Correct() => Render(0.55f, t =>
    {
        // C6, then E6 and G6 over it: a bright major arpeggio.
        static float Note(float t, float start, float freq)
        {
            if (t < start)
            {
                return 0;
            }

            var u = t - start;
            var env = MathF.Min(1, u * 200f) * MathF.Exp(-u * 7f);
            return env * (MathF.Sin(2 * MathF.PI * freq * u) + (0.25f * MathF.Sin(2 * MathF.PI * 2 * freq * u)));
        }

        return 0.32f * (Note(t, 0f, 1046.5f) + Note(t, 0.09f, 1318.5f) + Note(t, 0.18f, 1568f));
    });

    public static short[] Wrong() => Render(0.42f, t =>
    {
        var freq = 220f - (140f * t);
        var phase = 2 * MathF.PI * ((220f * t) - (70f * t * t));
        var env = MathF.Min(1, t * 120f) * MathF.Exp(-t * 5f);
        var tone = MathF.Sin(phase) + (0.35f * MathF.Sin(2 * phase)) + (0.2f * MathF.Sin(3 * phase));
        return 0.38f * env * tone * (freq > 0 ? 1 : 0);
    });

    private static short[] Render(float seconds, Func<float, float> wave)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;

            // A short fade-out keeps the end from clicking.
            var tail = MathF.Min(1, (samples.Length - i) / (0.005f * SampleRate));
            samples[i] = (short)(Math.Clamp(wave(t) * tail, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }
}

using Tasapaino.Audio;
using Tasapaino.Platform;

namespace Tasapaino.Tests;

/// <summary>The three clips as sources that write their name down each time they play.</summary>
public sealed class SoundLog
{
    public SoundLog()
    {
        Bank = new SoundBank(new Source(this, "click"), new Source(this, "correct"), new Source(this, "wrong"));
    }

    public SoundBank Bank { get; }

    public List<string> Played { get; } = [];

    public int Count(string clip) => Played.Count(p => p == clip);

    public void Clear() => Played.Clear();

    private sealed class Source(SoundLog log, string name) : IAudioSource
    {
        public void Play() => log.Played.Add(name);
    }
}

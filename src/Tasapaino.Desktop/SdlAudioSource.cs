using System.Runtime.InteropServices;
using SDL;
using Tasapaino.Platform;
using static SDL.SDL3;

namespace Tasapaino.Desktop;

/// <summary>One synthesized clip with a stream of its own on the default playback device; a new request restarts it.</summary>
public sealed unsafe class SdlAudioSource : IAudioSource, IDisposable
{
    private readonly SDL_AudioStream* stream;
    private readonly byte[] data;

    private SdlAudioSource(SDL_AudioStream* stream, short[] samples)
    {
        this.stream = stream;
        data = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
    }

    public int Plays { get; private set; }

    /// <summary>A source for the clip, or null when the device cannot be opened.</summary>
    public static SdlAudioSource? Open(short[] samples, int sampleRate)
    {
        var clipFormat = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = 1, freq = sampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &clipFormat, null, 0);
        if (stream == null)
        {
            return null;
        }

        SDL_ResumeAudioStreamDevice(stream);
        return new SdlAudioSource(stream, samples);
    }

    public void Play()
    {
        Plays++;
        SDL_ClearAudioStream(stream);
        fixed (byte* bytes = data)
        {
            SDL_PutAudioStreamData(stream, (nint)bytes, data.Length);
        }
    }

    public void Dispose() => SDL_DestroyAudioStream(stream);
}

namespace HallPass.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved PCM samples in -1..1. Content creates clips at start-up, usually from
/// <see cref="Synth"/>; the audio backend uploads a clip the first time it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int frequency, int channels)
    {
        Name = name;
        _samples = samples;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>1 mono, 2 stereo (interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>The interleaved samples; callers must not change them after the clip has played.</summary>
    public ReadOnlySpan<float> Data => _samples;

    /// <summary>A clip over a copy of <paramref name="samples"/> (interleaved, -1..1; values outside are clipped).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency, int channels = 1)
    {
        Validate(name, samples.Length, frequency, channels);
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy, frequency, channels);
    }

    /// <summary>A clip from 16-bit PCM (interleaved).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int frequency, int channels = 1)
    {
        Validate(name, samples.Length, frequency, channels);
        var data = new float[samples.Length];
        for (var i = 0; i < data.Length; i++) data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, frequency, channels);
    }

    /// <summary>The samples as 16-bit PCM, the form sound devices take.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(_samples[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Frequency} Hz, {Channels} ch)";

    private static void Validate(string name, int length, int frequency, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (length % channels != 0) throw new ArgumentException("Sample count must be a whole number of frames.");
    }
}

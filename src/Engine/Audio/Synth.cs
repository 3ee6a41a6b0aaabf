namespace HallPass.Engine.Audio;

/// <summary>Oscillator shapes for <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// Small sound synthesis for content built at start-up: tones, sweeps, noise, envelopes, mixing and simple melodies.
/// Everything is mono float samples in -1..1 at <see cref="DefaultRate"/> unless a rate is given; the same inputs
/// always give the same samples.
/// </summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float[] Silence(float seconds, int rate = DefaultRate) => new float[Frames(seconds, rate)];

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f,
        int rate = DefaultRate) => Sweep(frequency, frequency, seconds, wave, amplitude, rate);

    /// <summary>A tone gliding from one frequency to another, phase-continuous (no clicks).</summary>
    public static float[] Sweep(float from, float to, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f,
        int rate = DefaultRate)
    {
        var samples = new float[Frames(seconds, rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            samples[i] = amplitude * Oscillator(wave, (float)phase);
            phase += (from + (to - from) * t) / rate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise from a fixed seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, int seed = 1, int rate = DefaultRate)
    {
        var samples = new float[Frames(seconds, rate)];
        var state = (uint)seed * 2654435761u | 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return samples;
    }

    /// <summary>
    /// Shapes the loudness: rises over <paramref name="attack"/> seconds, falls to <paramref name="sustain"/> over
    /// <paramref name="decay"/>, holds, and fades to silence over the last <paramref name="release"/> seconds.
    /// </summary>
    public static float[] Envelope(float[] samples, float attack, float decay, float sustain, float release,
        int rate = DefaultRate)
    {
        var result = new float[samples.Length];
        var a = attack * rate;
        var d = decay * rate;
        var releaseStart = samples.Length - release * rate;
        for (var i = 0; i < samples.Length; i++)
        {
            float level;
            if (i < a) level = i / a;
            else if (i < a + d) level = 1f - (1f - sustain) * ((i - a) / d);
            else level = sustain;
            if (release > 0 && i >= releaseStart) level *= Math.Max(0f, (samples.Length - i) / (release * rate));
            result[i] = samples[i] * level;
        }
        return result;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) result[i] = samples[i] * gain;
        return result;
    }

    /// <summary>A one-pole low-pass: softens noise and square waves.</summary>
    public static float[] LowPass(float[] samples, float cutoff, int rate = DefaultRate)
    {
        var result = new float[samples.Length];
        var k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += k * (samples[i] - y);
            result[i] = y;
        }
        return result;
    }

    /// <summary>Sums the tracks sample by sample (clipped to -1..1); the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] tracks)
    {
        var length = 0;
        foreach (var t in tracks) length = Math.Max(length, t.Length);
        var result = new float[length];
        foreach (var t in tracks)
            for (var i = 0; i < t.Length; i++) result[i] += t[i];
        for (var i = 0; i < length; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return result;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>
    /// A melody: each note is a MIDI number (negative for a rest) and a length in beats, played with a short
    /// pluck envelope at <paramref name="beatsPerMinute"/>.
    /// </summary>
    public static float[] Melody(ReadOnlySpan<(int Note, float Beats)> notes, float beatsPerMinute,
        Waveform wave = Waveform.Triangle, float amplitude = 0.3f, int rate = DefaultRate)
    {
        var beat = 60f / beatsPerMinute;
        var parts = new float[notes.Length][];
        for (var i = 0; i < notes.Length; i++)
        {
            var seconds = notes[i].Beats * beat;
            parts[i] = notes[i].Note < 0
                ? Silence(seconds, rate)
                : Envelope(Tone(NoteFrequency(notes[i].Note), seconds, wave, amplitude, rate), 0.01f, seconds * 0.3f, 0.6f,
                    MathF.Min(0.05f, seconds * 0.3f), rate);
        }
        return Concat(parts);
    }

    /// <summary>A mono clip from synthesised samples.</summary>
    public static AudioClip Clip(string name, float[] samples, int rate = DefaultRate) =>
        AudioClip.Create(name, samples, rate, 1);

    private static int Frames(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };
}

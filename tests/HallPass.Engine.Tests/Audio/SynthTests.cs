/*
 * Checks the sample arrays that Synth generates and the AudioClip format built from them. No
 * engine host is needed, since these are plain calculations on floats. Pitch is measured by
 * counting zero crossings, and the other tests use low sample rates or constant input so that the
 * expected values can be worked out by hand.
 */
using HallPass.Engine.Audio;

namespace HallPass.Engine.Tests.AudioPlayback;

public sealed class SynthTests
{
    /// <summary>
    /// Counts one crossing per cycle, on the way up. A wave that begins at 0 has no earlier
    /// negative sample, so its first cycle may go uncounted, hence the tolerance of one in the
    /// caller.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 100f)]
    public void A_tone_has_its_frequency_length_and_amplitude(Waveform wave, float frequency)
    {
        var s = Synth.Tone(frequency, 1f, wave, 0.4f);

        // One second of sound, so the sample count equals the rate and the crossing count equals
        // the frequency in hertz.
        Assert.Equal(Synth.DefaultRate, s.Length);
        Assert.InRange(RisingZeroCrossings(s), frequency - 1, frequency + 1);
        Assert.InRange(s.Max(), 0.38f, 0.4f);
        Assert.InRange(s.Min(), -0.4f, -0.38f);
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        var s = Synth.Sweep(200, 800, 1f);
        var half = s.Length / 2;

        Assert.True(RisingZeroCrossings(s[half..]) > 1.5 * RisingZeroCrossings(s[..half]));
    }

    [Fact]
    public void An_envelope_rises_holds_and_fades_to_silence()
    {
        var rate = 1000;
        // The input is all ones, so the output is the envelope itself, and at 1000 samples per
        // second an index is a time in milliseconds. Attack covers 0 to 100, decay 100 to 200, and
        // release 800 to 1000.
        var s = Synth.Envelope(Enumerable.Repeat(1f, 1000).ToArray(), attack: 0.1f, decay: 0.1f, sustain: 0.5f,
            release: 0.2f, rate);

        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[50], 2);
        Assert.Equal(1f, s[100], 2);
        // Halfway through the decay from 1 to 0.5. Likewise index 900 is halfway through the
        // release from 0.5 to 0.
        Assert.Equal(0.75f, s[150], 2);
        Assert.Equal(0.5f, s[500], 2);
        Assert.Equal(0.25f, s[900], 2);
        Assert.True(s[^1] < 0.01f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 3));
        Assert.NotEqual(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 4));
        Assert.InRange(Synth.Noise(0.5f).Average(), -0.05f, 0.05f);
    }

    [Fact]
    public void Mixing_clips_sums_and_clips_and_concatenation_joins()
    {
        var mixed = Synth.Mix([0.5f, 0.8f, -0.9f], [0.25f, 0.5f]);
        // The second sample is 0.8 + 0.5 = 1.3, cut to 1. The shorter input counts as silence past
        // its end, so -0.9 stays as it is.
        Assert.Equal([0.75f, 1f, -0.9f], mixed);
        Assert.Equal([1f, 2f, 3f], Synth.Concat([1f], [2f, 3f]));
    }

    [Fact]
    public void A_melody_lasts_its_beats_and_rests_are_silent()
    {
        // At 120 beats per minute a beat is 0.5 s, or 500 samples, so four beats give 2000. Note
        // -1 is a rest and fills samples 500 to 999.
        var s = Synth.Melody([(60, 1f), (-1, 1f), (64, 2f)], beatsPerMinute: 120, rate: 1000);

        Assert.Equal(2000, s.Length);
        Assert.All(s[500..1000], v => Assert.Equal(0f, v));
        Assert.Contains(s[..500], v => MathF.Abs(v) > 0.1f);
    }

    /// <summary>
    /// Note 69 is 440 Hz and twelve notes up doubles it. Note 60 lies nine below: 440 × 2^(-9/12) =
    /// 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    public void Note_numbers_map_to_frequencies(int note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    [Fact]
    public void A_clip_keeps_its_format_and_converts_to_16_bit()
    {
        var clip = AudioClip.Create("stereo", [0f, 1f, -1f, 0.5f, 2f, float.NaN], 8000, channels: 2);

        // Six values over two channels make three samples per channel, and the length in seconds
        // is counted from those three.
        Assert.Equal(3, clip.Samples);
        Assert.Equal(3f / 8000, clip.Length, 6);
        // Full scale is 32767 in both directions. 0.5 gives 16383.5, rounded to 16384, 2 is
        // limited to full scale, and NaN becomes 0.
        Assert.Equal([0, 32767, -32767, 16384, 32767, 0], clip.ToPcm16());
        Assert.Equal(0.5f, AudioClip.Create("pcm", [(short)16384], 8000).Data[0], 4);
        // Three values cannot be shared evenly between two channels, so creation is refused.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", [0f, 0f, 0f], 8000, channels: 2));
    }
}

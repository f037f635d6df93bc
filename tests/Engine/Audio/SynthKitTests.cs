/*
 * Checks the sound synthesis in SynthKit by measuring the samples it returns. ZeroCrossings stands
 * in for pitch and Rms for loudness, so most tests compare a measurement with a value worked out
 * by hand instead of with stored audio. The tests go from single tones, noise, envelopes and
 * filters to mixed sequences, and end with the finished forms, AudioClip and 16-bit WAV bytes.
 * Envelopes, filters, Normalize and Limit change the array they are given, so the tests look at
 * that same array afterwards.
 */
using System.Buffers.Binary;
using System.Text;
using Brindlewick.Engine.Audio;

namespace Brindlewick.Tests.Engine.Audio;

public class SynthKitTests
{
    /// <summary>
    /// Counts changes of sign, taking zero as positive, so a run such as -1, 0, 1 counts once and
    /// not twice.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            n += (s[i - 1] < 0) != (s[i] < 0) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Root of the mean square: 1 for a full-scale square wave, about 0.707 for a full-scale sine.
    /// An empty span would give NaN, so callers pass samples.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
        {
            sum += x * x;
        }

        return (float)Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440, 0.5f, 0.5f)]
    [InlineData(Waveform.Square, 220, 1.0f, 0.8f)]
    [InlineData(Waveform.Triangle, 330, 2.0f, 0.25f)]
    [InlineData(Waveform.Saw, 110, 0.25f, 0.7f)]
    [InlineData(Waveform.Noise, 0, 0.1f, 0.9f)]
    public void ToneHasItsLengthAndPeak(Waveform waveform, float frequency, float seconds, float volume)
    {
        var clip = new AudioClip("tone", SynthKit.Tone(waveform, frequency, seconds, volume));

        // For example, a quarter of a second gives 11,025 samples.
        Assert.Equal((int)Math.Round(seconds * 44100), clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 1e-4f);
        // Samples need not land on the crest of the wave, so the peak may fall up to 3% short, but
        // it must never pass the volume asked for.
        Assert.InRange(clip.Peak, volume * 0.97f, volume);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 262)]
    [InlineData(Waveform.Triangle, 1000)]
    [InlineData(Waveform.Saw, 55)]
    public void ToneRepeatsAtItsFrequency(Waveform waveform, float frequency)
    {
        float[] tone = SynthKit.Tone(waveform, frequency, 1f);
        // A wave crosses zero twice a cycle, so one second at 440 Hz gives about 880 crossings;
        // two either way allow for the ends.
        Assert.InRange(ZeroCrossings(tone), (2 * frequency) - 2, (2 * frequency) + 2);
    }

    [Fact]
    public void SweepGlidesBetweenItsPitches()
    {
        float[] sweep = SynthKit.Sweep(Waveform.Sine, 1600, 200, 1f);
        // 2,205 samples are a twentieth of a second. Crossings divided by that time and by two
        // give the average pitch in hertz.
        int first = ZeroCrossings(sweep.AsSpan(0, 2205));
        int last = ZeroCrossings(sweep.AsSpan(sweep.Length - 2205));

        // Exponential: about 1600 Hz in the first twentieth of a second, about 200 Hz in the last.
        Assert.InRange(first / 0.05f / 2, 1450, 1600);
        // The exponential glide averages about 211 Hz here. A straight-line glide would average
        // about 235 and fail, so this end tells the two apart.
        Assert.InRange(last / 0.05f / 2, 180, 225);
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndCentred()
    {
        float[] a = SynthKit.Noise(0.5f, 7);
        Assert.Equal(a, SynthKit.Noise(0.5f, 7));
        Assert.NotEqual(a, SynthKit.Noise(0.5f, 8));
        Assert.NotEqual(a, SynthKit.Noise(0.5f, 0));
        // An average near zero means the noise has no constant offset.
        Assert.InRange(a.Average(), -0.02f, 0.02f);
        Assert.InRange(Rms(a), 0.5f, 0.65f); // uniform noise: 1/sqrt(3)
    }

    [Fact]
    public void EnvelopeRisesHoldsAndReleasesToSilence()
    {
        // With every input sample at 1, the output is the envelope's own curve.
        float[] s = Enumerable.Repeat(1f, SynthKit.SampleCount(1f)).ToArray();
        // Over one second the attack ends at 0.1, the decay reaches the sustain level 0.5 at 0.2,
        // and the release takes the last 0.2 seconds, from 0.8 to the end.
        SynthKit.ApplyEnvelope(s, new Adsr(0.1f, 0.1f, 0.5f, 0.2f));

        Assert.Equal(0f, s[0], 1e-3f);
        Assert.Equal(0.5f, s[SynthKit.SampleCount(0.05f)], 0.01f); // half way up the attack
        Assert.Equal(1f, s[SynthKit.SampleCount(0.1f) - 1], 1e-3f); // top of the attack
        Assert.Equal(0.75f, s[SynthKit.SampleCount(0.15f)], 0.01f); // half way down the decay
        Assert.Equal(0.5f, s[SynthKit.SampleCount(0.5f)], 1e-4f); // sustain
        Assert.Equal(0.25f, s[SynthKit.SampleCount(0.9f)], 0.01f); // half way through the release
        Assert.Equal(0f, s[^1], 1e-4f);
        Assert.True(s.All(x => x is >= 0 and <= 1));
    }

    [Fact]
    public void DecayHalvesEachHalfLife()
    {
        float[] s = Enumerable.Repeat(1f, SynthKit.SampleCount(1f)).ToArray();
        SynthKit.ApplyDecay(s, 0.25f);

        Assert.Equal(1f, s[0]);
        Assert.Equal(0.5f, s[SynthKit.SampleCount(0.25f)], 1e-3f);
        // 0.75 seconds are three half-lives, so 1 falls to 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, s[SynthKit.SampleCount(0.75f)], 1e-3f);
    }

    [Fact]
    public void FiltersKeepTheirBandAndCutTheOther()
    {
        float[] Filtered(float frequency, Action<float[]> filter)
        {
            float[] s = SynthKit.Tone(Waveform.Sine, frequency, 0.5f);
            filter(s);
            return s[4410..]; // past the filter's settling
        }

        // The test tones lie well to either side of the 1000 Hz cutoff, at a tenth of it and at
        // eight times it, so each filter has one tone to keep and one to cut.
        float lowKept = Rms(Filtered(100, s => SynthKit.LowPass(s, 1000)));
        float highCut = Rms(Filtered(8000, s => SynthKit.LowPass(s, 1000)));
        float highKept = Rms(Filtered(8000, s => SynthKit.HighPass(s, 1000)));
        float lowCut = Rms(Filtered(100, s => SynthKit.HighPass(s, 1000)));

        // The RMS of an unfiltered full-scale sine, about 0.707, against which the four results
        // are judged.
        float full = 1 / MathF.Sqrt(2);
        Assert.InRange(lowKept, full * 0.95f, full);
        Assert.InRange(highKept, full * 0.9f, full); // a one-pole filter still dips a little an octave up
        // In theory a one-pole low-pass leaves 1 / sqrt(1 + 8 * 8), about 0.12, at eight times its
        // cutoff, and the high-pass about 0.1 at a tenth of its own, so both limits leave some
        // margin.
        Assert.InRange(highCut, 0, full * 0.2f);
        Assert.InRange(lowCut, 0, full * 0.15f);
    }

    [Fact]
    public void ManyVoicesMixedNeverLeaveFullScale()
    {
        var notes = new List<Note>();
        Waveform[] shapes = [Waveform.Square, Waveform.Saw, Waveform.Sine, Waveform.Triangle, Waveform.Noise];
        for (int i = 0; i < 48; i++)
        {
            // Notes start 0.01 s apart and last 0.6 s, so the last begins at 0.47 while the first
            // still has time to run and all 48 overlap at full volume.
            notes.Add(new Note(i * 0.01f, SynthKit.MidiToFrequency(48 + i), 0.6f, shapes[i % shapes.Length], 1f));
        }

        float[] tune = SynthKit.Sequence(notes, Adsr.Pluck);

        Assert.True(tune.All(s => s is >= -1f and <= 1f));
        Assert.Equal(1f, SynthKit.Peak(tune), 1e-5f); // scaled down to fit, not clipped to silence
        // The constructor throws on a sample outside -1 to 1, so building the clip is itself a
        // check.
        _ = new AudioClip("chord", tune);
    }

    [Fact]
    public void SequencePlacesNotesAtTheirTimes()
    {
        float[] tune = SynthKit.Sequence(
            [new Note(0.5f, 440, 0.25f, Waveform.Sine, 0.5f), new Note(1.0f, 660, 0.5f, Waveform.Square, 0.3f)],
            Adsr.Gate);

        // The length runs to the end of the last note: 1.0 + 0.5 seconds.
        Assert.Equal(SynthKit.SampleCount(1.5f), tune.Length);
        Assert.Equal(0f, SynthKit.Peak(tune.AsSpan(0, SynthKit.SampleCount(0.5f))));
        // The first note ends at 0.75 and the second starts at 1.0; the quarter second between
        // them must be wholly silent.
        Assert.Equal(0f, SynthKit.Peak(tune.AsSpan(SynthKit.SampleCount(0.75f), SynthKit.SampleCount(0.25f))));
        Assert.InRange(SynthKit.Peak(tune.AsSpan(SynthKit.SampleCount(0.5f), SynthKit.SampleCount(0.25f))), 0.45f, 0.5f);
        Assert.InRange(SynthKit.Peak(tune.AsSpan(SynthKit.SampleCount(1.0f))), 0.28f, 0.3f);
        // An explicit length wins over the notes: this one would run to 1.5 s but is cut at 0.8.
        Assert.Equal(SynthKit.SampleCount(0.8f), SynthKit.Sequence([new Note(0.5f, 440, 1f)], Adsr.Gate, length: 0.8f).Length);
    }

    [Fact]
    public void MixingConcatenatingAndNormalising()
    {
        float[] a = [0.5f, -0.5f, 0.25f];
        float[] b = [0.75f, 0.75f];
        // Mix adds without limiting, so 0.5 + 0.75 gives 1.25, and the result is as long as the
        // longer input.
        Assert.Equal([1.25f, 0.25f, 0.25f], SynthKit.Mix(a, b));
        Assert.Equal([0.5f, -0.5f, 0.25f, 0.75f, 0.75f], SynthKit.Concat(a, b));

        float[] dest = new float[3];
        // Only the first sample of b lands inside dest, as 0.75 * 2 = 1.5 at index 2; the second
        // would fall past the end and is dropped.
        SynthKit.MixInto(dest, b, offset: 2, gain: 2);
        Assert.Equal([0f, 0f, 1.5f], dest);

        float[] loud = [2f, -4f, float.NaN, 1f];
        // NaN becomes 0 and does not affect the peak, which is 4. The factor is 0.5 / 4 = 0.125,
        // turning 2 into 0.25 and -4 into -0.5.
        SynthKit.Normalize(loud, 0.5f);
        Assert.Equal([0.25f, -0.5f, 0f, 0.125f], loud);

        float[] quiet = [0.25f, -0.5f];
        // Limit leaves a sound already within full scale as it is, whereas Normalize would also
        // raise it.
        SynthKit.Limit(quiet);
        Assert.Equal([0.25f, -0.5f], quiet);

        float[] silent = new float[4];
        // Silence has a peak of 0, so there is nothing to scale by; the samples must stay 0 and
        // not turn into NaN.
        SynthKit.Normalize(silent);
        Assert.All(silent, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void MidiNotesAreTunedToA440()
    {
        Assert.Equal(440f, SynthKit.MidiToFrequency(69), 1e-3f);
        // Twelve semitones above note 69 double the frequency; note 60 lies nine below, 440 *
        // 2^(-9/12), about 261.626.
        Assert.Equal(880f, SynthKit.MidiToFrequency(81), 1e-3f);
        Assert.Equal(261.626f, SynthKit.MidiToFrequency(60), 1e-2f);
    }

    [Fact]
    public void WavHeaderDescribesMonoSixteenBitPcm()
    {
        var clip = SynthKit.ToClip("chime", SynthKit.Tone(Waveform.Sine, 880, 0.1f, 0.8f));
        byte[] wav = SynthKit.ToWav16(clip);
        ReadOnlySpan<byte> w = wav;

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(w[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..])); // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second: 44,100 samples of two bytes on one channel.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(w[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        Assert.Equal(44 + (clip.SampleCount * 2), wav.Length);

        // Checking every 97th sample spreads the comparisons over the whole clip, 46 of its 4,410
        // samples.
        for (int i = 0; i < clip.SampleCount; i += 97)
        {
            Assert.Equal(MathF.Round(clip.Samples[i] * 32767), BinaryPrimitives.ReadInt16LittleEndian(w[(44 + (2 * i))..]));
        }
    }

    [Fact]
    public void WavSamplesReachFullScaleWithoutWrapping()
    {
        byte[] wav = SynthKit.ToWav16([1f, -1f, 0f, 1.5f, -3f]);
        short[] pcm = [.. Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        // Values beyond full scale are clamped before conversion, so 1.5 becomes 32767 instead of
        // wrapping to a negative number. Scaling by 32767 keeps both sides even, so -32768 does
        // not occur.
        Assert.Equal([32767, -32767, 0, 32767, -32767], pcm);
    }

    /// <summary>
    /// The finite cases, 1.01 and -2, end with a peak of 1 once finished; NaN and infinity leave
    /// nothing but zeros.
    /// </summary>
    [Theory]
    [InlineData(1.01f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ClipRefusesSamplesOutsideFullScale(float bad)
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", [0f, bad]));
        // Finishing scales a loud sound down to fit; a sample that is not a number becomes silence.
        Assert.Equal(float.IsFinite(bad) ? 1f : 0f, SynthKit.ToClip("fixed", [0f, bad]).Peak, 1e-6f);
    }
}

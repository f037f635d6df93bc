using System.Buffers.Binary;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Building blocks for making the game's sounds in code: oscillators and noise, envelopes, sweeps,
/// simple filters, mixing, a small tracker for tunes, and 16-bit WAV output. Generators return new
/// sample arrays at <see cref="SampleRate"/>; processors change a span in place.
/// </summary>
public static class SynthKit
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>The number of samples in <paramref name="seconds"/>, rounded to nearest.</summary>
    public static int SampleCount(float seconds) =>
        seconds > 0 && float.IsFinite(seconds) ? (int)Math.Round((double)seconds * SampleRate) : 0;

    /// <summary>The frequency of a MIDI note number: 69 is A4 at 440 Hz, 60 is middle C.</summary>
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    /// <summary>A steady tone at <paramref name="volume"/> (its peak), no envelope.</summary>
    public static float[] Tone(Waveform waveform, float frequency, float seconds, float volume = 1f, uint seed = 1) =>
        Sweep(waveform, frequency, frequency, seconds, volume, seed);

    /// <summary>
    /// A tone whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, evenly in
    /// musical steps (exponentially), as a coin's ping or a falling "lose" tone does.
    /// </summary>
    public static float[] Sweep(Waveform waveform, float fromHz, float toHz, float seconds, float volume = 1f, uint seed = 1)
    {
        var samples = new float[SampleCount(seconds)];
        Oscillate(samples, waveform, fromHz, toHz, volume, seed);
        return samples;
    }

    public static float[] Noise(float seconds, uint seed, float volume = 1f) =>
        Tone(Waveform.Noise, 0, seconds, volume, seed);

    /// <summary>Adds an oscillator into <paramref name="destination"/>, gliding exponentially between the two frequencies.</summary>
    public static void Oscillate(Span<float> destination, Waveform waveform, float fromHz, float toHz, float volume = 1f, uint seed = 1)
    {
        int n = destination.Length;
        if (n == 0)
        {
            return;
        }

        var noise = new NoiseSource(seed);
        bool exponential = fromHz > 0 && toHz > 0 && fromHz != toHz;
        double ratio = exponential ? Math.Pow(toHz / (double)fromHz, 1.0 / n) : 1;
        double linearStep = exponential ? 0 : (toHz - fromHz) / (double)n;
        double frequency = fromHz;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float dt = (float)(Math.Abs(frequency) / SampleRate);
            float t = (float)phase;
            float value = waveform switch
            {
                Waveform.Sine => MathF.Sin(2 * MathF.PI * t),
                Waveform.Square => (t < 0.5f ? 1f : -1f) + PolyBlep(t, dt) - PolyBlep(Wrap(t + 0.5f), dt),
                Waveform.Triangle => 1f - (4f * MathF.Abs(Wrap(t + 0.25f) - 0.5f)),
                Waveform.Saw => (2f * t) - 1f - PolyBlep(t, dt),
                _ => noise.Next(),
            };
            destination[i] += value * volume;

            phase += dt;
            phase -= Math.Floor(phase);
            frequency = exponential ? frequency * ratio : frequency + linearStep;
        }
    }

    /// <summary>Shapes the span with an envelope; its release ends at the span's end.</summary>
    public static void ApplyEnvelope(Span<float> samples, Adsr envelope)
    {
        int n = samples.Length;
        int attack = SampleCount(envelope.Attack);
        int decay = SampleCount(envelope.Decay);
        int release = Math.Min(SampleCount(envelope.Release), n);
        int releaseStart = n - release;
        float sustain = Math.Clamp(envelope.Sustain, 0, 1);
        float releaseFrom = Level(releaseStart);
        for (int i = 0; i < n; i++)
        {
            float gain = i < releaseStart
                ? Level(i)
                : releaseFrom * (1f - ((i - releaseStart + 1) / (float)release));
            samples[i] *= gain;
        }

        float Level(int i)
        {
            if (i < attack)
            {
                return (i + 1) / (float)attack;
            }

            if (i < attack + decay)
            {
                return 1f - ((1f - sustain) * ((i - attack + 1) / (float)decay));
            }

            return sustain;
        }
    }

    /// <summary>An exponential fade: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public static void ApplyDecay(Span<float> samples, float halfLife)
    {
        if (!(halfLife > 0))
        {
            return;
        }

        float step = MathF.Pow(0.5f, 1f / (halfLife * SampleRate));
        float gain = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
            gain *= step;
        }
    }

    /// <summary>Linear fades at the start and the end, against clicks.</summary>
    public static void ApplyFades(Span<float> samples, float fadeIn, float fadeOut)
    {
        int fin = Math.Min(SampleCount(fadeIn), samples.Length);
        int fout = Math.Min(SampleCount(fadeOut), samples.Length);
        for (int i = 0; i < fin; i++)
        {
            samples[i] *= i / (float)fin;
        }

        for (int i = 0; i < fout; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fout;
        }
    }

    /// <summary>A one-pole low-pass filter: softens everything above <paramref name="cutoffHz"/>.</summary>
    public static void LowPass(Span<float> samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Max(cutoffHz, 0) / SampleRate);
        float y = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>A one-pole high-pass filter: thins out everything below <paramref name="cutoffHz"/>.</summary>
    public static void HighPass(Span<float> samples, float cutoffHz)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(cutoffHz, 1e-3f));
        float alpha = rc / (rc + (1f / SampleRate));
        float y = 0, previous = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            y = alpha * (y + x - previous);
            previous = x;
            samples[i] = y;
        }
    }

    public static void Gain(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="destination"/> from sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void MixInto(Span<float> destination, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, destination.Length - offset);
        for (int i = start; i < end; i++)
        {
            destination[offset + i] += source[i] * gain;
        }
    }

    /// <summary>All parts added together from the start, as long as the longest.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (float[] part in parts)
        {
            length = Math.Max(length, part.Length);
        }

        var mixed = new float[length];
        foreach (float[] part in parts)
        {
            MixInto(mixed, part);
        }

        return mixed;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params ReadOnlySpan<float[]> parts)
    {
        int length = 0;
        foreach (float[] part in parts)
        {
            length += part.Length;
        }

        var joined = new float[length];
        int at = 0;
        foreach (float[] part in parts)
        {
            part.CopyTo(joined, at);
            at += part.Length;
        }

        return joined;
    }

    /// <summary>
    /// Plays a list of notes, each shaped by <paramref name="envelope"/>, into one buffer long enough
    /// for the last note (or <paramref name="length"/> seconds; notes past it are cut). If the voices
    /// together exceed full scale the whole tune is scaled down to fit, so it never clips.
    /// </summary>
    public static float[] Sequence(IEnumerable<Note> notes, Adsr envelope, float? length = null, uint seed = 1)
    {
        ArgumentNullException.ThrowIfNull(notes);
        Note[] list = [.. notes];
        float end = length ?? list.Select(n => n.Time + n.Duration).DefaultIfEmpty(0).Max();
        var tune = new float[SampleCount(end)];
        for (int i = 0; i < list.Length; i++)
        {
            Note note = list[i];
            int start = SampleCount(note.Time);
            int count = Math.Min(SampleCount(note.Duration), tune.Length - start);
            if (count <= 0)
            {
                continue;
            }

            var voice = new float[count];
            Oscillate(voice, note.Waveform, note.Frequency, note.Frequency, note.Volume, seed + (uint)i);
            ApplyEnvelope(voice, envelope);
            MixInto(tune, voice, start);
        }

        Limit(tune);
        return tune;
    }

    /// <summary>Scales so the peak is exactly <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 1f)
    {
        SilenceNonNumbers(samples);
        float current = Peak(samples);
        if (current > 0)
        {
            Gain(samples, peak / current);
        }

        Clamp(samples);
    }

    /// <summary>Scales down only if the peak is above full scale.</summary>
    public static void Limit(Span<float> samples)
    {
        SilenceNonNumbers(samples);
        if (Peak(samples) > 1f)
        {
            Normalize(samples, 1f);
        }
    }

    /// <summary>Clamps every sample into [-1, 1]; a sample that is not a finite number becomes silence.</summary>
    public static void Clamp(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0;
        }
    }

    /// <summary>The largest absolute sample, not counting samples that are not numbers.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>Finishes a sound: brought within full scale, then named.</summary>
    public static AudioClip ToClip(string name, float[] samples)
    {
        Limit(samples);
        Clamp(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>The clip as a mono 16-bit PCM WAV file.</summary>
    public static byte[] ToWav16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return ToWav16(clip.Samples, clip.SampleRate);
    }

    public static byte[] ToWav16(ReadOnlySpan<float> samples, int sampleRate = SampleRate)
    {
        const int headerSize = 44;
        int dataSize = checked(samples.Length * 2);
        var wav = new byte[headerSize + dataSize];
        Span<byte> w = wav;
        "RIFF"u8.CopyTo(w);
        BinaryPrimitives.WriteInt32LittleEndian(w[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(w[8..]);
        "fmt "u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16); // format chunk size
        BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(w[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(w[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(w[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(w[32..], 2); // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16); // bits per sample
        "data"u8.CopyTo(w[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0;
            BinaryPrimitives.WriteInt16LittleEndian(w[(headerSize + (i * 2))..], (short)MathF.Round(s * short.MaxValue));
        }

        return wav;
    }

    // An infinity or NaN (from a filter fed a broken value) would turn the whole sound into noise or
    // silence once scaled; it is dropped alone instead.
    private static void SilenceNonNumbers(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0;
            }
        }
    }

    private static float Wrap(float t) => t - MathF.Floor(t);

    // Smooths the jump of a square or saw over the samples either side of it, which keeps high notes
    // from aliasing into harsh whistles.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0;
    }
}

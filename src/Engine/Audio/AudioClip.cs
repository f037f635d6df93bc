namespace Brindlewick.Engine.Audio;

/// <summary>A named mono sound: float samples in [-1, 1] at a fixed rate (44 100 Hz unless told).</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    /// <param name="samples">The sound; the clip keeps the array. Every sample must lie in [-1, 1].</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            if (!(samples[i] >= -1f && samples[i] <= 1f))
            {
                throw new ArgumentException($"Sample {i} of '{name}' is {samples[i]}, outside [-1, 1].", nameof(samples));
            }
        }

        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)((double)samples.Length / SampleRate);

    /// <summary>The largest absolute sample.</summary>
    public float Peak => SynthKit.Peak(samples);
}

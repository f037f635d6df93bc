namespace Brindlewick.Engine.Audio;

/// <summary>
/// An envelope: rise to full over <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> (0..1)
/// over <see cref="Decay"/>, hold, and fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck that neither clicks in nor clicks out.</summary>
    public static Adsr Pluck => new(0.005f, 0.08f, 0.6f, 0.06f);

    /// <summary>Just enough fade at both ends to keep a tone from clicking.</summary>
    public static Adsr Gate => new(0.004f, 0, 1, 0.01f);
}

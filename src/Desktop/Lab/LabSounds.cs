using Brindlewick.Engine.Audio;

namespace Brindlewick.Desktop.Lab;

/// <summary>The lab's two sounds, made on the spot: a bright chime for the queue button and a soft pop per panel.</summary>
internal sealed class LabSounds(IAudioBackend audio, int chime, int pop)
{
    public static LabSounds Load(IAudioBackend audio)
    {
        var high = SynthKit.Sweep(Waveform.Sine, 1320, 1760, 0.35f, 0.6f);
        SynthKit.ApplyEnvelope(high, Adsr.Pluck);
        var low = SynthKit.Tone(Waveform.Triangle, 660, 0.35f, 0.4f);
        SynthKit.ApplyDecay(low, 0.08f);
        var chime = audio.Load(SynthKit.ToClip("lab-chime", SynthKit.Mix(high, low)));

        var pop = SynthKit.Sweep(Waveform.Square, 520, 180, 0.12f, 0.35f);
        SynthKit.ApplyEnvelope(pop, Adsr.Gate);
        SynthKit.LowPass(pop, 2400);
        return new LabSounds(audio, chime, audio.Load(SynthKit.ToClip("lab-pop", pop)));
    }

    public void Chime() => audio.Play(chime, 0.8f, 1f, loop: false);

    public void Pop() => audio.Play(pop, 0.7f, 1f, loop: false);
}

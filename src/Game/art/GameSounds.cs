using Brindlewick.Engine.Audio;

namespace Brindlewick.Art;

/// <summary>
/// Every sound of the game, synthesised at start: the short effects the sound manager plays by name,
/// the long effects of its dedicated channels, and one looping tune per card type. Names are the
/// keys the scene gives the sound manager's clip fields.
/// </summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string MultiCoin = "coins";
    public const string BigWin = "big_win";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Grand = "grand";
    public const string Major = "major";
    public const string Minor = "minor";
    public const string Mini = "mini";
    public const string Scratch = "scratch";
    public const string Slots = "slots";
    public const string Wheel = "wheel";

    private const float C4 = 60;

    /// <summary>The effects, each under its name.</summary>
    public static List<AudioClip> CreateEffects() =>
    [
        SynthKit.ToClip(Tap, TapSound()),
        SynthKit.ToClip(MultiCoin, CoinShower()),
        SynthKit.ToClip(BigWin, Fanfare([0, 4, 7, 12, 16, 19, 24], 0.09f, 1.1f, 0.55f)),
        SynthKit.ToClip(Win, Fanfare([0, 4, 7, 12], 0.1f, 0.7f, 0.5f)),
        SynthKit.ToClip(Lose, LoseTones()),
        SynthKit.ToClip(Grand, Fanfare([0, 7, 12, 16, 19, 24, 28], 0.08f, 1.2f, 0.5f)),
        SynthKit.ToClip(Major, MajorRoll()),
        SynthKit.ToClip(Minor, Fanfare([0, 4, 7, 11, 14], 0.08f, 0.6f, 0.45f)),
        SynthKit.ToClip(Mini, Fanfare([0, 5, 9, 12], 0.07f, 0.5f, 0.45f)),
        SynthKit.ToClip(Scratch, ScratchNoise()),
        SynthKit.ToClip(Slots, ReelRoll()),
        SynthKit.ToClip(Wheel, WheelTicks()),
    ];

    /// <summary>Six short looping tunes, one per card type, each in its own key and mood.</summary>
    public static List<AudioClip> CreateCardTunes()
    {
        // Scale steps of the melody, then the key (semitones over C4) and the lead's waveform.
        (int[] melody, int key, Waveform lead)[] tunes =
        [
            ([0, 2, 4, 7, 4, 2, 0, -3, 0, 2, 4, 2, 0, -1, 0, -5], 0, Waveform.Triangle),
            ([0, 4, 7, 9, 7, 4, 2, 4, 0, 4, 7, 12, 9, 7, 4, 2], 2, Waveform.Square),
            ([7, 5, 4, 2, 4, 5, 7, 9, 7, 4, 0, 2, 4, 2, 0, -1], 5, Waveform.Triangle),
            ([0, 3, 7, 10, 7, 3, 5, 7, 0, 3, 7, 12, 10, 7, 5, 3], -3, Waveform.Square),
            ([0, 2, 4, 5, 7, 5, 4, 2, 4, 5, 7, 9, 7, 5, 4, 0], 7, Waveform.Triangle),
            ([12, 11, 9, 7, 9, 7, 4, 2, 4, 7, 9, 11, 12, 9, 7, 4], 4, Waveform.Square),
        ];
        var clips = new List<AudioClip>(tunes.Length);
        for (var i = 0; i < tunes.Length; i++)
        {
            clips.Add(SynthKit.ToClip("tune_" + i, Tune(tunes[i].melody, tunes[i].key, tunes[i].lead)));
        }

        return clips;
    }

    private static float Hz(float semitonesOverC4) => SynthKit.MidiToFrequency(C4 + semitonesOverC4);

    // A soft wooden click: a quick downward blip over a breath of noise.
    private static float[] TapSound()
    {
        var blip = SynthKit.Sweep(Waveform.Sine, 1400, 600, 0.06f, 0.7f);
        SynthKit.ApplyEnvelope(blip, new Adsr(0.002f, 0.03f, 0.3f, 0.02f));
        var tick = SynthKit.Noise(0.02f, 7, 0.25f);
        SynthKit.HighPass(tick, 2000);
        SynthKit.ApplyFades(tick, 0.001f, 0.015f);
        return SynthKit.Mix(blip, tick);
    }

    // Coins landing: a run of bright pings at slightly random pitches and times.
    private static float[] CoinShower()
    {
        var buffer = SynthKit.Silence(0.75f);
        float[] times = [0, 0.06f, 0.11f, 0.19f, 0.24f, 0.33f, 0.4f, 0.5f];
        float[] notes = [31, 35, 33, 36, 34, 38, 36, 40];
        for (var i = 0; i < times.Length; i++)
        {
            var ping = SynthKit.Mix(
                SynthKit.Tone(Waveform.Sine, Hz(notes[i]), 0.22f, 0.5f),
                SynthKit.Tone(Waveform.Sine, Hz(notes[i]) * 2.76f, 0.22f, 0.18f));
            SynthKit.ApplyEnvelope(ping, new Adsr(0.001f, 0.02f, 0.5f, 0.05f));
            SynthKit.ApplyDecay(ping, 0.05f);
            SynthKit.MixInto(buffer, ping, SynthKit.SampleCount(times[i]), 0.8f);
        }

        return buffer;
    }

    // A rising arpeggio that lands on a held chord with a shimmer on top.
    private static float[] Fanfare(int[] steps, float stepSeconds, float holdSeconds, float volume)
    {
        var notes = new List<Note>();
        for (var i = 0; i < steps.Length; i++)
        {
            notes.Add(new Note(i * stepSeconds, Hz(steps[i] + 12), stepSeconds * 1.6f, Waveform.Square, volume * 0.6f));
        }

        var chordAt = steps.Length * stepSeconds;
        foreach (var s in new[] { 0, 4, 7, 12 })
        {
            notes.Add(new Note(chordAt, Hz(s + 12), holdSeconds, Waveform.Triangle, volume));
        }

        notes.Add(new Note(chordAt, Hz(24 + 7), holdSeconds, Waveform.Sine, volume * 0.4f));
        return SynthKit.Sequence(notes, new Adsr(0.005f, 0.12f, 0.55f, 0.25f));
    }

    private static float[] MajorRoll()
    {
        var roll = Fanfare([0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24], 0.06f, 1.0f, 0.45f);
        var drum = SynthKit.Noise(0.66f, 21, 0.18f);
        SynthKit.LowPass(drum, 900);
        SynthKit.ApplyFades(drum, 0.02f, 0.1f);
        var mixed = SynthKit.Mix(roll, drum);
        return mixed;
    }

    // Two falling tones: a friendly "oh well", not a buzzer.
    private static float[] LoseTones()
    {
        var a = SynthKit.Sweep(Waveform.Triangle, Hz(7), Hz(5), 0.28f, 0.55f);
        SynthKit.ApplyEnvelope(a, new Adsr(0.01f, 0.05f, 0.8f, 0.08f));
        var b = SynthKit.Sweep(Waveform.Triangle, Hz(2), Hz(-3), 0.6f, 0.55f);
        SynthKit.ApplyEnvelope(b, new Adsr(0.01f, 0.1f, 0.7f, 0.3f));
        return SynthKit.Concat(a, SynthKit.Silence(0.05f), b);
    }

    // Dry scraping: band-limited noise with a wobble, like a coin edge on foil.
    private static float[] ScratchNoise()
    {
        var noise = SynthKit.Noise(0.35f, 99, 0.6f);
        SynthKit.HighPass(noise, 1800);
        SynthKit.LowPass(noise, 6000);
        var wobble = SynthKit.Tone(Waveform.Sine, 14, 0.35f, 1f);
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] *= 0.55f + 0.45f * wobble[i];
        }

        SynthKit.ApplyFades(noise, 0.02f, 0.08f);
        return noise;
    }

    // Reels spinning: fast clicks over a low whirr, long enough to loop under a spin.
    private static float[] ReelRoll()
    {
        const float seconds = 1.2f;
        var buffer = SynthKit.Tone(Waveform.Saw, 55, seconds, 0.12f);
        SynthKit.LowPass(buffer, 400);
        for (var t = 0f; t < seconds - 0.03f; t += 0.055f)
        {
            var click = SynthKit.Noise(0.018f, (uint)(t * 1000) + 3, 0.45f);
            SynthKit.HighPass(click, 2500);
            SynthKit.ApplyFades(click, 0.001f, 0.012f);
            SynthKit.MixInto(buffer, click, SynthKit.SampleCount(t));
        }

        return buffer;
    }

    // The wheel's pegs passing the pointer, slowing down.
    private static float[] WheelTicks()
    {
        var buffer = SynthKit.Silence(3f);
        var t = 0f;
        var gap = 0.05f;
        while (t < 2.8f)
        {
            var tick = SynthKit.Sweep(Waveform.Square, 2200, 1400, 0.02f, 0.35f);
            SynthKit.ApplyFades(tick, 0.001f, 0.015f);
            SynthKit.MixInto(buffer, tick, SynthKit.SampleCount(t));
            t += gap;
            gap *= 1.045f;
        }

        return buffer;
    }

    // Two bars of melody over a bass and an off-beat chord, loopable without a click.
    private static float[] Tune(int[] melody, int key, Waveform lead)
    {
        const float beat = 0.25f;
        var notes = new List<Note>();
        for (var i = 0; i < melody.Length; i++)
        {
            notes.Add(new Note(i * beat, Hz(key + 12 + melody[i]), beat * 0.9f, lead, 0.32f));
        }

        int[] bass = [0, 0, 5, 7];
        for (var bar = 0; bar < 4; bar++)
        {
            var root = key - 12 + bass[bar];
            for (var k = 0; k < 4; k++)
            {
                notes.Add(new Note((bar * 4 + k) * beat, Hz(root + (k % 2 == 0 ? 0 : 7)), beat * 0.8f, Waveform.Triangle, 0.4f));
            }

            notes.Add(new Note((bar * 4 + 1) * beat, Hz(root + 16), beat * 0.5f, Waveform.Sine, 0.15f));
            notes.Add(new Note((bar * 4 + 3) * beat, Hz(root + 19), beat * 0.5f, Waveform.Sine, 0.15f));
        }

        var tune = SynthKit.Sequence(notes, new Adsr(0.008f, 0.06f, 0.6f, 0.05f), melody.Length * beat);
        SynthKit.Gain(tune, 0.6f);
        return tune;
    }
}

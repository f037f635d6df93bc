namespace Brindlewick.Engine.Audio;

/// <summary>One note of a tune: when it starts and how long it sounds, in seconds.</summary>
public readonly record struct Note(float Time, float Frequency, float Duration, Waveform Waveform = Waveform.Square, float Volume = 1f);

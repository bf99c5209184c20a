namespace Engine.Audio;

/// <summary>How a device plays one voice.</summary>
/// <param name="Volume">Final gain, 0..1 (source volume, one-shot scale, mute, master volume and distance applied).</param>
/// <param name="Pitch">Playback speed (1 normal, 2 twice as fast and an octave up).</param>
/// <param name="Loop">Whether the voice repeats.</param>
/// <param name="Pan">-1 left .. 1 right.</param>
/// <param name="StartSeconds">Where in the clip to begin.</param>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop, float Pan, float StartSeconds);

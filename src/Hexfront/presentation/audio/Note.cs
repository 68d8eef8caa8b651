namespace Hexfront.Presentation.Audio;

/// <summary>A note at a beat, held for a number of beats; pitch as a MIDI number (60 = middle C).</summary>
public readonly record struct Note(float Beat, float Length, int Pitch, float Velocity = 1f);

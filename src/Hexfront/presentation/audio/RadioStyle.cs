namespace Hexfront.Presentation.Audio;

/// <summary>How a radio call sounds: the speaker's pitch, how fast and how long they talk.</summary>
public readonly record struct RadioStyle(float PitchFactor, float RateFactor, float Seconds);

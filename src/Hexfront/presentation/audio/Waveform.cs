namespace Hexfront.Presentation.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>Pulse with a narrow duty cycle: a thinner, reedier square.</summary>
    Pulse,
}

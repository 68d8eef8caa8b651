/*
 * Turns a frequency given for each sample into a waveform, keeping the phase in cycles between
 * calls.
 */
namespace Hexfront.Presentation.Audio;

/// <summary>Phase-accumulating oscillator; the frequency may change every sample without clicks.</summary>
public sealed class Oscillator
{
    private float phase;
    public Waveform Shape;

    public Oscillator(Waveform shape, float startPhase = 0f)
    {
        Shape = shape;
        phase = startPhase;
    }

    public float Next(float frequencyHz, int sampleRate = Synth.SampleRate)
    {
        float value = Synth.Wave(Shape, phase);
        phase += frequencyHz / sampleRate;
        // Floor wraps either way: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        if (phase >= 1f || phase < 0f) phase -= MathF.Floor(phase);
        return value;
    }
}

namespace Hexfront.Presentation.Audio;

/// <summary>One-pole low-pass (6 dB/octave): smooth, cheap, good for noise colouring and parameter smoothing.</summary>
public sealed class OnePole
{
    private float a;
    private float z;

    public OnePole(float cutoffHz, int sampleRate = Synth.SampleRate) => SetCutoff(cutoffHz, sampleRate);

    public void SetCutoff(float cutoffHz, int sampleRate = Synth.SampleRate) =>
        a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float x) => z += a * (x - z);

    public float HighPass(float x) => x - LowPass(x);
}

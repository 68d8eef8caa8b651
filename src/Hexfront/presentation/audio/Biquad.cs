/*
 * Filters a signal one sample at a time with a two-pole recursion. Set turns kind, frequency and Q
 * into five coefficients, and Process applies them to the current input and the last two inputs
 * and outputs. That history carries over between calls, so each independent signal needs its own
 * instance.
 */
namespace Hexfront.Presentation.Audio;

/// <summary>Second-order filter (the usual audio cookbook forms); resonance through Q.</summary>
public sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;
    private readonly BiquadKind kind;
    private readonly int sampleRate;

    public Biquad(BiquadKind kind, float frequencyHz, float q = 0.707f, int sampleRate = Synth.SampleRate)
    {
        this.kind = kind;
        this.sampleRate = sampleRate;
        Set(frequencyHz, q);
    }

    /// <summary>Moves the filter; the state is kept so a sweep stays smooth.</summary>
    public void Set(float frequencyHz, float q)
    {
        // The clamp keeps the angle w below pi, the Nyquist limit; the floor on q below keeps
        // alpha finite when q is zero.
        float f = Math.Clamp(frequencyHz, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.05f));
        float a0 = 1f + alpha;
        switch (kind)
        {
            case BiquadKind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case BiquadKind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        // Dividing by a0 here lets Process skip that division for each sample.
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // Older values shift first; assigning x1 before x2 would lose a sample of history.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}

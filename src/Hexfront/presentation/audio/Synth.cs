namespace Hexfront.Presentation.Audio;

/// <summary>
/// Small deterministic generator for sound synthesis (xorshift). Clips must come out identical on every
/// run and machine, so this never depends on the runtime's own random algorithms.
/// </summary>
public sealed class SynthRandom
{
    private uint state;

    public SynthRandom(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Noise() => Value() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (int)(NextUInt() % (uint)(maxExclusive - minInclusive));

    /// <summary>Stable seed from a text (string.GetHashCode differs between runs).</summary>
    public static int SeedOf(string text, int salt = 0)
    {
        uint hash = 2166136261u ^ (uint)salt;
        foreach (char c in text) hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }
}

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>Pulse with a narrow duty cycle: a thinner, reedier square.</summary>
    Pulse,
}

/// <summary>Attack, decay, sustain level and release, in seconds (sustain is a level 0..1).</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at time t after the note starts, for a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        if (t <= held) return level;
        float releaseLevel = Level(held, held);
        float r = (t - held) / Math.Max(Release, 1e-4f);
        return r >= 1f ? 0f : releaseLevel * (1f - r);
    }

    public float Length(float held) => held + Release;
}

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

public enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
}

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
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }
}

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
        if (phase >= 1f || phase < 0f) phase -= MathF.Floor(phase);
        return value;
    }
}

/// <summary>Building blocks for the game's generated sounds: buffers, waves, envelopes, mixing.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int SamplesFor(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float[] Buffer(float seconds) => new float[SamplesFor(seconds)];

    public static float Time(int sampleIndex) => sampleIndex / (float)SampleRate;

    /// <summary>One period of a wave at phase 0..1, amplitude 1.</summary>
    public static float Wave(Waveform shape, float phase) => shape switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Pulse => phase < 0.25f ? 1f : -0.33f,
        Waveform.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
    };

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Exponential fall: 1 at t = 0, 1/e after tau seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/> then an exponential fall: the shape of a hit.</summary>
    public static float Hit(float t, float attack, float tau) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Smooth bell from 0 through 1 at <paramref name="peak"/> and back to 0 at 1 (x in 0..1).</summary>
    public static float Bell(float x, float peak = 0.5f)
    {
        if (x <= 0f || x >= 1f) return 0f;
        float u = x < peak ? x / peak : (1f - x) / (1f - peak);
        return u * u * (3f - 2f * u);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>, cut at the end.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += source[i] * gain;
        }
    }

    /// <summary>Adds with wrap-around, so a tail running past the end sounds at the start (seamless loops).</summary>
    public static void MixLooped(float[] target, float[] source, int offset, float gain = 1f)
    {
        int n = target.Length;
        int j = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            target[j] += source[i] * gain;
            if (++j == n) j = 0;
        }
    }

    /// <summary>Gentle saturation: rounds peaks off instead of clipping them.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    public static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float max = Peak(samples);
        if (max < 1e-9f || float.IsNaN(max)) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Short linear fades at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int fadeIn = Math.Min(samples.Length / 2, SamplesFor(fadeInSeconds));
        int fadeOut = Math.Min(samples.Length / 2, SamplesFor(fadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= i / (float)fadeOut;
    }

    /// <summary>Feedback echo (delay line) for space: a room, a valley, a radio link.</summary>
    public static void Echo(float[] samples, float delaySeconds, float feedback, float mix)
    {
        int delay = SamplesFor(delaySeconds);
        var line = new float[delay];
        int pos = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = line[pos];
            line[pos] = samples[i] + delayed * feedback;
            samples[i] += delayed * mix;
            pos = (pos + 1) % delay;
        }
    }
}

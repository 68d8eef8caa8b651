namespace Hexfront.Presentation.Audio;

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

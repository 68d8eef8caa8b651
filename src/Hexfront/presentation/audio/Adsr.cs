namespace Hexfront.Presentation.Audio;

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

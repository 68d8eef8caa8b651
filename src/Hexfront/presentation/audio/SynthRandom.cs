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

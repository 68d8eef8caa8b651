namespace Hexfront.Platform.Audio;

/// <summary>A sound as mono PCM samples in -1..1 at a sample rate; every clip the game plays is made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float LengthSeconds => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}

namespace Hexfront.Presentation.Audio;

/// <summary>A voice of the sequencer: a wave (or a drum), its envelope and its filter.</summary>
public sealed record Instrument(
    Waveform Wave,
    Adsr Envelope,
    float CutoffHz = 4000f,
    float Resonance = 0.8f,
    float Gain = 1f,
    float DetuneCents = 0f,
    float VibratoDepth = 0f,
    Drum Drum = Drum.None);

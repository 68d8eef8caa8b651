namespace Hexfront.Presentation.Audio;

/// <summary>
/// A loop of music: parts of notes rendered at a tempo. Tails that run past the end wrap to the start
/// and the filters and echo run round the loop twice, so the track repeats without a seam.
/// </summary>
public sealed class Song
{
    public Song(float bpm, int beats)
    {
        Bpm = bpm;
        Beats = beats;
    }

    public float Bpm { get; }
    public int Beats { get; }
    public List<Part> Parts { get; } = new();
    public float EchoBeats = 0.75f;
    public float EchoMix = 0.18f;

    public float SecondsPerBeat => 60f / Bpm;
    public float Seconds => Beats * SecondsPerBeat;

    public Part AddPart(Instrument instrument)
    {
        var part = new Part(instrument);
        Parts.Add(part);
        return part;
    }

    public float[] Render(int seed)
    {
        var rng = new SynthRandom(seed);
        var mix = Synth.Buffer(Seconds);
        var partBuffer = new float[mix.Length];
        foreach (var part in Parts)
        {
            Array.Clear(partBuffer);
            // Notes of one length share one envelope, and a drum has a few takes to choose from:
            // this keeps a minute of music quick to make.
            var envelopes = new Dictionary<float, float[]>();
            var takes = part.Instrument.Drum == Drum.None ? null
                : new[] { RenderDrum(part.Instrument.Drum, rng), RenderDrum(part.Instrument.Drum, rng), RenderDrum(part.Instrument.Drum, rng) };
            foreach (var note in part.Notes)
            {
                int offset = Synth.SamplesFor(note.Beat * SecondsPerBeat);
                if (takes != null) Synth.MixLooped(partBuffer, takes[rng.Range(0, takes.Length)], offset, note.Velocity);
                else RenderNoteInto(partBuffer, offset, part.Instrument, note, rng, envelopes);
            }
            if (part.Instrument.Drum == Drum.None)
                FilterLooped(partBuffer, new Biquad(BiquadKind.LowPass, part.Instrument.CutoffHz, part.Instrument.Resonance));
            for (int i = 0; i < mix.Length; i++) mix[i] += partBuffer[i] * part.Instrument.Gain;
        }
        // The part buffer is free by now: the echo's wet signal goes there (a minute of samples less to hold).
        Array.Clear(partBuffer);
        EchoLooped(mix, partBuffer, Synth.SamplesFor(EchoBeats * SecondsPerBeat), 0.35f, EchoMix);
        for (int i = 0; i < mix.Length; i++) mix[i] = Synth.SoftClip(mix[i]);
        return mix;
    }

    /// <summary>
    /// Plays a note into the part's loop (wrapping past its end) as it is made: a minute of music has hundreds of
    /// notes, and a buffer for each would be tens of megabytes of garbage.
    /// </summary>
    private void RenderNoteInto(float[] target, int offset, Instrument instrument, Note note, SynthRandom rng, Dictionary<float, float[]> envelopes)
    {
        float held = note.Length * SecondsPerBeat;
        if (!envelopes.TryGetValue(held, out var envelope))
        {
            envelope = Synth.Buffer(instrument.Envelope.Length(held));
            for (int i = 0; i < envelope.Length; i++) envelope[i] = instrument.Envelope.Level(Synth.Time(i), held);
            envelopes[held] = envelope;
        }
        int n = target.Length;
        int j = ((offset % n) + n) % n;
        float hz = Synth.MidiToHz(note.Pitch);
        float detune = MathF.Pow(2f, instrument.DetuneCents / 1200f);
        var a = new Oscillator(instrument.Wave, rng.Value());
        var b = new Oscillator(instrument.Wave, rng.Value());
        bool twin = instrument.DetuneCents != 0f;
        bool vibrato = instrument.VibratoDepth != 0f;
        for (int i = 0; i < envelope.Length; i++)
        {
            float f = hz;
            if (vibrato)
            {
                // Vibrato comes in after the note has sounded a moment, as a player would.
                float t = Synth.Time(i);
                f *= 1f + instrument.VibratoDepth * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Min(1f, t * 3f);
            }
            float v = a.Next(f);
            if (twin) v = 0.5f * (v + b.Next(f * detune));
            float sample = v * envelope[i];
            target[j] += sample * note.Velocity;
            if (++j == n) j = 0;
        }
    }

    private static float[] RenderDrum(Drum drum, SynthRandom rng)
    {
        switch (drum)
        {
            case Drum.Kick:
            {
                var s = Synth.Buffer(0.35f);
                float phase = 0f;
                for (int i = 0; i < s.Length; i++)
                {
                    float t = Synth.Time(i);
                    phase += (45f + 110f * Synth.Decay(t, 0.03f)) / Synth.SampleRate;
                    s[i] = MathF.Sin(2f * MathF.PI * phase) * Synth.Hit(t, 0.002f, 0.12f) + rng.Noise() * Synth.Decay(t, 0.003f) * 0.3f;
                }
                return s;
            }
            case Drum.Snare:
            {
                var s = Synth.Buffer(0.25f);
                var band = new Biquad(BiquadKind.BandPass, 1900f, 0.7f);
                for (int i = 0; i < s.Length; i++)
                {
                    float t = Synth.Time(i);
                    s[i] = band.Process(rng.Noise()) * Synth.Hit(t, 0.001f, 0.07f) * 1.6f
                         + MathF.Sin(2f * MathF.PI * 190f * t) * Synth.Hit(t, 0.001f, 0.04f) * 0.5f;
                }
                return s;
            }
            case Drum.Tom:
            {
                var s = Synth.Buffer(0.4f);
                float phase = 0f;
                for (int i = 0; i < s.Length; i++)
                {
                    float t = Synth.Time(i);
                    phase += (85f + 40f * Synth.Decay(t, 0.08f)) / Synth.SampleRate;
                    s[i] = MathF.Sin(2f * MathF.PI * phase) * Synth.Hit(t, 0.002f, 0.16f);
                }
                return s;
            }
            default:
            {
                bool open = drum == Drum.OpenHat;
                var s = Synth.Buffer(open ? 0.3f : 0.08f);
                var hp = new Biquad(BiquadKind.HighPass, 7000f, 0.7f);
                for (int i = 0; i < s.Length; i++)
                    s[i] = hp.Process(rng.Noise()) * Synth.Hit(Synth.Time(i), 0.001f, open ? 0.09f : 0.018f) * 0.7f;
                return s;
            }
        }
    }

    private static void FilterLooped(float[] samples, Biquad filter)
    {
        // The first pass only settles the filter on the loop's end, so the start joins it smoothly.
        int warm = Math.Min(samples.Length, Synth.SampleRate);
        for (int i = samples.Length - warm; i < samples.Length; i++) filter.Process(samples[i]);
        filter.ProcessInPlace(samples);
    }

    /// <param name="wet">A silent buffer as long as the samples, for the echo's own signal.</param>
    private static void EchoLooped(float[] samples, float[] wet, int delay, float feedback, float mix)
    {
        int n = samples.Length;
        if (delay <= 0 || delay >= n || mix <= 0f) return;
        // Two rounds so the echoes from the end of the loop are heard at its start.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = i - delay;
                if (j < 0) j += n;
                wet[i] = samples[i] + wet[j] * feedback;
            }
        }
        for (int i = 0; i < n; i++)
        {
            int j = i - delay;
            if (j < 0) j += n;
            samples[i] += wet[j] * mix;
        }
    }
}

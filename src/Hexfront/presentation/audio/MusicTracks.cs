/*
 * Composes tracks as notes and renders them to sample arrays. Each piece creates a Song, adds one
 * Part per voice, walks the bars placing notes at beat positions, and finally calls Render. Chord
 * and ScaleNote turn scale degrees into MIDI pitches, while Motif draws a phrase of relative steps
 * that AddMotif fits to each bar's chord. The seed feeds both the phrase generator and Render.
 * Random draws are consumed in code order, so adding, removing or reordering Motif calls changes
 * the melodies a seed gives.
 */
namespace Hexfront.Presentation.Audio;

/// <summary>
/// The game's music, composed from a key, a chord progression and a few patterns, with seeded choices
/// for the melodies. Every track is a whole number of bars so it loops on the beat.
/// </summary>
public static class MusicTracks
{
    /// <summary>
    /// Semitone offsets from the root, seven per scale in rising order. Motif relies on that count,
    /// because its step 7 is meant as the root one octave up.
    /// </summary>
    private static readonly int[] minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] dorian = { 0, 2, 3, 5, 7, 9, 10 };
    private static readonly int[] major = { 0, 2, 4, 5, 7, 9, 11 };

    /// <summary>
    /// After the envelope come cutoff, resonance, gain, detune in cents and vibrato depth;
    /// arguments left out take Instrument's defaults.
    /// </summary>
    private static readonly Instrument brass = new(Waveform.Saw, new Adsr(0.03f, 0.2f, 0.7f, 0.15f), 2200f, 1.2f, 0.32f, 8f, 0.006f);
    private static readonly Instrument lead = new(Waveform.Square, new Adsr(0.01f, 0.15f, 0.6f, 0.12f), 2600f, 1f, 0.2f, 5f, 0.005f);
    private static readonly Instrument softLead = new(Waveform.Triangle, new Adsr(0.05f, 0.3f, 0.6f, 0.4f), 3000f, 0.7f, 0.45f, 0f, 0.004f);
    private static readonly Instrument bass = new(Waveform.Saw, new Adsr(0.005f, 0.12f, 0.6f, 0.06f), 600f, 1.4f, 0.5f, 6f);
    private static readonly Instrument softBass = new(Waveform.Triangle, new Adsr(0.02f, 0.3f, 0.7f, 0.2f), 800f, 0.7f, 0.6f);
    private static readonly Instrument pad = new(Waveform.Saw, new Adsr(0.6f, 0.5f, 0.7f, 0.8f), 900f, 0.7f, 0.16f, 12f);
    private static readonly Instrument glassPad = new(Waveform.Triangle, new Adsr(0.8f, 0.6f, 0.7f, 1.2f), 2500f, 0.7f, 0.22f, 7f);
    private static readonly Instrument arp = new(Waveform.Pulse, new Adsr(0.003f, 0.1f, 0.2f, 0.08f), 1800f, 2f, 0.16f);
    private static readonly Instrument pluck = new(Waveform.Triangle, new Adsr(0.003f, 0.25f, 0.1f, 0.3f), 3500f, 0.7f, 0.3f);

    /// <summary>
    /// Named arguments skip the filter, detune and vibrato settings, which stay at Instrument's
    /// defaults.
    /// </summary>
    private static Instrument DrumKit(Drum drum, float gain) => new(Waveform.Sine, new Adsr(0f, 0f, 1f, 0f), Gain: gain, Drum: drum);

    /// <summary>
    /// Twenty-four bars run through the eight chords exactly three times, so the loop goes from
    /// degree 4 back to degree 0.
    /// </summary>
    public static float[] MainTheme(int seed) => Martial(seed, root: 50, bpm: 112f, bars: 24, new[] { 0, 5, 2, 6, 0, 5, 3, 4 }, minor, brass, march: true);

    public static float[] IntroRelax(int seed)
    {
        var rng = new SynthRandom(seed);
        int[] progression = { 0, 5, 3, 4, 0, 5, 1, 4 };
        const int bars = 14;
        var song = new Song(76f, bars * 4) { EchoBeats = 1.5f, EchoMix = 0.3f };
        var padPart = song.AddPart(glassPad);
        var bassPart = song.AddPart(softBass);
        var arpPart = song.AddPart(pluck);
        var melody = song.AddPart(softLead);
        var hats = song.AddPart(DrumKit(Drum.HiHat, 0.25f));
        int root = 53;
        // Drawn once before the loop, so the same phrase returns in each melody bar and only its
        // pitches follow the chord.
        var motif = Motif(rng, 8, 0.5f);
        for (int bar = 0; bar < bars; bar++)
        {
            int degree = progression[bar % progression.Length];
            float b = bar * 4f;
            foreach (int p in Chord(root, major, degree)) padPart.Add(b, 3.8f, p, 0.8f);
            bassPart.Add(b, 2f, Chord(root - 12, major, degree)[0]);
            bassPart.Add(b + 2.5f, 1.5f, Chord(root - 12, major, degree)[2], 0.7f);
            int[] tones = Chord(root + 12, major, degree);
            // Stepping by two through three tones gives the order 0, 2, 1, 0 and then 2, 1, 0, 2
            // an octave higher in bar 0. Adding bar makes the next bar start on another tone.
            for (int k = 0; k < 8; k++) arpPart.Add(b + k * 0.5f, 0.4f, tones[(k * 2 + bar) % 3] + (k >= 4 ? 12 : 0), k % 2 == 0 ? 0.9f : 0.6f);
            for (int k = 1; k < 8; k += 2) hats.Add(b + k * 0.5f, 0.1f, 0, 0.6f);
            // The melody rests in the first two bars, the last bar and every fourth bar, so it
            // plays in bars 2, 4, 5, 6, 8, 9, 10 and 12.
            if (bar >= 2 && bar < bars - 1 && bar % 4 != 3) AddMotif(melody, motif, b, root + 12, major, degree, 0.8f);
        }
        return song.Render(seed);
    }

    /// <summary>
    /// Any index other than 0 or 1, negative ones included, gets the last piece.
    /// </summary>
    public static float[] Match(int index, int seed) => index switch
    {
        0 => Martial(seed, root: 52, bpm: 128f, bars: 24, new[] { 0, 0, 5, 6, 0, 0, 3, 4 }, minor, lead, march: false),
        1 => Tense(seed),
        _ => Martial(seed, root: 48, bpm: 140f, bars: 28, new[] { 0, 6, 5, 6, 0, 6, 5, 4 }, minor, brass, march: false),
    };

    /// <summary>A driving piece: bass in eighths, arpeggios, a lead over an A A B A form and a full beat.</summary>
    private static float[] Martial(int seed, int root, float bpm, int bars, int[] progression, int[] scale, Instrument leadVoice, bool march)
    {
        var rng = new SynthRandom(seed);
        var song = new Song(bpm, bars * 4);
        var padPart = song.AddPart(pad);
        var bassPart = song.AddPart(bass);
        var arpPart = song.AddPart(arp);
        var melody = song.AddPart(leadVoice);
        var kick = song.AddPart(DrumKit(Drum.Kick, 0.9f));
        var snare = song.AddPart(DrumKit(Drum.Snare, 0.45f));
        var hats = song.AddPart(DrumKit(Drum.HiHat, 0.3f));
        var toms = song.AddPart(DrumKit(Drum.Tom, 0.5f));
        // Two-bar phrases: a call and its answer, then a contrasting pair for the middle section.
        var motifA = Motif(rng, 8, 0.35f);
        var answerA = Motif(rng, 8, 0.45f);
        var motifB = Motif(rng, 8, 0.25f);
        var answerB = Motif(rng, 4, 0.2f);
        for (int bar = 0; bar < bars; bar++)
        {
            int degree = progression[bar % progression.Length];
            float b = bar * 4f;
            // Four-bar sections numbered 0 to 3, with section 2 the contrasting one. Over 24 bars
            // the form is A A B A A A, with B in bars 8 to 11.
            int section = bar / 4 % 4;
            bool intro = bar < 2;
            foreach (int p in Chord(root, scale, degree)) padPart.Add(b, 3.9f, p, 0.8f);
            int bassNote = Chord(root - 24, scale, degree)[0];
            // In odd bars the seventh eighth note jumps seven semitones, a fifth above the bass
            // note, to lead into the next bar.
            for (int k = 0; k < 8; k++)
                bassPart.Add(b + k * 0.5f, 0.42f, k == 6 && bar % 2 == 1 ? bassNote + 7 : bassNote, k % 2 == 0 ? 1f : 0.7f);
            if (!intro)
            {
                int[] tones = Chord(root + 12, scale, degree);
                // The pattern is three tones, then the same three an octave up, so it repeats
                // every six notes. Accents fall every four notes and therefore land on tones 0, 1,
                // 2 and 0.
                for (int k = 0; k < 16; k++) arpPart.Add(b + k * 0.25f, 0.2f, tones[k % 3] + (k / 3 % 2) * 12, k % 4 == 0 ? 1f : 0.6f);
                var phrase = section == 2 ? (bar % 2 == 0 ? motifB : answerB) : (bar % 2 == 0 ? motifA : answerA);
                AddMotif(melody, phrase, b, root + 12, scale, degree, 1f);
            }
            // Beat: kick on one and three, snare on two and four; the march adds snare rolls.
            kick.Add(b, 0.5f, 0);
            kick.Add(b + 2f, 0.5f, 0);
            if (!march && bar % 2 == 1) kick.Add(b + 3.5f, 0.5f, 0, 0.7f);
            snare.Add(b + 1f, 0.5f, 0);
            snare.Add(b + 3f, 0.5f, 0);
            if (march)
            {
                snare.Add(b + 3.5f, 0.25f, 0, 0.5f);
                snare.Add(b + 3.75f, 0.25f, 0, 0.6f);
            }
            for (int k = 0; k < 8; k++) hats.Add(b + k * 0.5f, 0.1f, 0, k % 2 == 0 ? 0.8f : 0.5f);
            // A tom fill on the last beat closes each run of eight bars, rising in velocity from
            // 0.6 to 0.9.
            if (bar % 8 == 7)
                for (int k = 0; k < 4; k++) toms.Add(b + 3f + k * 0.25f, 0.25f, 0, 0.6f + 0.1f * k);
        }
        return song.Render(seed);
    }

    /// <summary>A slow, uneasy piece: half-time beat, pulsing bass and a sparse, high melody.</summary>
    private static float[] Tense(int seed)
    {
        var rng = new SynthRandom(seed);
        // Each chord is listed twice to last two bars, so 16 bars make two full passes.
        int[] progression = { 0, 0, 6, 6, 5, 5, 4, 4 };
        const int bars = 16;
        const int root = 55;
        var song = new Song(100f, bars * 4) { EchoBeats = 0.75f, EchoMix = 0.25f };
        var padPart = song.AddPart(pad);
        var bassPart = song.AddPart(bass);
        var melody = song.AddPart(softLead);
        var arpPart = song.AddPart(arp);
        var kick = song.AddPart(DrumKit(Drum.Kick, 0.9f));
        var snare = song.AddPart(DrumKit(Drum.Snare, 0.4f));
        var hats = song.AddPart(DrumKit(Drum.OpenHat, 0.2f));
        var motif = Motif(rng, 8, 0.6f);
        for (int bar = 0; bar < bars; bar++)
        {
            int degree = progression[bar % progression.Length];
            float b = bar * 4f;
            foreach (int p in Chord(root - 12, dorian, degree)) padPart.Add(b, 3.9f, p, 0.9f);
            int bassNote = Chord(root - 24, dorian, degree)[0];
            for (int k = 0; k < 16; k++) bassPart.Add(b + k * 0.25f, 0.2f, bassNote, k % 4 == 0 ? 1f : 0.45f);
            // Even bars are where each chord begins, so the phrase sounds in the first bar of a
            // chord and the second leaves it room.
            if (bar >= 4 && bar % 2 == 0) AddMotif(melody, motif, b, root + 12, dorian, degree, 0.9f);
            if (bar >= 8)
            {
                int[] tones = Chord(root + 12, dorian, degree);
                for (int k = 0; k < 8; k++) arpPart.Add(b + k * 0.5f, 0.3f, tones[(k * 5) % 3], 0.6f);
            }
            kick.Add(b, 0.5f, 0);
            if (bar % 2 == 1) kick.Add(b + 1.5f, 0.5f, 0, 0.7f);
            snare.Add(b + 2f, 0.5f, 0);
            hats.Add(b + 1f, 0.5f, 0);
            hats.Add(b + 3f, 0.5f, 0);
        }
        return song.Render(seed);
    }

    /// <summary>The triad built on a scale degree: root, third and fifth as MIDI pitches.</summary>
    private static int[] Chord(int root, int[] scale, int degree) =>
        new[] { ScaleNote(root, scale, degree), ScaleNote(root, scale, degree + 2), ScaleNote(root, scale, degree + 4) };

    /// <summary>
    /// Accepts steps outside the scale, including negative ones. With the minor scale, step 9 gives
    /// octave 1 and index 2, or root + 15; step -1 gives octave -1 and index 6, or root - 2.
    /// </summary>
    private static int ScaleNote(int root, int[] scale, int step)
    {
        // Floor is needed because integer division rounds -1 / 7 to 0, which would leave an index
        // of -1.
        int octave = (int)Math.Floor(step / (double)scale.Length);
        int index = step - octave * scale.Length;
        return root + 12 * octave + scale[index];
    }

    /// <summary>A one-bar phrase of (beat, length, step above the chord's root) built from chord tones on strong beats.</summary>
    private static List<(float Beat, float Length, int Step)> Motif(SynthRandom rng, int slots, float restChance)
    {
        var notes = new List<(float, float, int)>();
        int step = 0;
        float slot = 4f / slots;
        for (int k = 0; k < slots; k++)
        {
            bool strong = k % 2 == 0;
            // The first slot always sounds, so a phrase is never empty. A rest leaves step
            // unchanged, and the next weak note moves from the last one played.
            if (k > 0 && rng.Value() < restChance) continue;
            // Strong beats land on chord tones (0, 2, 4); weak beats move by a step.
            step = strong ? new[] { 0, 2, 4, 7 }[rng.Range(0, 4)] : Math.Clamp(step + (rng.Value() < 0.5f ? -1 : 1), -2, 9);
            // A doubled note can overlap the one in the next slot. The cap below stops it at the
            // bar line: with eight slots, the last starts at 3.5, so a length of 1 is cut to 0.5
            // and then scaled to 0.45.
            float length = slot * (rng.Value() < 0.3f ? 2f : 1f);
            notes.Add((k * slot, Math.Min(length, 4f - k * slot) * 0.9f, step));
        }
        return notes;
    }

    /// <summary>
    /// Adding degree to step before the scale lookup keeps the phrase in key while it moves with
    /// the chord. In minor with root 62, step 2 over degree 5 becomes scale step 7, pitch 74.
    /// </summary>
    private static void AddMotif(Part part, List<(float Beat, float Length, int Step)> motif, float barBeat, int root, int[] scale, int degree, float velocity)
    {
        foreach (var (beat, length, step) in motif)
            part.Add(barBeat + beat, length, ScaleNote(root, scale, degree + step), velocity);
    }
}

/*
 * Synthesizes radio clips in two stages: the public methods add speech and squelch bursts into one
 * fresh buffer, then RadioBand filters and overdrives all of it in place. The stages draw from the
 * same SynthRandom in turn, so swapping two calls or adding a draw alters what follows for a given
 * seed. SoundBank scales the result to its final peak, so the levels set here matter only relative
 * to each other.
 */
namespace Hexfront.Presentation.Audio;

/// <summary>
/// Radio chatter without words: a voiced buzz through gliding vowel formants, broken into syllables
/// and words, with the odd hissed consonant, then squeezed through a narrow, slightly overdriven radio
/// band between two squelch bursts.
/// </summary>
public static class RadioSounds
{
    // First three formants (Hz) of a, e, i, o, u for a male voice; a female voice sits about 17% higher.
    private static readonly float[][] vowels =
    {
        new[] { 730f, 1090f, 2440f },
        new[] { 530f, 1840f, 2480f },
        new[] { 270f, 2290f, 3010f },
        new[] { 570f, 840f, 2410f },
        new[] { 300f, 870f, 2240f },
    };

    /// <summary>
    /// Widths in Hz, one for each formant; Babble divides the centre by them to get Q, so 730 / 90
    /// gives about 8.1.
    /// </summary>
    private static readonly float[] bandwidths = { 90f, 120f, 170f };

    public static float[] Squelch(SynthRandom rng)
    {
        var s = Synth.Buffer(0.25f);
        AddSquelch(rng, s, 0f, 0.09f);
        AddSquelch(rng, s, 0.14f, 0.1f);
        return RadioBand(s, rng, 0f);
    }

    public static float[] Call(SynthRandom rng, bool female, RadioStyle style)
    {
        const float open = 0.07f, close = 0.11f;
        // The last squelch starts 0.01 s after the speech, and the extra 0.02 s leaves 0.01 s of
        // room behind it.
        var s = Synth.Buffer(open + style.Seconds + close + 0.02f);
        Babble(rng, s, open, style.Seconds, female, style);
        AddSquelch(rng, s, 0f, open);
        AddSquelch(rng, s, open + style.Seconds + 0.01f, close);
        return RadioBand(s, rng, 0.02f);
    }

    private static void AddSquelch(SynthRandom rng, float[] s, float at, float seconds)
    {
        int start = Synth.SamplesFor(at);
        int n = Synth.SamplesFor(seconds);
        var band = new Biquad(BiquadKind.BandPass, 2000f, 0.5f);
        for (int i = 0; i < n && start + i < s.Length; i++)
        {
            float x = i / (float)n;
            float click = i < 40 ? 1f - i / 40f : 0f;
            s[start + i] += band.Process(rng.Noise()) * 1.2f * Synth.Bell(x, 0.05f) + click * 0.6f;
        }
    }

    private static void Babble(SynthRandom rng, float[] s, float at, float seconds, bool female, RadioStyle style)
    {
        float basePitch = (female ? 215f : 112f) * style.PitchFactor;
        float formantScale = female ? 1.17f : 1f;
        var source = new Oscillator(Waveform.Saw);
        var tilt = new OnePole(2500f);
        var formants = new Biquad[3];
        for (int k = 0; k < 3; k++) formants[k] = new Biquad(BiquadKind.BandPass, vowels[0][k], 5f);
        var glide = new OnePole[3];
        for (int k = 0; k < 3; k++) glide[k] = new OnePole(25f);
        var pitchGlide = new OnePole(8f);
        var hiss = new Biquad(BiquadKind.HighPass, 3500f, 0.7f);

        int start = Synth.SamplesFor(at);
        int total = Synth.SamplesFor(seconds);
        int pos = 0;
        // The upper bound is exclusive, so a word has 2 to 4 syllables.
        int syllableInWord = 0, wordLength = rng.Range(2, 5);
        while (pos < total)
        {
            int length = Synth.SamplesFor(rng.Range(0.09f, 0.2f) / style.RateFactor);
            float[] vowel = vowels[rng.Range(0, vowels.Length)];
            // Pitch sinks by up to 12% towards the end of the call; halfway through, the last
            // factor is 0.94.
            float pitch = basePitch * rng.Range(0.88f, 1.15f) * (1f - 0.12f * pos / total);
            int fricative = rng.Value() < 0.35f ? Synth.SamplesFor(rng.Range(0.03f, 0.06f)) : 0;
            for (int i = 0; i < length && pos + i < total; i++)
            {
                int j = start + pos + i;
                if (j >= s.Length) break;
                float x = i / (float)length;
                float hz = pitchGlide.LowPass(pitch);
                // Filter coefficients are renewed only on every 32nd sample, but the glides must
                // step on each one or they would move 32 times too slowly.
                if ((i & 31) == 0)
                {
                    for (int k = 0; k < 3; k++)
                    {
                        float f = glide[k].LowPass(vowel[k] * formantScale);
                        formants[k].Set(f, f / bandwidths[k]);
                    }
                }
                else
                {
                    for (int k = 0; k < 3; k++) glide[k].LowPass(vowel[k] * formantScale);
                }
                float voiced = tilt.LowPass(source.Next(hz)) + rng.Noise() * 0.08f;
                float v = formants[0].Process(voiced) * 1.0f + formants[1].Process(voiced) * 0.6f + formants[2].Process(voiced) * 0.3f;
                // Filtered even where no consonant sounds, so the filter's state runs on and each
                // sample uses the same number of random draws.
                float n = hiss.Process(rng.Noise());
                float consonant = i < fricative ? n * 0.35f * Synth.Bell(i / (float)fricative, 0.5f) : 0f;
                // The voice waits for the consonant to end, then its bell fills the rest: with
                // length 6000 and fricative 2000 it peaks at sample 3000.
                float voicedEnv = i < fricative ? 0f : Synth.Bell((i - fricative) / (float)Math.Max(1, length - fricative), 0.25f);
                s[j] += v * voicedEnv * 3f + consonant;
            }
            pos += length;
            if (++syllableInWord >= wordLength)
            {
                // Nothing is written between words, so the gap stays silent until RadioBand adds
                // its hiss.
                pos += Synth.SamplesFor(rng.Range(0.04f, 0.11f) / style.RateFactor);
                syllableInWord = 0;
                wordLength = rng.Range(2, 5);
            }
        }
    }

    /// <summary>The radio link: a narrow telephone-like band, a little overdrive and a hiss under everything.</summary>
    private static float[] RadioBand(float[] s, SynthRandom rng, float hissLevel)
    {
        var hp = new Biquad(BiquadKind.HighPass, 380f, 0.8f);
        var lp = new Biquad(BiquadKind.LowPass, 2900f, 0.9f);
        var lp2 = new Biquad(BiquadKind.LowPass, 3300f, 0.7f);
        var hiss = new Biquad(BiquadKind.BandPass, 2200f, 0.6f);
        // Levelling first keeps the strength of the overdrive from depending on how loud the
        // summed speech and squelches were.
        Synth.Normalize(s, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = lp.Process(hp.Process(s[i]));
            x = Synth.SoftClip(x * 2.5f);
            // The second low-pass tames the harmonics that the clipping adds above the band.
            s[i] = lp2.Process(x) + hiss.Process(rng.Noise()) * hissLevel;
        }
        return s;
    }
}

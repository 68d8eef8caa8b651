/*
 * Checks the generated sound bank as a whole: loudness, length, clean edges, voice pitch, loop
 * seams, set membership and repeatability. AllSoundsFixture renders every named clip once, and
 * xUnit hands that one instance to the tests of SoundBankTests, which pick clips by parts of their
 * names. The sample arrays are therefore shared, and a test that wants to alter samples must work
 * on a copy. Tests about seeds and unknown names build banks of their own.
 */
using Hexfront.Platform.Audio;
using Hexfront.Presentation.Audio;

namespace Hexfront.Tests.Presentation;

/// <summary>Makes every clip once (in parallel, music is the slow part) for the tests that look at all of them.</summary>
public sealed class AllSoundsFixture
{
    public AllSoundsFixture()
    {
        Bank = new SoundBank(seed: 3);
        Clips = new AudioClip[Bank.Names.Count];
        // Each iteration writes only its own slot, so the array needs no lock and Clips[i] always
        // belongs to Names[i]. Bank.Get is called from several threads at once here and has to
        // keep supporting that.
        Parallel.For(0, Clips.Length, i => Clips[i] = Bank.Get(Bank.Names[i]));
    }

    public SoundBank Bank { get; }
    public AudioClip[] Clips { get; }
}

public class SoundBankTests : IClassFixture<AllSoundsFixture>
{
    private readonly AllSoundsFixture all;

    public SoundBankTests(AllSoundsFixture all) => this.all = all;

    // Rough lengths a player expects, by what the name says the sound is: first match wins.
    private static readonly (string Part, float Min, float Max)[] expectedSeconds =
    {
        ("click", 0.02f, 0.15f),
        ("not_available", 0.15f, 0.6f),
        ("squelch", 0.1f, 0.5f),
        ("music_", 30f, 60f),
        ("radio_", 0.5f, 2.5f),
        ("explosion", 0.7f, 4f),
        ("intro", 3f, 8f), // the title's sting
        ("", 0.3f, 4f),
    };

    /// <summary>
    /// Row order decides the result: radio_squelch contains both "squelch" and "radio_", and gets
    /// 0.1 to 0.5 s because the squelch row comes first. A more specific part must stay above a
    /// more general one.
    /// </summary>
    private static (float Min, float Max) ExpectedLength(string name)
    {
        foreach (var (part, min, max) in expectedSeconds)
            if (name.Contains(part)) return (min, max);
        throw new InvalidOperationException();
    }

    /// <summary>
    /// Root mean square of s[from..to), with to exclusive. The sum is kept in double so that long
    /// music clips do not lose small squares, and the divisor is at least 1, so an empty range
    /// gives 0. For 0.3 and 0.4 the result is sqrt(0.25 / 2), about 0.35.
    /// </summary>
    private static float Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, to - from));
    }

    [Fact]
    public void EveryClipIsAudibleFiniteInRangeAndOfAPlausibleLength()
    {
        foreach (var clip in all.Clips)
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.NotEmpty(clip.Samples);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, clip.Name));
            float peak = Synth.Peak(clip.Samples);
            Assert.True(peak > 0.2f && peak < 0.99f, $"{clip.Name} peak {peak}");
            // Peak alone would accept a clip with one lone spike: a single sample of 0.5 in a
            // second of silence has an RMS of about 0.002 and fails here.
            Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.02f, $"{clip.Name} is nearly silent");
            var (min, max) = ExpectedLength(clip.Name);
            Assert.InRange(clip.LengthSeconds, min, max);
        }
    }

    [Fact]
    public void EffectsStartAndEndInSilenceSoTheyDoNotClick()
    {
        // Music is left out because it loops and need not begin or end at zero; its seam has a
        // test of its own.
        foreach (var clip in all.Clips.Where(c => !c.Name.StartsWith("music_")))
        {
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01f, clip.Name);
            Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
    }

    [Fact]
    public void ShotsAndBlastsDieAway()
    {
        foreach (var clip in all.Clips.Where(c => c.Name.Contains("explosion") || c.Name.EndsWith("_fire") || c.Name.StartsWith("small_arms")))
        {
            var s = clip.Samples;
            int quarter = s.Length / 4;
            // The last quarter must have less than half the RMS of the first, a drop of more than
            // 6 dB. The ratio makes the check independent of how loud the clip is.
            Assert.True(Rms(s, s.Length - quarter, s.Length) < 0.5f * Rms(s, 0, quarter), clip.Name);
        }
    }

    [Fact]
    public void RadioVoicesComeThroughANarrowBand()
    {
        foreach (var clip in all.Clips.Where(c => c.Name.StartsWith("radio_") && c.Name != "radio_squelch"))
        {
            // The filter overwrites its input, so it gets a clone; the untouched samples are still
            // needed for the comparison below and by the other tests.
            var high = (float[])clip.Samples.Clone();
            var filter = new Biquad(BiquadKind.HighPass, 6000f, 0.7f);
            filter.ProcessInPlace(high);
            // What is left above roughly 6 kHz must be under a tenth of the whole, that is at
            // least 20 dB down.
            Assert.True(Rms(high, 0, high.Length) < 0.1f * Rms(clip.Samples, 0, clip.Samples.Length), clip.Name);
        }
    }

    /// <summary>
    /// Voice pitch: the median over the louder half of the 40 ms frames (at half rate) of the autocorrelation
    /// pitch between 70 and 400 Hz, taking the shortest lag that peaks nearly as high as the best, so
    /// multiples of the period do not pass for a lower voice.
    /// </summary>
    private static float EstimatePitch(float[] samples)
    {
        // At 22050 Hz a frame of 882 samples lasts 40 ms. Integer division gives lags from 55
        // (about 400 Hz) to 315 (70 Hz).
        const int rate = 22050, frame = 882, minLag = rate / 400, maxLag = rate / 70;
        var s = new float[samples.Length / 2];
        // Averaging neighbouring pairs halves the rate from 44100 and softens the highest tones,
        // which makes the lag search far cheaper.
        for (int i = 0; i < s.Length; i++) s[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        var frames = new List<(int Start, double Energy)>();
        // The bound leaves room for the furthest read, s[start + 881 + 316], so a clip needs more
        // than 1198 halved samples, about 54 ms, to yield a frame.
        for (int start = 0; start + frame + maxLag + 1 < s.Length; start += frame)
        {
            double e = 0;
            for (int i = start; i < start + frame; i++) e += s[i] * (double)s[i];
            frames.Add((start, e));
        }
        var pitches = new List<float>();
        var r = new double[maxLag + 2];
        // Quiet frames hold pauses and noise whose pitch means little, so the louder half votes,
        // and at least one frame is taken when there is any.
        foreach (var (start, _) in frames.OrderByDescending(f => f.Energy).Take(Math.Max(1, frames.Count / 2)))
        {
            Array.Clear(r);
            // One lag more is computed at either end, 54 and 316, so that the peak test below can
            // compare both neighbours of every candidate.
            for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
                for (int i = start; i < start + frame; i++) r[lag] += s[i] * (double)s[i + lag];
            double best = r.Skip(minLag).Take(maxLag - minLag + 1).Max();
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                // A voice with a period of 100 samples also correlates well at 200 and 300.
                // Scanning upwards and stopping at the first local peak within 85% of the best
                // gives 100, or 220.5 Hz, instead of 110. A frame without such a peak adds no
                // pitch.
                if (r[lag] >= 0.85 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
                {
                    pitches.Add(rate / (float)lag);
                    break;
                }
            }
        }
        // With an even count this is the upper of the two middle values, for example the third of
        // four.
        return pitches.Order().ElementAt(pitches.Count / 2);
    }

    [Fact]
    public void FemaleRadioVoicesSpeakHigherThanMaleOnes()
    {
        // The underscore before "male" matters: without it every female name would match the male
        // pattern too.
        foreach (var clip in all.Clips.Where(c => c.Name.StartsWith("radio_") && (c.Name.Contains("_male_") || c.Name.Contains("_female_"))))
        {
            float pitch = EstimatePitch(clip.Samples);
            if (clip.Name.Contains("_female_")) Assert.InRange(pitch, 165f, 320f);
            else Assert.InRange(pitch, 80f, 150f);
        }
    }

    [Fact]
    public void MusicLoopsWithoutAJumpAtTheSeam()
    {
        foreach (var clip in all.Clips.Where(c => c.Name.StartsWith("music_")))
        {
            var s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
            Array.Sort(steps);
            // The 99th percentile of the steps between neighbouring samples serves as the clip's
            // own yardstick, so the jump from the last sample back to the first may be no larger
            // than steps the music already makes.
            float typicalLargeStep = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= typicalLargeStep, clip.Name);
            // Something plays across the whole loop, not a burst followed by silence.
            int tenth = s.Length / 10;
            for (int k = 0; k < 10; k++) Assert.True(Rms(s, k * tenth, (k + 1) * tenth) > 0.03f, $"{clip.Name} part {k}");
        }
    }

    [Fact]
    public void CollectionsTheGamePicksFromExistAndNameRealClips()
    {
        string[] needed =
        {
            "explosions", "explosions_generic", "tank_explosions", "infantry_moving", "infantry_moving_forest",
            "lrv_move", "apc_move", "tank_move", "jet_fighter_move", "bomber_move", "attack_plane_move",
            "attack_chopper_move", "air_transport_move", "ship_move", "hovercraft_move",
            "radio_select_male", "radio_select_female", "radio_select_enemies_male", "radio_select_enemies_female",
            "radio_move_male", "radio_move_female", "radio_target_destroyed_male", "radio_target_destroyed_female",
            "radio_mission_completed", "radio_mission_failed", "musics",
        };
        foreach (string set in needed)
        {
            var members = all.Bank.GetSet(set);
            // A set with a single member would give the game nothing to vary, so two is the
            // minimum.
            Assert.True(members.Count >= 2, set);
            Assert.All(members, m => Assert.True(all.Bank.Contains(m), $"{set}: {m}"));
        }
        // These comparisons cover order as well as content, so reordering the music in the bank
        // fails here.
        Assert.Equal(new[] { "music_match_0", "music_match_1", "music_match_2" }, all.Bank.GetSet("musics"));
        Assert.Equal(new[] { "music_main_theme", "music_intro_relax", "music_match_0", "music_match_1", "music_match_2" }, all.Bank.MusicNames);
        Assert.Equal(all.Bank.Names.Count, all.Bank.Names.Distinct().Count());
    }

    [Fact]
    public void EveryGameSoundFieldNamesAClipOrASet()
    {
        // IsLiteral keeps the const fields, whose values can be read without an instance. The
        // check for an empty list stops the loop from passing when it has nothing to look at.
        var fields = typeof(GameSoundNames).GetFields().Where(f => f.IsLiteral).ToList();
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            string name = (string)field.GetRawConstantValue()!;
            bool isSet = all.Bank.SetNames.Contains(name);
            Assert.True(isSet || all.Bank.Contains(name), $"{field.Name} = {name}");
            // A set field and a clip field must not be confused by their callers.
            Assert.Equal(isSet, field.Name.EndsWith("Sounds") || field.Name is "musics" or "RadioMissionCompletedSound" or "RadioMissionFailedSound");
        }
    }

    [Fact]
    public void SameSeedSameSamplesAndVariantsDiffer()
    {
        string[] names = { "click", "explosion_large", "radio_select_female_1", "engine_tracked_0" };
        // Two banks are needed because one bank returns the same clip object on a second Get, as
        // the last assertion shows, and would equal itself whatever the synthesis did.
        var a = new SoundBank(seed: 11);
        var b = new SoundBank(seed: 11);
        foreach (string name in names) Assert.Equal(a.Get(name).Samples, b.Get(name).Samples);

        Assert.NotEqual(a.Get("explosion_large").Samples, new SoundBank(seed: 12).Get("explosion_large").Samples);
        var generic = a.GetSet("explosions_generic").Select(n => a.Get(n).Samples).ToList();
        Assert.NotEqual(generic[0], generic[1]);
        Assert.Same(a.Get("click"), a.Get("click"));
    }

    [Fact]
    public void UnknownNamesAreRefusedPlainly()
    {
        var bank = new SoundBank();
        Assert.Throws<KeyNotFoundException>(() => bank.Get("no_such_sound"));
        Assert.Throws<KeyNotFoundException>(() => bank.GetSet("no_such_set"));
        // Get throws for an unknown name, while TryGet reports it through false and a null clip.
        Assert.False(bank.TryGet("no_such_sound", out var clip));
        Assert.Null(clip);
    }
}

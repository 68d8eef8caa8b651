/*
 * Checks the building blocks of the sound synthesis with small inputs whose results can be worked
 * out by hand: oscillator, filters, envelope, mixing, normalizing, song rendering and the WAV
 * writer. The filter tests feed in tones from Sine and measure them with Peak once the filter has
 * settled.
 */
using Hexfront.Platform.Audio;
using Hexfront.Presentation.Audio;

namespace Hexfront.Tests.Presentation;

public class SynthTests
{
    private static float[] Sine(float hz, float seconds = 0.5f)
    {
        var osc = new Oscillator(Waveform.Sine);
        var s = Synth.Buffer(seconds);
        for (int i = 0; i < s.Length; i++) s[i] = osc.Next(hz);
        return s;
    }

    /// <summary>
    /// The largest absolute sample after the first skip samples. The filter tests skip 4000, about
    /// 90 ms at 44100 Hz, so that the filter's start-up swing is not taken for its gain.
    /// </summary>
    private static float Peak(float[] s, int skip) => s.Skip(skip).Max(Math.Abs);

    [Fact]
    public void OscillatorRunsAtItsFrequency()
    {
        var s = Sine(440f, 1f);
        int crossings = 0;
        // A sine changes sign twice per cycle, so 440 Hz over one second gives 880 crossings, with
        // two either way for the ends.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        Assert.InRange(crossings, 878, 882);
    }

    [Theory]
    // kind, cutoff, tone, expected gain range after the filter settles
    [InlineData(BiquadKind.LowPass, 1000f, 100f, 0.9f, 1.1f)]
    [InlineData(BiquadKind.LowPass, 1000f, 8000f, 0f, 0.05f)]
    [InlineData(BiquadKind.HighPass, 1000f, 8000f, 0.9f, 1.1f)]
    [InlineData(BiquadKind.HighPass, 1000f, 100f, 0f, 0.05f)]
    [InlineData(BiquadKind.BandPass, 1000f, 1000f, 0.9f, 1.1f)]
    [InlineData(BiquadKind.BandPass, 1000f, 10000f, 0f, 0.2f)]
    public void BiquadPassesAndStopsTheRightTones(BiquadKind kind, float cutoff, float tone, float min, float max)
    {
        var s = Sine(tone);
        new Biquad(kind, cutoff, 0.707f).ProcessInPlace(s);
        Assert.InRange(Peak(s, 4000), min, max);
    }

    [Fact]
    public void OnePoleLowPassSoftensHighTones()
    {
        var low = Sine(50f);
        var high = Sine(10000f);
        // Each tone has its own filter because a one-pole filter carries its last output into the
        // next sample.
        var a = new OnePole(500f);
        var b = new OnePole(500f);
        for (int i = 0; i < low.Length; i++) { low[i] = a.LowPass(low[i]); high[i] = b.LowPass(high[i]); }
        Assert.True(Peak(low, 4000) > 0.9f);
        Assert.True(Peak(high, 4000) < 0.1f);
    }

    [Theory]
    // time, level for attack 0.1, decay 0.2, sustain 0.5, release 0.4, held 1 s
    [InlineData(-0.1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(1.4f, 0f)]
    [InlineData(2f, 0f)]
    public void AdsrShape(float t, float level)
    {
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.4f);
        // At 0.2 s the decay from 1 to 0.5 is half done, giving 0.75. At 1.2 s the release that
        // began at 1 s is half done, giving 0.25. The full length is the 1 s hold plus 0.4 s of
        // release.
        Assert.Equal(level, env.Level(t, 1f), 3);
        Assert.Equal(1.4f, env.Length(1f), 5);
    }

    [Fact]
    public void LoopedMixingWrapsTheTailToTheStart()
    {
        var target = new float[10];
        // At half gain the source becomes 0.5, 1, 1.5, 2. The first two land on indexes 8 and 9,
        // and the rest wrap to 0 and 1.
        Synth.MixLooped(target, new[] { 1f, 2f, 3f, 4f }, 8, 0.5f);
        Assert.Equal(new[] { 1.5f, 2f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 1f }, target);

        var cut = new float[5];
        // The plain mix does not wrap: the third sample would fall on index 5 and is dropped.
        Synth.MixInto(cut, new[] { 1f, 2f, 3f }, 3);
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, 2f }, cut);
    }

    [Fact]
    public void NormalizeLeavesSilenceAloneAndScalesToThePeak()
    {
        var silence = new float[100];
        Synth.Normalize(silence, 0.8f);
        Assert.All(silence, s => Assert.Equal(0f, s));

        var s = new[] { 0.1f, -0.4f, 0.2f };
        // The peak is 0.4, taken from the negative sample, so everything is doubled and the signs
        // stay.
        Synth.Normalize(s, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, s);
    }

    [Fact]
    public void SongRendersItsExactLengthDeterministically()
    {
        // Eight beats at 120 per minute last 4 s. The note fills the last beat, so its 0.5 s
        // release has to wrap, and sample 2000, about 45 ms in, lies within it.
        var song = new Song(120f, 8);
        var part = song.AddPart(new Instrument(Waveform.Square, new Adsr(0.01f, 0.1f, 0.5f, 0.5f), 2000f));
        // The last note's release runs past the end and must be heard at the start.
        part.Add(7f, 1f, 60);
        var a = song.Render(5);
        Assert.Equal(4f * 44100, a.Length);
        Assert.True(Math.Abs(a[2000]) > 0.01f);
        Assert.Equal(a, song.Render(5));
    }

    [Fact]
    public void WavFileHasAValidHeaderAndSixteenBitSamples()
    {
        var clip = new AudioClip("t", new[] { 0f, 1f, -1f, 0.5f, 2f });
        using var stream = new MemoryStream();
        WavFile.Write(clip, stream);
        var bytes = stream.ToArray();
        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(10, BitConverter.ToInt32(bytes, 40));
        var samples = Enumerable.Range(0, 5).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)).ToArray();
        // Full scale is 32767 for both signs, 0.5 becomes 16383.5 and rounds to 16384, and the
        // out-of-range 2 is clamped instead of overflowing.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767 }, samples);
    }
}

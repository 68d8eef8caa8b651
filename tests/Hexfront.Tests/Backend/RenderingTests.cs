/*
 * Checks the conversions behind drawing and sound that need no window: packed sort keys, float
 * samples to 16-bit PCM, and the set of characters collected from language tables. The audio test
 * plays real voices instead, and returns early where no device can be opened.
 */
using Hexfront.Platform.Raylib.Audio;
using Hexfront.Platform.Raylib.Rendering;
using Hexfront.Platform.Raylib.Text;

namespace Hexfront.Tests.Backend;

public class RenderingTests
{
    [Fact]
    public void PackedSortKeysOrderByLayerThenSortingOrderThenTreeIncludingNegatives()
    {
        // Each row must draw before the next one.
        (int Layer, int Order, int Tree)[] drawingOrder =
        {
            (-2, 100000, 0),
            (-1, 5, 9),
            (0, -3000, 50),
            (0, -1, 7),
            (0, 0, 1),
            (0, 0, 2),
            (0, 1, 0),
            (0, 2499, 3),
            (1, -100, 0),
            (3, 0, 0),
        };
        // Comparing neighbours is enough, since "less than" carries over from row to row. The rows
        // are picked so that a lower field pulls against a higher one: order 100000 on layer -2
        // still draws before order 5 on layer -1.
        for (int i = 1; i < drawingOrder.Length; i++)
        {
            var a = drawingOrder[i - 1];
            var b = drawingOrder[i];
            Assert.True(WorldRenderer.SortKey(a.Layer, a.Order, a.Tree) < WorldRenderer.SortKey(b.Layer, b.Order, b.Tree), $"{a} should draw before {b}");
        }
    }

    [Fact]
    public void FloatSamplesBecomeClampedSixteenBitPcm()
    {
        var pcm = RaylibAudioDevice.ToPcm16(new[] { 0f, 1f, -1f, 0.5f, 3f, -7f, float.NaN });
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // rounded to 16384. 3 and -7 are clamped, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, pcm);
    }

    [Fact]
    public void GlyphSetHoldsAsciiAndEveryCharacterOfTheLanguageTables()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexfront-glyphs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "localizedUI_japanese.json"), """{"items":[{"key":"a","value":"開始 😀"}]}""");
            // Collect is given this file along with the good one, so unreadable JSON must neither
            // throw nor cost the other table its characters.
            File.WriteAllText(Path.Combine(folder, "broken.json"), "{ not json");
            var set = GlyphSet.Collect(Directory.GetFiles(folder), ["Ω"]);
            foreach (int c in "Az09~開始Ω") Assert.Contains(c, set);
            Assert.Contains(0x1F600, set); // outside the basic plane: kept as one code point
            // 0xD83D is the first half of the surrogate pair that encodes U+1F600 in UTF-16.
            // Finding it would mean the text was walked char by char.
            Assert.DoesNotContain(0xD83D, set);
            // The set must also enumerate in ascending code point order.
            Assert.Equal(set.OrderBy(c => c), set);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

public class AudioDeviceTests
{
    [Fact]
    public void VoiceEndsWithItsClipWhileALoopPlaysUntilStopped()
    {
        using var device = RaylibAudioDevice.TryOpen();
        if (device is null) return; // no sound output on this machine: the game falls back to the null device
        var clip = new Hexfront.Platform.Audio.AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());
        int once = device.Start(clip, 0.5f, loop: false);
        int looped = device.Start(clip, 0.5f, loop: true);
        Assert.True(once > 0 && looped > 0 && once != looped);
        // (A null sound output may consume the clip at once, so no check that it is still playing here.)
        var until = DateTime.UtcNow.AddSeconds(3);
        // The wait is bounded, so a voice that never ends fails the check below instead of hanging
        // the run.
        while (device.IsPlaying(once) && DateTime.UtcNow < until)
        {
            device.Update();
            Thread.Sleep(20);
        }
        Assert.False(device.IsPlaying(once), "a 0.1 s clip still plays after 3 s");
        Assert.True(device.IsPlaying(looped));
        device.Stop(looped);
        Assert.False(device.IsPlaying(looped));
        // A clip without samples gets -1 and not a voice number; real voices are above zero.
        Assert.Equal(-1, device.Start(new Hexfront.Platform.Audio.AudioClip("empty", []), 1f, false));
    }
}

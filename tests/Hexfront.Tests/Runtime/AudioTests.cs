/*
 * Plays clips through the engine's audio system and reads the result from the NullAudioDevice,
 * which records what was started. A source belongs to a group, and its voice on the device carries
 * the combined volume. Engine steps move the time on which clip lengths are measured.
 */
using Hexfront.Platform.Audio;

namespace Hexfront.Tests.Runtime;

public class AudioTests
{
    /// <summary>
    /// The sample count sets the playing time: 0.2 s gives 8820 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)]);

    [Fact]
    public void TheNullDeviceRecordsPlaysAtGroupVolumesAndPlaysForTheClipLength()
    {
        var t = new TestEngine();
        var audio = t.Engine.Audio;
        var device = (NullAudioDevice)audio.Device;
        audio.Group(AudioSystem.Master).Volume = 0.5f;
        audio.Group(AudioSystem.Effects).Volume = 0.8f;
        var source = audio.CreateSource(AudioSystem.Effects);
        source.Clip = Clip("click", 0.2f);
        source.Volume = 0.5f;
        t.Step();
        source.Play();
        var played = Assert.Single(device.Played);
        // The volume is master 0.5 × effects 0.8 × source 0.5 = 0.2, and the time is 0.05 because
        // one step ran before Play.
        Assert.Equal(("click", 0.2f, 0.05), (played.ClipName, played.Volume, Math.Round(played.Time, 6)));
        var playing = new List<bool>();
        // Started at 0.05 s, the 0.2 s clip ends at 0.25 s, which is the fourth of these steps.
        for (int i = 0; i < 5; i++)
        {
            t.Step();
            playing.Add(source.IsPlaying);
        }
        Assert.Equal(new[] { true, true, true, false, false }, playing);
    }

    [Fact]
    public void LoopsPlayUntilStoppedAndFollowVolumeChanges()
    {
        var t = new TestEngine();
        var audio = t.Engine.Audio;
        var device = (NullAudioDevice)audio.Device;
        var music = audio.CreateSource(AudioSystem.Music);
        music.Clip = Clip("track", 0.1f);
        music.Loop = true;
        music.Play();
        int voice = device.Played[0].Voice;
        // Ten steps are 0.5 s, five times the clip's length, so a source that did not loop would
        // have ended.
        t.Step(10);
        Assert.True(music.IsPlaying);
        audio.Group(AudioSystem.Music).Volume = 0.25f;
        t.Step();
        // The voice that is already running must take the new group volume by the next step,
        // without being played again.
        Assert.Equal(0.25f, device.VolumeOf(voice));
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void NothingStartsWhenTheDeviceIsNotReady()
    {
        var t = new TestEngine();
        var device = (NullAudioDevice)t.Engine.Audio.Device;
        device.IsReady = false;
        var s = t.Engine.Audio.CreateSource();
        s.Clip = Clip("boom", 1f);
        s.Play();
        s.PlayOneShot(Clip("radio", 1f));
        Assert.False(s.IsPlaying);
        Assert.Empty(device.Played);
    }
}

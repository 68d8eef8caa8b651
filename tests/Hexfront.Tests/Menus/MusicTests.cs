/*
 * Drives a MusicPlayer on a headless engine, so fades and waits advance by the engine time given
 * to Run and not by the wall clock. A test sets the music group's volume as the slider, starts a
 * fade or the listener, then reads the source or the device's record of played clips. The source's
 * own Volume carries the fade and the group's carries the slider; EffectiveVolume shows the two
 * combined.
 */
using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell.Music;

namespace Hexfront.Tests.Menus;

/// <summary>The music's fades and the match's listener, on the engine's clock with silent clips.</summary>
public class MusicTests
{
    private const string Intro = GameSoundNames.introMusicRelax;

    private sealed class Player
    {
        public readonly Engine Engine = new(new HeadlessBackend()) { Log = { Sink = null } };
        public readonly MusicPlayer Music;

        /// <summary>
        /// The fixed seed keeps the random choices the same from run to run.
        /// </summary>
        public Player(float trackSeconds = 20f) => Music = new MusicPlayer(Engine, new QuietMusic(trackSeconds), new GameRandom(3));

        public AudioGroup Slider => Engine.Audio.Group(AudioSystem.Music);

        public void Run(double seconds) => Engine.RunFixed(seconds);

        /// <summary>
        /// Looks through the device's record of starts, so a track that began and has since stopped
        /// still counts.
        /// </summary>
        public bool Played(string clip) => ((NullAudioDevice)Engine.Audio.Device).Played.Any(p => p.ClipName == clip);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void A_fade_out_ends_and_stops_the_track_whatever_the_slider(float slider)
    {
        var p = new Player();
        p.Slider.Volume = slider;
        p.Music.FadeInSound(Intro, 0.5f);
        p.Run(1);
        var intro = p.Music.Source(Intro);
        Assert.True(intro.IsPlaying);

        p.Music.FadeOutSound(Intro, 2f);
        p.Run(1);
        Assert.True(intro.IsPlaying);
        Assert.InRange(intro.Volume, 0.4f, 0.6f); // halfway down from where it was
        // 1 + 1.1 = 2.1 s, just past the 2 s fade.
        p.Run(1.1);
        Assert.False(intro.IsPlaying);
        Assert.Equal(0f, intro.Volume);
    }

    [Fact]
    public void A_fade_in_ends_at_the_sliders_volume_even_when_the_slider_moves_or_stands_at_zero()
    {
        var p = new Player();
        p.Slider.Volume = 0f;
        p.Music.FadeInSound(Intro, 1f);
        p.Run(0.5);
        // The slider moves halfway through the 1 s fade; the source must still end at 1, which
        // gives 1 × 0.7 = 0.7 in effect.
        p.Slider.Volume = 0.7f;
        p.Run(0.6);
        var intro = p.Music.Source(Intro);
        Assert.Equal(1f, intro.Volume);
        Assert.Equal(0.7f, intro.EffectiveVolume, 4);

        // Faded in at 0, a track is heard as soon as the slider rises.
        var q = new Player();
        q.Slider.Volume = 0f;
        q.Music.FadeInSound(Intro, 1f);
        q.Run(1.2);
        Assert.Equal(0f, q.Music.Source(Intro).EffectiveVolume);
        q.Slider.Volume = 0.5f;
        Assert.Equal(0.5f, q.Music.Source(Intro).EffectiveVolume, 4);
    }

    [Fact]
    public void A_match_started_before_the_intro_came_in_drops_the_intros_start()
    {
        var p = new Player();
        p.Music.StartMusic(Intro, delay: 1f, fadeTime: 1f);
        p.Run(0.5);
        // The start is due at 1 s and the fade-out comes at 0.5 s; the run then goes on to 3.5 s,
        // so a start that was still pending would show.
        p.Music.FadeOutSound(Intro, 2f);
        p.Run(3);
        Assert.False(p.Played(Intro));
    }

    [Fact]
    public void The_listener_starts_a_match_track_after_its_wait_and_another_when_it_ends()
    {
        var p = new Player(trackSeconds: 3f);
        p.Music.StartListener();
        p.Music.StartListener(); // a second start changes nothing
        p.Run(MusicPlayer.ListenerWait - 0.1);
        Assert.Null(p.Music.currentMusicPlaying);
        p.Run(0.2);
        string first = p.Music.currentMusicPlaying!;
        Assert.True(p.Music.Source(first).IsPlaying);

        p.Run(MusicPlayer.ListenerWait + 0.2);
        // Both starts since the engine was made: the first track and its successor.
        Assert.Equal(2, ((NullAudioDevice)p.Engine.Audio.Device).Played.Count);
        // The listener stops first, so that it cannot follow the faded track with another.
        p.Music.StopListener();
        p.Music.FadeOutMatchMusic(2f);
        p.Run(2.1);
        Assert.False(p.Music.Source(p.Music.currentMusicPlaying!).IsPlaying);
    }
}

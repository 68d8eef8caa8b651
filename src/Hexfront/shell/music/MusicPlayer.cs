using System.Collections;
using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell.Music;

/// <summary>
/// A scene's music: one source per track in the music group, fades that run across frames, and in a match the
/// listener that keeps a random track playing. A source's own volume runs from 0 to 1 under its group's, which the
/// music slider sets: a fade-in ends at full volume, so the track is heard at the slider's level whatever the slider
/// did meanwhile, and a fade-out steps down from where the track is, so it ends (and stops the track) even with the
/// slider at 0.
/// </summary>
public sealed class MusicPlayer
{
    /// <summary>Seconds between the listener's looks at the track playing.</summary>
    public const float ListenerWait = 6f;

    public const string ListenerRoutine = "MusicListener";

    private readonly Engine engine;
    private readonly IMusicLibrary library;
    private readonly IRandom random;
    private readonly Dictionary<string, AudioSource> sources = new(StringComparer.Ordinal);

    public MusicPlayer(Engine engine, IMusicLibrary library, IRandom random)
    {
        this.engine = engine;
        this.library = library;
        this.random = random;
    }

    /// <summary>The match track the listener chose last (null until it has chosen one).</summary>
    public string? currentMusicPlaying { get; private set; }

    public string? CurrentMusicPlaying() => currentMusicPlaying;

    public void SetCurrentMusicPlaying(string? track) => currentMusicPlaying = track;

    public bool IsListening => engine.Routines.IsRunning(this, ListenerRoutine);

    /// <summary>The track's source (made on first use); the menu theme and the intro loop, match tracks play once.</summary>
    public AudioSource Source(string track)
    {
        if (!sources.TryGetValue(track, out var source))
        {
            source = engine.Audio.CreateSource(AudioSystem.Music, track);
            source.Loop = !library.MatchTracks.Contains(track);
            sources[track] = source;
        }
        return source;
    }

    /// <summary>Starts making the track, for a scene about to come (asking the library is what makes it).</summary>
    public void Prepare(string track) => library.TryGet(track, out _);

    /// <summary>Waits the delay, then fades the track in (as soon as its clip is made).</summary>
    public void StartMusic(string track, float delay, float fadeTime)
    {
        StopRoutines(track);
        engine.Routines.Start(this, Starting(track, delay, fadeTime), StartName(track));
    }

    private IEnumerator Starting(string track, float delay, float fadeTime)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var source = Source(track);
        while (!HasClip(track, source)) yield return null;
        yield return FadeIn(source, fadeTime);
    }

    /// <summary>Plays the track from silence up to full volume over the time.</summary>
    public void FadeInSound(string track, float fadeTime)
    {
        StopRoutines(track);
        engine.Routines.Start(this, Starting(track, 0f, fadeTime), FadeName(track));
    }

    /// <summary>Lowers the track from where it is to silence over the time, then stops it; a start still waiting is dropped.</summary>
    public void FadeOutSound(string track, float fadeTime)
    {
        StopRoutines(track);
        if (!sources.TryGetValue(track, out var source)) return;
        engine.Routines.Start(this, FadeOut(source, fadeTime), FadeName(track));
    }

    private IEnumerator FadeIn(AudioSource source, float fadeTime)
    {
        source.Volume = 0f;
        source.Play();
        while (source.Volume < 1f)
        {
            if (!(fadeTime > 0)) break;
            yield return null;
            source.Volume += engine.Clock.DeltaTime / fadeTime;
        }
        source.Volume = 1f;
    }

    private IEnumerator FadeOut(AudioSource source, float fadeTime)
    {
        // The step is taken from the track's own volume: a step taken from the slider would be 0 with the slider at 0.
        float step = fadeTime > 0 ? source.Volume / fadeTime : float.PositiveInfinity;
        while (source.Volume > 0f && source.IsPlaying)
        {
            yield return null;
            source.Volume -= step * engine.Clock.DeltaTime;
        }
        source.Volume = 0f;
        source.Stop();
    }

    /// <summary>Every few seconds, when the match's track has ended, a random one (maybe the same) starts.</summary>
    public void StartListener()
    {
        if (IsListening || library.MatchTracks.Count == 0) return;
        // Asking makes them: they are ready by the listener's first look.
        foreach (var track in library.MatchTracks) library.TryGet(track, out _);
        engine.Routines.Start(this, Listening(), ListenerRoutine);
    }

    public void StopListener() => engine.Routines.Stop(this, ListenerRoutine);

    private IEnumerator Listening()
    {
        while (true)
        {
            yield return new WaitForSeconds(ListenerWait);
            currentMusicPlaying ??= random.Pick(library.MatchTracks);
            if (Source(currentMusicPlaying).IsPlaying) continue;
            string track = random.Pick(library.MatchTracks);
            var source = Source(track);
            // A track still being made is skipped this time; the next look tries again.
            if (!HasClip(track, source)) continue;
            StopRoutines(track);
            currentMusicPlaying = track;
            source.Volume = 1f;
            source.Play();
        }
    }

    /// <summary>The match's track fades out (leaving the match).</summary>
    public void FadeOutMatchMusic(float fadeTime)
    {
        if (currentMusicPlaying != null) FadeOutSound(currentMusicPlaying, fadeTime);
    }

    /// <summary>The scene ends: every routine stops and every source goes.</summary>
    public void Stop()
    {
        engine.Routines.StopAll(this);
        foreach (var source in sources.Values) engine.Audio.Release(source);
        sources.Clear();
    }

    private bool HasClip(string track, AudioSource source)
    {
        if (source.Clip != null) return true;
        if (!library.TryGet(track, out var clip) || clip == null) return false;
        source.Clip = clip;
        return true;
    }

    private void StopRoutines(string track)
    {
        engine.Routines.Stop(this, StartName(track));
        engine.Routines.Stop(this, FadeName(track));
    }

    private static string StartName(string track) => "StartMusic " + track;
    private static string FadeName(string track) => "Fade " + track;
}

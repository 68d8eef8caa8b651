using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Audio;

/// <summary>The sound output: voices started from clips, identified by a number.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound can be made (the game then plays silently).</summary>
    bool IsReady { get; }

    /// <summary>Starts a voice; returns its id, or -1 when it could not start.</summary>
    int Start(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame (streaming devices feed their buffers here).</summary>
    void Update() { }
}

/// <summary>One voice started on the null device.</summary>
public readonly record struct PlayedSound(int Voice, string ClipName, float Volume, bool Loop, double Time);

/// <summary>
/// A device that makes no sound but keeps a record of what was played (clip, volume, game time) and reports a
/// voice as playing for its clip's length in game time (a looping voice until stopped).
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Clock clock;
    private readonly Dictionary<int, (double End, float Volume)> voices = new();
    private readonly List<PlayedSound> played = new();
    private int nextVoice = 1;

    public NullAudioDevice(Clock clock) => this.clock = clock;

    public bool IsReady { get; set; } = true;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady) return -1;
        int id = nextVoice++;
        voices[id] = (loop ? double.PositiveInfinity : clock.Time + clip.LengthSeconds, volume);
        played.Add(new PlayedSound(id, clip.Name, volume, loop, clock.Time));
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (clock.Time + 1e-6 < v.End) return true;
        voices.Remove(voice);
        return false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) voices[voice] = (v.End, volume);
    }

    /// <summary>The current volume of a playing voice (NaN when it is not playing).</summary>
    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : float.NaN;

    public void ClearRecord() => played.Clear();
}

using Hexfront.Platform.Audio;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Audio;

/// <summary>
/// Plays clips through raylib: each clip becomes a 16-bit Sound once (cached by clip), each voice an
/// alias of it so the same clip can overlap itself. Looping voices are restarted when they end.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    private sealed class Voice
    {
        public Sound Alias;
        public bool Loop;
    }

    private RaylibAudioDevice() { }

    /// <summary>Opens the default output; null when there is none (the caller then plays silently).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!OutputLikely()) return null;
        // A failed open is normal on servers: keep raylib's report of it out of the log.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        bool ready = RL.IsAudioDeviceReady();
        if (!ready) RL.CloseAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        return ready ? new RaylibAudioDevice() : null;
    }

    public bool IsReady => true;

    /// <summary>
    /// On Linux, whether any sound output can exist: a sound card, an ALSA configuration or a sound server.
    /// Without one, opening the device only fills the terminal with ALSA's complaints.
    /// </summary>
    private static bool OutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf")) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || Directory.GetFiles(runtime, "pipewire-*").Length > 0))
            return true;
        try
        {
            return File.Exists("/proc/asound/cards") && File.ReadAllLines("/proc/asound/cards").Any(l => l.Trim().Length > 0 && !l.Contains("no soundcards", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Float samples in -1..1 to signed 16-bit, clamped so loud synthesis does not wrap around.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(s * 32767f);
        }
        return pcm;
    }

    public unsafe int Start(AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return -1;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            var pcm = ToPcm16(clip.Samples);
            fixed (short* p = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length, // frames: one channel
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                // LoadSoundFromWave copies the samples into the audio buffer.
                sound = RL.LoadSoundFromWave(wave);
            }
            if (!RL.IsSoundValid(sound)) return -1;
            sounds[clip] = sound;
        }
        var alias = RL.LoadSoundAlias(sound);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = new Voice { Alias = alias, Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || RL.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (RL.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.PlaySound(v.Alias);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) { RL.StopSound(v.Alias); RL.UnloadSoundAlias(v.Alias); }
        voices.Clear();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
    }
}

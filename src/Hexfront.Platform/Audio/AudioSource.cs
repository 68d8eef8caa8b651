namespace Hexfront.Platform.Audio;

/// <summary>A named volume; a group's effective volume is its own times its parent's ("Master").</summary>
public sealed class AudioGroup
{
    private float volume = 1f;

    internal AudioGroup(string name, AudioGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioGroup? Parent { get; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Muted { get; set; }

    public float EffectiveVolume => Muted ? 0f : volume * (Parent?.EffectiveVolume ?? 1f);
}

/// <summary>
/// Plays one clip at a time (plus overlapping one-shots) at its volume times its group's. IsPlaying turns false
/// when the device reports the voice finished.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioSystem system;
    private int voice = -1;
    private float appliedVolume = -1f;
    private readonly List<(int Voice, float Scale)> oneShots = new();
    private float volume = 1f;

    internal AudioSource(AudioSystem system, AudioGroup group, string name)
    {
        this.system = system;
        Group = group;
        Name = name;
    }

    public string Name { get; }

    public AudioClip? Clip { get; set; }

    public AudioGroup Group { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>The volume the device gets: own volume times the group's.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * Group.EffectiveVolume;

    /// <summary>True while the clip started by <see cref="Play"/> or a one-shot is still sounding.</summary>
    public bool IsPlaying => voice >= 0 || oneShots.Count > 0;

    /// <summary>Starts the clip from its beginning (a clip already playing restarts).</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null || !system.Device.IsReady) return;
        appliedVolume = EffectiveVolume;
        voice = system.Device.Start(Clip, appliedVolume, Loop);
    }

    /// <summary>Plays a clip over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!system.Device.IsReady) return;
        int v = system.Device.Start(clip, EffectiveVolume * volumeScale, false);
        if (v >= 0) oneShots.Add((v, volumeScale));
    }

    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots) system.Device.Stop(v);
        oneShots.Clear();
    }

    private void StopMain()
    {
        if (voice >= 0) system.Device.Stop(voice);
        voice = -1;
    }

    /// <summary>Follows volume changes and notices finished voices (once per frame).</summary>
    internal void Update()
    {
        var device = system.Device;
        float v = EffectiveVolume;
        if (voice >= 0)
        {
            if (!device.IsPlaying(voice)) voice = -1;
            else if (v != appliedVolume) device.SetVolume(voice, v);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var (id, scale) = oneShots[i];
            if (!device.IsPlaying(id)) oneShots.RemoveAt(i);
            else if (v != appliedVolume) device.SetVolume(id, v * scale);
        }
        appliedVolume = v;
    }
}

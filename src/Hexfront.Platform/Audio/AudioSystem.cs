namespace Hexfront.Platform.Audio;

/// <summary>The engine's sound: the device, the volume groups and every source, advanced once per frame.</summary>
public sealed class AudioSystem
{
    public const string Master = "Master";
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string Voices = "Voices";

    private readonly Dictionary<string, AudioGroup> groups = new(StringComparer.Ordinal);
    private readonly List<AudioSource> sources = new();

    public AudioSystem(IAudioDevice device)
    {
        Device = device;
        var master = new AudioGroup(Master, null);
        groups[Master] = master;
        foreach (var name in new[] { Music, Effects, Voices }) groups[name] = new AudioGroup(name, master);
    }

    public IAudioDevice Device { get; }

    public IReadOnlyCollection<AudioGroup> Groups => groups.Values;

    /// <summary>A group by name; a new name makes a new group under "Master".</summary>
    public AudioGroup Group(string name)
    {
        if (!groups.TryGetValue(name, out var g)) groups[name] = g = new AudioGroup(name, groups[Master]);
        return g;
    }

    public IReadOnlyList<AudioSource> Sources => sources;

    public AudioSource CreateSource(string group = Effects, string name = "source")
    {
        var s = new AudioSource(this, Group(group), name);
        sources.Add(s);
        return s;
    }

    /// <summary>Stops the source and forgets it.</summary>
    public void Release(AudioSource source)
    {
        source.Stop();
        sources.Remove(source);
    }

    public void StopAll()
    {
        foreach (var s in sources) s.Stop();
    }

    internal void Update()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Update();
        Device.Update();
    }
}

using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Presentation;

/// <summary>Plays the battlefield's sounds by their bank names; a set name plays one of its clips at random.</summary>
public interface IBattleSounds
{
    /// <summary>Plays a single clip ("tank_fire").</summary>
    void Play(string clipName);

    /// <summary>Plays a random clip of a collection ("tank_explosions").</summary>
    void PlayRandom(string setName);

    /// <summary>A collection's name plays one of its clips, a clip's name that clip.</summary>
    void PlayByName(string name);
}

/// <summary>The sound bank through one effects source; picks use cosmetic randomness so a seeded match is undisturbed.</summary>
public sealed class BattleSounds : IBattleSounds
{
    private readonly SoundBank bank;
    private readonly AudioSource source;
    private readonly IRandom random;

    public BattleSounds(SoundBank bank, AudioSystem audio, IRandom? random = null)
    {
        this.bank = bank;
        source = audio.CreateSource(AudioSystem.Effects, "battle");
        this.random = random ?? new GameRandom();
    }

    public void Play(string clipName)
    {
        if (bank.TryGet(clipName, out var clip) && clip != null) source.PlayOneShot(clip);
    }

    public void PlayRandom(string setName)
    {
        if (!bank.SetNames.Contains(setName)) return;
        var members = bank.GetSet(setName);
        if (members.Count > 0) Play(random.Pick(members));
    }

    public void PlayByName(string name)
    {
        if (bank.SetNames.Contains(name)) PlayRandom(name);
        else Play(name);
    }
}

/// <summary>Remembers what would have played (tests, silent tools).</summary>
public sealed class RecordingBattleSounds : IBattleSounds
{
    public readonly List<string> Played = new();

    public void Play(string clipName) => Played.Add(clipName);

    /// <summary>A set is recorded by its own name, so a test sees which collection was drawn from.</summary>
    public void PlayRandom(string setName) => Played.Add(setName);

    public void PlayByName(string name) => Played.Add(name);
}

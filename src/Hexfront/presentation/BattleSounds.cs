/*
 * Turns a name into a clip from the bank, directly or by a random draw from a named set, and plays
 * it once on a source made in the constructor. PlayByName and PlayRandom both end in Play; an
 * unknown name or an empty set stays silent.
 */
using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Presentation;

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

    /// <summary>
    /// A set wins over a clip of the same name.
    /// </summary>
    public void PlayByName(string name)
    {
        if (bank.SetNames.Contains(name)) PlayRandom(name);
        else Play(name);
    }
}

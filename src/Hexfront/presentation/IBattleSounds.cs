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

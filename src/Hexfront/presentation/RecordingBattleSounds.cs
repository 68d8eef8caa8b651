using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Presentation;

/// <summary>Remembers what would have played (tests, silent tools).</summary>
public sealed class RecordingBattleSounds : IBattleSounds
{
    public readonly List<string> Played = new();

    public void Play(string clipName) => Played.Add(clipName);

    /// <summary>A set is recorded by its own name, so a test sees which collection was drawn from.</summary>
    public void PlayRandom(string setName) => Played.Add(setName);

    public void PlayByName(string name) => Played.Add(name);
}

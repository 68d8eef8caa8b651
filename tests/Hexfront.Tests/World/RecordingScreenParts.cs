using Hexfront.Match;

namespace Hexfront.Tests.World;

/// <summary>The screen's other parts as a recorder: the sounds asked for and every call, by name, as it happens.</summary>
public sealed class RecordingScreenParts : IGameScreenParts
{
    public readonly List<string> Calls = new();
    public readonly List<string> Sounds;

    /// <summary>Every call as it happens, by the method's name.</summary>
    public Action<string>? Told;

    public RecordingScreenParts(List<string>? sounds = null) => Sounds = sounds ?? new List<string>();

    private void Note(string name)
    {
        Calls.Add(name);
        Told?.Invoke(name);
    }

    public void PlaySound(string name)
    {
        Sounds.Add(name);
        Note(nameof(PlaySound));
    }

    public void HideTooltip() => Note(nameof(HideTooltip));
    public void StartMusic() => Note(nameof(StartMusic));
    public void FadeOutMatchMusic() => Note(nameof(FadeOutMatchMusic));
    public void StopMusicListener() => Note(nameof(StopMusicListener));
    public void FadeOutIntroMusic() => Note(nameof(FadeOutIntroMusic));
    public void ScrollMapListToTop() => Note(nameof(ScrollMapListToTop));
    public void ToggleOptionsPanel() => Note(nameof(ToggleOptionsPanel));
    public void ReturnToFactionChoice() => Note(nameof(ReturnToFactionChoice));
}

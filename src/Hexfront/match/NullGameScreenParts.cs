namespace Hexfront.Match;

/// <summary>A game screen with none of those parts (headless matches, most tests): nothing sounds or shows.</summary>
public sealed class NullGameScreenParts : IGameScreenParts
{
    public static readonly NullGameScreenParts Instance = new();

    public void PlaySound(string name) { }
    public void HideTooltip() { }
    public void StartMusic() { }
    public void FadeOutMatchMusic() { }
    public void StopMusicListener() { }
    public void FadeOutIntroMusic() { }
    public void ScrollMapListToTop() { }
    public void ToggleOptionsPanel() { }
    public void ReturnToFactionChoice() { }
}

namespace Hexfront.Match;

/// <summary>
/// The parts of the game screen its controller asks for but does not own: the interface's sounds and tooltip,
/// the music, the map list's scrolling, the options panel and the way back to the main menu's faction choice.
/// The shell implements them; a screen without them takes <see cref="NullGameScreenParts"/>.
/// </summary>
public interface IGameScreenParts
{
    /// <summary>A sound by name: a clip, or one clip of a set (click, not available, radio calls).</summary>
    void PlaySound(string name);

    /// <summary>The title-and-description tooltip goes.</summary>
    void HideTooltip();

    /// <summary>The screen's music starts (the menu theme, or the intro in the game scene).</summary>
    void StartMusic();

    void FadeOutMatchMusic();

    void StopMusicListener();

    /// <summary>A match starts: the intro fades out over 2 s and the match's music begins.</summary>
    void FadeOutIntroMusic();

    void ScrollMapListToTop();

    /// <summary>Escape in a match with nothing else to close.</summary>
    void ToggleOptionsPanel();

    /// <summary>The campaign has no faction to play: back to the main menu's faction choice.</summary>
    void ReturnToFactionChoice();
}

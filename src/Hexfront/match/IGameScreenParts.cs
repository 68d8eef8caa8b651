namespace Hexfront.Match;

/// <summary>
/// The parts of the game screen its controller asks for but does not own: the interface's sounds and tooltip,
/// the music, the campaign's mission and objectives panels and tutorial pages, the map list's scrolling and
/// the options panel. The shell implements them; a screen without them takes <see cref="NullGameScreenParts"/>.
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

    void RefreshPlayMissionsPanel();

    /// <summary>A campaign match starts: the mission's slots are filled from its map.</summary>
    void RefreshAfterSelectionMapOnCampaign();

    void RefreshObjectives();

    /// <summary>The tutorial pages a mission shows once its start is over.</summary>
    void CheckTutorials();

    void CloseTutorialPage();

    void ScrollMapListToTop();

    /// <summary>Escape in a match with nothing else to close.</summary>
    void ToggleOptionsPanel();
}

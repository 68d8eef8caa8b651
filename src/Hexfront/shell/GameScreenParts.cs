using Hexfront.Match;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's parts its controller asks for: sounds through the sound bank, the tooltip of the interface,
/// the music and the options panel. The campaign's panels and tutorial pages have no screen yet.
/// </summary>
public sealed class GameScreenParts : IGameScreenParts
{
    private readonly IBattleSounds sounds;

    /// <summary>The interface, once it is built (its tooltip).</summary>
    public GameplayHud? hud;

    /// <summary>The screen's music (none on a screen built without it).</summary>
    public MusicPlayer? music;

    public OptionsPanel? options;

    /// <summary>Seconds of the music's fades on the game screen.</summary>
    public const float IntroDelay = 1f, IntroFadeIn = 1f, MatchFadeOut = 2f;

    public GameScreenParts(IBattleSounds sounds) => this.sounds = sounds;

    public void PlaySound(string name) => sounds.PlayByName(name);
    public void HideTooltip() => hud?.HideTooltip();
    public void StartMusic() => music?.StartMusic(GameSoundNames.introMusicRelax, IntroDelay, IntroFadeIn);
    public void FadeOutMatchMusic() => music?.FadeOutMatchMusic(MatchFadeOut);
    public void StopMusicListener() => music?.StopListener();

    public void FadeOutIntroMusic()
    {
        music?.FadeOutSound(GameSoundNames.introMusicRelax, MatchFadeOut);
        music?.StartListener();
    }

    public void RefreshPlayMissionsPanel() { }
    public void RefreshAfterSelectionMapOnCampaign() { }
    public void RefreshObjectives() { }
    public void CheckTutorials() { }
    public void CloseTutorialPage() { }
    public void ScrollMapListToTop() { }
    public void ToggleOptionsPanel() => options?.ToggleOptionsPanel();
}

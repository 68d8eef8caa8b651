using Hexfront.Match;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's parts its controller asks for: sounds through the sound bank, the tooltip of the interface,
/// the music, the options panel and the way back to the main menu's faction choice.
/// </summary>
public sealed class GameScreenParts : IGameScreenParts
{
    private readonly IBattleSounds sounds;

    /// <summary>The interface, once it is built (its tooltip).</summary>
    public GameplayHud? hud;

    /// <summary>The screen's music (none on a screen built without it).</summary>
    public MusicPlayer? music;

    public OptionsPanel? options;

    /// <summary>The engine whose scenes the way back to the faction choice loads.</summary>
    public Platform.Runtime.Engine? engine;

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

    public void ScrollMapListToTop() { }
    public void ToggleOptionsPanel() => options?.ToggleOptionsPanel();

    /// <summary>
    /// The main menu, which opens on its faction choice since the settings still ask for a campaign without a
    /// faction; without a main menu the game screen stays as it is.
    /// </summary>
    public void ReturnToFactionChoice()
    {
        if (engine == null) return;
        if (!engine.Scenes.IsRegistered(SceneNames.MainMenu))
        {
            engine.Log.Error("the campaign has no faction chosen and there is no main menu to choose one in");
            return;
        }
        engine.Scenes.Load(SceneNames.MainMenu);
    }
}

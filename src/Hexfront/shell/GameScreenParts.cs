using Hexfront.Match;
using Hexfront.Presentation;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's parts its controller asks for: sounds through the sound bank and the tooltip of the
/// interface, and the way back to the main menu's faction choice. Music and the options panel have no screen yet.
/// </summary>
public sealed class GameScreenParts : IGameScreenParts
{
    private readonly IBattleSounds sounds;

    /// <summary>The interface, once it is built (its tooltip).</summary>
    public GameplayHud? hud;

    /// <summary>The engine whose scenes the way back to the faction choice loads.</summary>
    public Platform.Runtime.Engine? engine;

    public GameScreenParts(IBattleSounds sounds) => this.sounds = sounds;

    public void PlaySound(string name) => sounds.PlayByName(name);
    public void HideTooltip() => hud?.HideTooltip();
    public void StartMusic() { }
    public void FadeOutMatchMusic() { }
    public void StopMusicListener() { }
    public void FadeOutIntroMusic() { }
    public void ScrollMapListToTop() { }
    public void ToggleOptionsPanel() { }

    /// <summary>The main menu, opened on its faction choice; without a main menu the game screen stays as it is.</summary>
    public void ReturnToFactionChoice()
    {
        if (engine == null) return;
        if (!engine.Scenes.IsRegistered(MainMenuSceneName))
        {
            engine.Log.Error("the campaign has no faction chosen and there is no main menu to choose one in");
            return;
        }
        OpenFactionChoiceNext = true;
        engine.Scenes.Load(MainMenuSceneName);
    }

    public const string MainMenuSceneName = "MainMenu";

    /// <summary>Set when the game screen sends the player back to choose a faction: the main menu opens on that panel.</summary>
    public static bool OpenFactionChoiceNext { get; set; }
}

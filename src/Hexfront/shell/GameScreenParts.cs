using Hexfront.Match;
using Hexfront.Presentation;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's parts its controller asks for: sounds through the sound bank and the tooltip of the
/// interface. Music, the campaign's panels, tutorial pages and the options panel have no screen yet.
/// </summary>
public sealed class GameScreenParts : IGameScreenParts
{
    private readonly IBattleSounds sounds;

    /// <summary>The interface, once it is built (its tooltip).</summary>
    public GameplayHud? hud;

    public GameScreenParts(IBattleSounds sounds) => this.sounds = sounds;

    public void PlaySound(string name) => sounds.PlayByName(name);
    public void HideTooltip() => hud?.HideTooltip();
    public void StartMusic() { }
    public void FadeOutMatchMusic() { }
    public void StopMusicListener() { }
    public void FadeOutIntroMusic() { }
    public void RefreshPlayMissionsPanel() { }
    public void RefreshAfterSelectionMapOnCampaign() { }
    public void RefreshObjectives() { }
    public void CheckTutorials() { }
    public void CloseTutorialPage() { }
    public void ScrollMapListToTop() { }
    public void ToggleOptionsPanel() { }
}

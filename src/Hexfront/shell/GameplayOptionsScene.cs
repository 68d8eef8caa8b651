using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront.Shell;

/// <summary>
/// The options panel on the game screen: the grid and the tile panel follow their switches, texts the screen keeps
/// are made again in a new language, and the exit question's yes leaves for the main menu through the black fader.
/// </summary>
public sealed class GameplayOptionsScene : IOptionsScene
{
    private readonly GameplayScreen screen;

    public GameplayOptionsScene(GameplayScreen screen) => this.screen = screen;

    private GameManager M => screen.manager;

    public bool IsGameScene => true;

    public void PlaySound(string name) => M.parts.PlaySound(name);

    public void OptionsOpened() => M.parts.HideTooltip();

    public void OptionsClosed() { }

    public void ShowGridsChanged(bool shown)
    {
        M.options.showGrids = shown;
        screen.match.board.SetGridOnTerrain(shown);
        M.screen.showGridMark = shown;
    }

    public void GroundInfoChanged(bool shown)
    {
        M.options.willDisplayGroundInfo = shown;
        if (!shown) M.tileInfoPanel.isShown = false;
    }

    public void QuickSelectionChanged(bool on) => M.options.quickSelection = on;
    public void PlayOptionsChanged() => M.ApplyPlayOptions();

    public void LanguageChanged()
    {
        M.tileInfoPanel.isShown = false;
        M.setupPanel.RefreshTexts();
        screen.hud?.TextsChanged();
    }

    /// <summary>In the editor the question says what is left, and whether edits that were never saved go with it.</summary>
    public string ExitQuestionKey => screen.editor is { playTest.isPlayTesting: false } editor && M.options.currentTypeOfGame == 0
        ? editor.HasUnsavedEdits ? TextKeys.ExitEditorUnsavedQuestion : TextKeys.ExitEditorQuestion
        : TextKeys.ExitToMainMenuQuestion;

    /// <summary>Seconds the screen takes to go black before the main menu loads.</summary>
    public const float ExitFade = 2f;

    public const string ExitRoutineName = "ExitToMainMenu";

    public bool IsLeaving => screen.engine.Routines.IsRunning(this, ExitRoutineName);

    public void ExitToMainMenu()
    {
        if (IsLeaving) return;
        screen.engine.Routines.Start(this, Leaving(), ExitRoutineName);
    }

    private IEnumerator Leaving()
    {
        // Nothing of the match goes on behind the fader.
        M.StopMatch();
        screen.music?.FadeOutMatchMusic(ExitFade);
        screen.music?.FadeOutSound(Presentation.Audio.GameSoundNames.introMusicRelax, ExitFade);
        var fader = M.screen.BlackFader;
        fader.Shown = true;
        fader.Alpha = 0f;
        PanelAnimation.Fade(screen.engine.Tweens, fader, 1f, ExitFade);
        yield return new WaitUntil(() => PanelAnimation.IsStill(screen.engine.Tweens, fader));
        var load = SceneChange.LoadIfRegistered(screen.engine, SceneNames.MainMenu);
        if (load != null) yield return load;
    }
}

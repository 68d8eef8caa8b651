namespace Hexfront.Shell.Options;

/// <summary>What an option change means for the scene the panel stands in (the main menu or the game screen).</summary>
public interface IOptionsScene
{
    /// <summary>The game screen: the ground-information switch and the match section show.</summary>
    bool IsGameScene { get; }

    void PlaySound(string name);

    /// <summary>The panel opens (the main menu hides its buttons) or has been told to close.</summary>
    void OptionsOpened();
    void OptionsClosed();

    void ShowGridsChanged(bool shown);
    void GroundInfoChanged(bool shown);

    /// <summary>A click on another of one's units selects it at once (true) or opens the menu.</summary>
    void QuickSelectionChanged(bool on);
    /// <summary>An option of play changed (the computers' pace, the question about units that can still act).</summary>
    void PlayOptionsChanged();

    /// <summary>The texts were reloaded in another language: texts the scene keeps must be made again.</summary>
    void LanguageChanged();

    /// <summary>The text key of the question asked before leaving for the main menu.</summary>
    string ExitQuestionKey => TextKeys.ExitToMainMenuQuestion;

    /// <summary>The exit question was answered yes: leave for the main menu.</summary>
    void ExitToMainMenu();

    /// <summary>The scene is on its way out (the screen going black): the panel no longer opens.</summary>
    bool IsLeaving { get; }
}

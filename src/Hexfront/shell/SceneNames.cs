namespace Hexfront.Shell;

/// <summary>The scenes the game loads by name: the loading screen first, then the main menu and the game screen.</summary>
public static class SceneNames
{
    public const string LoadingScreen = "Loading";
    public const string MainMenu = "MainMenu";
    public const string Gameplay = "Gameplay";
}

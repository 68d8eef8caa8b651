using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// What a scene of the game leaves behind when the next one is built: its routines (a match's turn, a fade, the
/// music listener), its tweens, its sounds and its interface. The next scene starts on a clean engine.
/// </summary>
public static class SceneChange
{
    public static void ClearPrevious(Engine engine)
    {
        engine.Routines.StopEverything();
        engine.Tweens.KillAll();
        foreach (var source in engine.Audio.Sources.ToArray()) engine.Audio.Release(source);
        engine.GetSystem<UiCanvas>()?.Reset();
        engine.Camera.Grayscale = 0;
    }

    /// <summary>Loads the scene when the game has it (a game screen built alone in a test has no menu to go to).</summary>
    public static SceneLoad? LoadIfRegistered(Engine engine, string name)
    {
        if (engine.Scenes.IsRegistered(name)) return engine.Scenes.Load(name);
        engine.Quit();
        return null;
    }
}

using Hexfront.Platform.Runtime;
using Hexfront.Shell;

namespace Hexfront.Tests.Hardening;

internal static class GameScreenOpener
{
    /// <summary>Builds the game screen on the engine and returns that very screen (the static "current" screen
    /// is shared by tests running side by side).</summary>
    public static GameplayScreen Open(Engine engine, GameplayOptions options)
    {
        GameplayScreen? built = null;
        engine.Scenes.Register(GameplayScene.SceneName, scene => built = GameplayScene.Build(engine, scene, options));
        engine.Scenes.Load(GameplayScene.SceneName);
        engine.Step(0.05f);
        return built!;
    }
}

using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>The engine's one interface canvas, emptied for a new scene and set to the interface scale.</summary>
public static class ShellCanvas
{
    public static UiCanvas Ready(Engine engine, float uiScale)
    {
        var canvas = engine.GetSystem<UiCanvas>();
        if (canvas == null)
        {
            canvas = new UiCanvas();
            engine.AddSystem(canvas);
        }
        canvas.Reset();
        canvas.ScaleFactor = InterfaceScale.CanvasFactor(uiScale);
        return canvas;
    }
}

namespace Hexfront.Shell;

/// <summary>
/// How the "uiScale" setting sizes the interface. The setting's device values run from 0.5 on screens up to 1500
/// pixels wide to 1 on those wider than 1900; the panels are laid out for a 1280 x 800 window, so 0.5 draws them at
/// their own size and each step up enlarges them with the screen (1 draws them at 1.6 times, right for 1920 x 1080).
/// </summary>
public static class InterfaceScale
{
    /// <summary>The canvas factor (canvas units to pixels) of a "uiScale" value.</summary>
    public static float CanvasFactor(float uiScale) => 0.4f + 1.2f * uiScale;
}

using System.Collections;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell.Options;

/// <summary>
/// For looking at the panel in screenshots: HEXFRONT_OPTIONS=0|1|2 opens the options on that tab once the scene has
/// faded in (with HEXFRONT_OPTIONS_LANGUAGE=0..4 in that language first).
/// </summary>
public static class OptionsPreview
{
    public const float Delay = 1.2f;

    public static void OpenIfAsked(Engine engine, OptionsPanel panel)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("HEXFRONT_OPTIONS"), out int tab)) return;
        int? language = int.TryParse(Environment.GetEnvironmentVariable("HEXFRONT_OPTIONS_LANGUAGE"), out int l) ? l : null;
        engine.Routines.Start(panel, Open(panel, tab, language), "OptionsPreview");
    }

    private static IEnumerator Open(OptionsPanel panel, int tab, int? language)
    {
        yield return new WaitForSeconds(Delay);
        if (language is { } value) panel.PressLanguage(value);
        panel.pressedOption = Math.Clamp(tab, OptionsPanel.General, OptionsPanel.Audio);
        panel.PressOptions();
    }
}

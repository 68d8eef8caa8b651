/*
 * Builds the loading screen's widgets once and then mirrors the fades held by LoadingScreen onto
 * them. The constructor hangs Refresh on an updater element's Updating event, so the view runs no
 * timing of its own: it copies the current alphas and looks the texts up again on each pass.
 */
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell.Menu;

/// <summary>The loading screen's pictures: the emblem and its light, the name and its flash, and the hint that any key skips.</summary>
public sealed class LoadingView
{
    private readonly LoadingScreen loading;
    private readonly ILocalizer texts;
    private readonly Image logo, logoGlow, nameGlow;
    private readonly Label name, hint;

    public LoadingView(LoadingScreen loading, UiCanvas canvas, ILocalizer texts)
    {
        this.loading = loading;
        this.texts = texts;
        var root = canvas.Root;
        var updater = root.Add(new UiElement("LoadingUpdater"));
        updater.Updating += _ => Refresh();
        var stage = root.Add(new UiElement("Stage"));
        stage.Place(0.5f, 0.5f, 0, 0, 600, 560);
        // The glow and the emblem share a centre although their sizes differ: -40 + 440 / 2 and 40
        // + 280 / 2 both give 180 from the stage's top. Resizing one means moving its offset too.
        logoGlow = stage.Add(new Image("ui/logo_glow") { PreserveAspect = true, BlocksRaycasts = false });
        logoGlow.Place(0.5f, 0, 0, -40, 440, 440);
        logo = stage.Add(new Image("ui/logo") { PreserveAspect = true, BlocksRaycasts = false });
        logo.Place(0.5f, 0, 0, 40, 280, 280);
        nameGlow = stage.Add(new Image("ui/title_glow") { BlocksRaycasts = false });
        nameGlow.Place(0.5f, 0, 0, 330, 600, 120);
        name = stage.Add(new Label("") { FontSize = 72, Alignment = UiAlign.Center, Color = canvas.Theme.Accent });
        name.Place(0.5f, 0, 0, 345, 600, 90);
        hint = root.Add(new Label("") { FontSize = canvas.Theme.TextBody, Alignment = UiAlign.Center, Color = canvas.Theme.TextDim });
        hint.Place(0.5f, 1, 0, -28, 600, 30);
        Refresh();
    }

    private void Refresh()
    {
        logo.Tint = Color.White.WithAlpha(loading.circularLogo.Alpha);
        logoGlow.Tint = Color.White.WithAlpha(loading.shadowCircular.Alpha);
        nameGlow.Tint = Color.White.WithAlpha(loading.shadownName.Alpha);
        name.Text = texts.GetLocalizedValue(TextKeys.GameTitle);
        name.Alpha = loading.gameName.Alpha;
        hint.Text = texts.GetLocalizedValue(TextKeys.PressAnyKey);
        // The hint follows whichever of emblem and name is more visible, at four fifths of its
        // strength: alphas 0.5 and 0.25 give 0.4, and full visibility gives 0.8.
        hint.Alpha = 0.8f * MathF.Max(loading.circularLogo.Alpha, loading.gameName.Alpha);
    }
}

using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Shell.Menu;

/// <summary>
/// The loading screen: the emblem fades in, its light and the name's flash, the name appears, both fade away, and
/// the main menu loads. Any key, click or touch goes to the main menu at once (a returning player does not wait).
/// This is the screen's state; <see cref="LoadingView"/> draws it.
/// </summary>
public sealed class LoadingScreen
{
    public const float StartWait = 0.2f, LogoFadeIn = 3.5f, FlashTime = 0.2f, AfterFlash = 0.1f, TitleFadeIn = 0.1f,
        TitleHold = 2.5f, FadeOut = 3f, EndWait = 0.5f;

    public const string RoutineName = "StartLoading";

    private readonly Engine engine;
    private readonly Action<string> playSound;

    public LoadingScreen(Engine engine, Action<string> playSound)
    {
        this.engine = engine;
        this.playSound = playSound;
    }

    // Each picture's opacity.
    public readonly ScreenFader circularLogo = new("circularLogo");
    public readonly ScreenFader shadowCircular = new("shadowCircular");
    public readonly ScreenFader shadownName = new("shadownName");
    public readonly ScreenFader gameName = new("gameName");

    /// <summary>The main menu has been asked for (the animation ended or the player skipped it).</summary>
    public bool isDone { get; private set; }

    public void Start() => engine.Routines.Start(this, StartLoading(), RoutineName);

    public IEnumerator StartLoading()
    {
        yield return new WaitForSeconds(StartWait);
        playSound(GameSoundNames.soundIntro);
        yield return new WaitForSeconds(StartWait);
        Fade(circularLogo, 1f, LogoFadeIn, Ease.InQuart);
        yield return new WaitForSeconds(LogoFadeIn);
        Flash(shadowCircular);
        Flash(shadownName);
        yield return new WaitForSeconds(AfterFlash);
        Fade(gameName, 1f, TitleFadeIn, Ease.Linear);
        yield return new WaitForSeconds(TitleHold);
        Fade(circularLogo, 0f, FadeOut, Ease.InQuart);
        Fade(gameName, 0f, FadeOut, Ease.InQuart);
        yield return new WaitUntil(() => !engine.Tweens.IsTweening(circularLogo));
        yield return new WaitForSeconds(EndWait);
        GoToMainMenu();
    }

    /// <summary>Skips what is left of the animation.</summary>
    public void GoToMainMenu()
    {
        if (isDone) return;
        isDone = true;
        engine.Routines.Stop(this, RoutineName);
        SceneChange.LoadIfRegistered(engine, SceneNames.MainMenu);
    }

    /// <summary>Once per frame: a press of anything skips.</summary>
    public void Update(InputState input)
    {
        if (!isDone && AnyPress(input)) GoToMainMenu();
    }

    public static bool AnyPress(InputState input)
    {
        if (input.AnyKeyDown) return true;
        foreach (var button in Enum.GetValues<PointerButton>())
            if (input.GetPointerButtonDown(button)) return true;
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (input.GetGamepadButtonDown(button)) return true;
        foreach (var touch in input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }

    private void Fade(ScreenFader picture, float to, float seconds, Ease ease)
    {
        engine.Tweens.Kill(picture);
        engine.Tweens.Value(picture, picture.Alpha, to, seconds, a => picture.Alpha = a).SetEase(ease);
    }

    /// <summary>Up to full in a moment and back.</summary>
    private void Flash(ScreenFader picture)
    {
        engine.Tweens.Kill(picture);
        engine.Tweens.Value(picture, picture.Alpha, 1f, FlashTime, a => picture.Alpha = a)
            .OnComplete(() => engine.Tweens.Value(picture, 1f, 0f, FlashTime, a => picture.Alpha = a));
    }
}

using Hexfront.Presentation.Audio;

namespace Hexfront.Shell;

/// <summary>
/// The pages of one tutorial panel, shown one at a time with previous and next buttons: the previous button is
/// hidden on the first page and the next button on the last. The pages are text keys, in order.
/// </summary>
public sealed class TutorialScript
{
    public readonly IReadOnlyList<string> tutorialsList;
    public int indexOfTutorialDisplaying;
    public bool Button_previous;
    public bool Button_next;
    private readonly Action<string> playSound;

    public TutorialScript(IReadOnlyList<string> pages, Action<string>? playSound = null)
    {
        tutorialsList = pages;
        this.playSound = playSound ?? (_ => { });
        ShowFirstPage();
    }

    /// <summary>The page key on show, or null for a panel without pages.</summary>
    public string? CurrentPage => tutorialsList.Count == 0 ? null : tutorialsList[indexOfTutorialDisplaying];

    private int LastIndex => Math.Max(0, tutorialsList.Count - 1);

    /// <summary>Back to the first page: previous hidden, next shown when there is a page after it.</summary>
    public void ShowFirstPage()
    {
        indexOfTutorialDisplaying = 0;
        Button_previous = false;
        Button_next = tutorialsList.Count > 1;
    }

    public void PressNextTutorial()
    {
        playSound(GameSoundNames.clickSound);
        SetNextTutorial();
    }

    /// <summary>The next page; on the last one the next button goes.</summary>
    public void SetNextTutorial()
    {
        Button_previous = true;
        Button_next = true;
        if (indexOfTutorialDisplaying + 1 < LastIndex) indexOfTutorialDisplaying++;
        else
        {
            indexOfTutorialDisplaying = LastIndex;
            Button_next = false;
        }
        if (indexOfTutorialDisplaying == 0) Button_previous = false;
    }

    /// <summary>The page before; on the first one the previous button goes.</summary>
    public void PressPreviousTutorial()
    {
        playSound(GameSoundNames.clickSound);
        Button_previous = true;
        Button_next = LastIndex > 0;
        if (indexOfTutorialDisplaying <= 1)
        {
            indexOfTutorialDisplaying = 0;
            Button_previous = false;
        }
        else indexOfTutorialDisplaying--;
    }

    public int GetCurrentIndexOfTutorialDisplaying() => indexOfTutorialDisplaying;
}

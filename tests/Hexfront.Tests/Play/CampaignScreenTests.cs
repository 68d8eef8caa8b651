/*
 * Drives the campaign through the full gameplay screen, from the mission list into a tutorial,
 * through a restart and back to the list. The test acts through the manager, the panels and the
 * buttons, steps the engine, and then compares the panels' Shown state with the Active state of
 * the named widgets. Its steps build on one another: the page reached before closing, for
 * instance, is what reopening and restarting are measured against.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Play;

/// <summary>The campaign on the whole game screen: the mission list, a tutorial with its pages, the options' match buttons.</summary>
public class CampaignScreenTests
{
    private static (Engine Engine, GameplayScreen Screen) Open(TempFolder data, string? mission) =>
        Hardening.GameScreenOpener.Open(data, 2, mission);

    /// <summary>
    /// Finds hidden widgets too, which the checks for an inactive panel rely on. A missing name
    /// fails the test with that name instead of a null reference.
    /// </summary>
    private static UiElement Widget(GameplayScreen s, string name) => s.canvas.Root.Find(name) ?? throw new Xunit.Sdk.XunitException($"no {name}");

    [Fact]
    public void A_tutorial_starts_from_the_list_shows_its_pages_and_restarts_from_the_options()
    {
        using var data = new TempFolder();
        var (engine, s) = Open(data, "Tutorial1");
        var m = s.manager;
        engine.Step(0.05f);
        Assert.True(Widget(s, "SelectMissionsFromCampaignPanel").Active);
        Assert.True(Widget(s, "MissionSelectBlackFader").Active);
        Assert.True(Widget(s, "ButtonOptions").ActiveInHierarchy);   // the options stay within reach over the backdrop
        Assert.Equal("Tutorial1", m.mapStringSelectedOnCampaign);

        Assert.True(m.missionPanel.PressStartMission());
        Assert.True(engine.RunUntil(() => m.screen.TutorialPanels[0].Shown, 30));
        // Waiting on Shown only tells that the panel state has changed; the widgets are checked
        // after a further stretch of engine time.
        engine.RunFixed(0.5);
        Assert.True(Widget(s, "TutorialPanel").Active);
        Assert.False(Widget(s, "SelectMissionsFromCampaignPanel").Active);
        Assert.False(Widget(s, "MissionSelectBlackFader").Active);
        Assert.True(Widget(s, "ButtonObjectives").Active && Widget(s, "ObjectivesBox").Active);
        Assert.Same(Widget(s, "TutorialPanel"), s.hud!.NavigationScope(false));   // the keys move among its buttons

        // Closed pages open again from the objectives box, where the player left them.
        var pages = m.missionPanel.tutorials[0];
        // Two steps from page 0 reach index 2. Closing must keep that index, as the check after
        // reopening expects 2 and not 0.
        pages.PressNextTutorial();
        pages.PressNextTutorial();
        m.missionPanel.CloseTutorial(0);
        engine.RunFixed(0.5);
        Assert.False(Widget(s, "TutorialPanel").Active);
        Assert.Null(s.hud.NavigationScope(false));                                 // and go back to the board
        ((Button)Widget(s, "ButtonTutorialPages")).PerformClick();
        engine.RunFixed(0.5);
        Assert.True(Widget(s, "TutorialPanel").Active);
        Assert.Equal(2, pages.indexOfTutorialDisplaying);

        m.parts.ToggleOptionsPanel();
        engine.RunFixed(0.5);
        Assert.True(m.screen.OptionsPanel.Shown);
        // Single fails if the button is missing or present twice.
        s.optionsPanel!.matchButtons.Single(b => b.Name == "OptionsRestartMission").Press();
        Assert.True(engine.RunUntil(() => !m.IsMatchRoutineRunning(GameManager.RestartName), 30));
        Assert.False(m.screen.OptionsPanel.Shown);
        Assert.True(m.screen.TutorialPanels[0].Shown);           // the pages open again with the mission
        // The script is looked up again through the manager, so this reads the one in use after
        // the restart. Its index is back from 2 to 0.
        Assert.Equal(0, m.missionPanel.tutorials[0].indexOfTutorialDisplaying);

        // The call is a toggle: had the restart left the options marked as open, it would close
        // them here.
        m.parts.ToggleOptionsPanel();                            // one Escape opens the options again
        engine.RunFixed(0.5);
        Assert.True(m.screen.OptionsPanel.Shown);
        s.optionsPanel.matchButtons.Single(b => b.Name == "OptionsReturnToMissions").Press();
        Assert.True(engine.RunUntil(() => !m.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 30));
        engine.RunFixed(0.5);
        Assert.True(Widget(s, "SelectMissionsFromCampaignPanel").Active);
        Assert.False(Widget(s, "TutorialPanel").Active);
        Assert.False(m.screen.OptionsPanel.Shown);
    }
}

/*
 * Shows a mission's objectives and tutorial pages over the match. BuildCampaignParts creates the
 * controls once and has to run before RefreshCampaignParts, which sets their visibility, texts and
 * sizes from the state of the match. Clicks go to Missions and change nothing here; the next
 * refresh picks up the result. shownTutorial links the two halves: the refresh sets it, and the
 * tutorial panel's buttons read it when pressed.
 */
using System.Globalization;
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The campaign's parts of a match: the objectives button with its box, and the paged tutorial panel.
public sealed partial class GameplayHud
{
    private const float ObjectivesWidth = 300, TutorialWidth = 560, TutorialHeight = 196;

    private Button objectivesButton = null!;
    private Panel objectivesBox = null!;
    private Label objectivesText = null!;
    private Button objectivesPages = null!;

    private Panel tutorialPanel = null!;
    private Label tutorialPage = null!, tutorialCounter = null!;
    private Button tutorialPrevious = null!, tutorialNext = null!, tutorialClose = null!;

    /// <summary>The tutorial whose pages the panel shows (the panel is shared by the three tutorials).</summary>
    private int shownTutorial;

    /// <summary>
    /// Creates the controls with empty texts, which the refresh fills in. The tutorial buttons look
    /// up shownTutorial at the moment of the press, so one set of buttons serves whichever tutorial
    /// is showing.
    /// </summary>
    private void BuildCampaignParts()
    {
        objectivesButton = matchLayer.Add(new Button("", "ButtonObjectives"));
        objectivesButton.Place(1, 0, -12, 110, 170, 36);
        objectivesButton.Click += () => Missions.PressObjectives();
        objectivesBox = matchLayer.Add(new Panel("ObjectivesBox") { BlocksRaycasts = true });
        objectivesBox.Place(1, 0, -12, 152, ObjectivesWidth, 80);
        objectivesText = objectivesBox.Body.Add(new Label("", "Objectives") { Wrap = true, Alignment = UiAlign.TopLeft, FontSize = Theme.TextSmall });
        objectivesText.Place(0, 0, 0, 0, ObjectivesWidth - 2 * Theme.Padding, 40);
        // A tutorial's pages, to read again once they were closed.
        objectivesPages = NewButton(objectivesBox.Body, "", 0, 0, 150, 30, () => Missions.PressShowTutorialPages());
        objectivesPages.Name = "ButtonTutorialPages";

        tutorialPanel = canvas.Root.Add(new Panel("TutorialPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        tutorialPanel.Place(0.5f, 1, 0, -16, TutorialWidth, TutorialHeight);
        tutorialPanel.MakeDraggable();
        var body = tutorialPanel.Body;
        float inner = TutorialWidth - 2 * Theme.Padding;
        tutorialPage = Text(body, "", 0, 0, inner, TutorialHeight - Theme.TitleBarHeight - 2 * Theme.Padding - 46, Theme.TextBody);
        tutorialPage.Wrap = true;
        tutorialPage.Alignment = UiAlign.TopLeft;
        // The button row is 38 high and ends at the bottom of the body. The page text above stops
        // 46 short of that bottom, which leaves a gap of 8.
        float row = TutorialHeight - Theme.TitleBarHeight - 2 * Theme.Padding - 38;
        tutorialPrevious = NewButton(body, "", 0, row, 130, 38, () => Missions.tutorials[shownTutorial].PressPreviousTutorial());
        // The counter fills the space between the buttons: it starts at 140, 10 after the previous
        // button, and ends at inner - 280, 10 before the next button.
        tutorialCounter = Text(body, "", 140, row, inner - 420, 38, Theme.TextBody, UiAlign.Center);
        tutorialCounter.Color = Theme.TextDim;
        tutorialNext = NewButton(body, "", inner - 270, row, 130, 38, () => Missions.tutorials[shownTutorial].PressNextTutorial(), ButtonStyle.Accent);
        tutorialClose = NewButton(body, "", inner - 130, row, 130, 38, () => Missions.CloseTutorial(shownTutorial));
        (tutorialPrevious.Name, tutorialNext.Name, tutorialClose.Name) = ("TutorialPrevious", "TutorialNext", "TutorialClose");
    }

    /// <summary>
    /// Expects the controls to be built. The objectives half runs in full before the tutorial half,
    /// which returns early when its panel is hidden.
    /// </summary>
    private void RefreshCampaignParts(bool started)
    {
        bool campaign = M.options.currentTypeOfGame == 2;
        objectivesButton.Active = campaign && started && M.screen.ButtonObjectives.Shown;
        objectivesButton.Text = T("objectives") + (M.objectivesOpen ? "  ▲" : "  ▼");
        // The box follows the button as well as its own state, so it also disappears outside the
        // campaign or before the start.
        objectivesBox.Active = objectivesButton.Active && Missions.ObjectivesBox.Shown;
        if (objectivesBox.Active)
        {
            var mission = CampaignMissions.Get(M.options.indexOfMissionSelected);
            objectivesText.Text = mission == null ? "" : T(mission.ObjectivesKey);
            float pad = Theme.Padding;
            // Measured from the wrapped text, so the box grows with the language and mission. A
            // text 57.3 high gives 60; the pages button then stands at 66 and brings the height to
            // 96, before the padding is added.
            float height = MathF.Ceiling(objectivesText.PreferredSize(ObjectivesWidth - 2 * pad).Height) + 2;
            objectivesText.SizeDelta = objectivesText.SizeDelta with { Y = height };
            bool tutorial = mission is { IsTutorial: true };
            // Offered for a tutorial mission whose pages are closed; a negative OpenTutorial means
            // none is open.
            objectivesPages.Active = tutorial && Missions.OpenTutorial < 0;
            objectivesPages.Text = T("tutorials");
            objectivesPages.AnchoredPosition = new Vector2(0, height + 6);
            if (objectivesPages.Active) height += 6 + 30;
            objectivesBox.SizeDelta = new Vector2(ObjectivesWidth, height + 2 * pad);
            // Below the scores when the end of the match shows them in the same corner.
            float top = scorePanel.Active ? scorePanel.AnchoredPosition.Y + scorePanel.SizeDelta.Y + 8 : 152;
            objectivesBox.AnchoredPosition = objectivesBox.AnchoredPosition with { Y = top };
        }

        int open = Missions.OpenTutorial;
        // With none open the last index is kept, so the lookups below still have a valid one.
        if (open >= 0) shownTutorial = open;
        var panel = M.screen.TutorialPanels[shownTutorial];
        Sync(tutorialPanel, panel);
        // Comes after Sync so that it can only narrow what the panel's state allows. The fit below
        // is likewise multiplied onto the scale the panel has after Sync, so this order matters.
        tutorialPanel.Active &= campaign;
        if (!tutorialPanel.Active) return;
        tutorialPanel.Scale *= FitScale(TutorialWidth + 20, TutorialHeight + 20);
        var pages = Missions.tutorials[shownTutorial];
        // The same index is used for TutorialPanels, tutorials and All, so the tutorial missions
        // must lead All in the same order.
        tutorialPanel.Title = T(CampaignMissions.All[shownTutorial].NameKey);
        tutorialPage.Text = pages.CurrentPage is { } page ? T(page) : "";
        // The index counts from zero: index 0 of 5 pages reads "1 / 5".
        tutorialCounter.Text = (pages.indexOfTutorialDisplaying + 1).ToString(CultureInfo.InvariantCulture) + " / "
            + pages.tutorialsList.Count.ToString(CultureInfo.InvariantCulture);
        tutorialPrevious.Active = pages.Button_previous;
        tutorialNext.Active = pages.Button_next;
        tutorialPrevious.Text = T("previous");
        tutorialNext.Text = T("next");
        tutorialClose.Text = T("close");
    }
}

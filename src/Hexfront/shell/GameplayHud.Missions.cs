/*
 * Lets the player pick a campaign mission and start it, and shows the panel for a finished
 * campaign. The build methods create the elements once, and RefreshMissionPanel fills them from
 * M.missionPanel, M.options and the visibility flags in M.screen. Clicks and the difficulty choice
 * go to M.missionPanel, and the next refresh shows what came of them. The missionButtons list ties
 * both ways together: each slot names the list and index its button stands for, and a refresh may
 * point the slot at another faction's list.
 */
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The campaign's mission panel (the tutorials and the faction's missions, the picked one's briefing, the difficulty
// and the start) over its dark backdrop, and the campaign-complete panel.
public sealed partial class GameplayHud
{
    private const float MissionWidth = 1060, MissionHeight = 640, MissionListWidth = 330, EntryHeight = 38;

    private UiElement missionBackdrop = null!;
    private Panel missionPanel = null!;
    private Label tutorialsHeader = null!, missionsHeader = null!, missionHint = null!;
    /// <summary>
    /// Holds a list and an index instead of an entry, so a change of faction only has to replace
    /// the list. The tutorials' buttons come first, then the missions'.
    /// </summary>
    private readonly List<(Button Button, MissionEntry[] List, int Index)> missionButtons = new();
    private UiElement missionDescription = null!;
    private Image missionPicture = null!;
    private Label missionName = null!, missionBriefing = null!, missionObjectivesCaption = null!, missionObjectives = null!;
    private Label missionDifficultyCaption = null!;
    private Dropdown missionDifficulty = null!;
    private Button missionStart = null!;
    private Panel campaignComplete = null!;
    private Image campaignCompletePicture = null!;
    private Label campaignCompleteText = null!;
    private Button campaignCompleteClose = null!;

    private MissionPanel Missions => M.missionPanel;

    /// <summary>
    /// The dark backdrop of the mission list, under every other panel (the options button stays usable over it).
    /// Opaque: the board of the last match stays behind the list until the next one is built.
    /// </summary>
    private void BuildMissionBackdrop()
    {
        // Takes the pointer itself, so clicks beside the mission panel do not reach the board
        // behind it.
        missionBackdrop = canvas.Root.Add(new UiElement("MissionSelectBlackFader") { BlocksRaycasts = true });
        missionBackdrop.Stretch();
        missionBackdrop.Add(new Shade("paint") { Color = new Color(0.02f, 0.03f, 0.04f, 1f) }).Stretch();
    }

    /// <summary>
    /// The mission lists must exist before this runs: the number of tutorial buttons is fixed here
    /// from the length of their list.
    /// </summary>
    private void BuildMissionPanel()
    {
        missionPanel = canvas.Root.Add(new Panel("SelectMissionsFromCampaignPanel") { Title = "" });
        missionPanel.Place(0.5f, 0.5f, 0, 0, MissionWidth, MissionHeight);
        var body = missionPanel.Body;
        var list = At(body, new UiElement("MissionLists"), 0, 0, MissionListWidth, MissionHeight - 60);
        list.Add(new Shade("ListBackdrop") { Color = new Color(0f, 0f, 0f, 0.22f), Radius = 6 }).Stretch();
        tutorialsHeader = Text(list, "", 12, 4, MissionListWidth - 24, 26, Theme.TextBody);
        tutorialsHeader.Color = Theme.TextDim;
        // The running top edge of the column, 40 per button. With two tutorials they sit at 32 and
        // 72, the missions' header at 122 and the first mission at 150.
        float y = 32;
        for (int i = 0; i < Missions.SelectMapsTutorialContent.Length; i++, y += EntryHeight + 2)
            AddMissionButton(list, y, Missions.SelectMapsTutorialContent, i);
        y += 10;
        missionsHeader = Text(list, "", 12, y, MissionListWidth - 24, 26, Theme.TextBody);
        missionsHeader.Color = Theme.TextDim;
        y += 28;
        // One set of buttons shows whichever faction's list is chosen; each reads its entry when refreshed.
        for (int i = 0; i < CampaignMissions.MissionsPerFaction; i++, y += EntryHeight + 2)
            AddMissionButton(list, y, Missions.SelectMapsAllianceCampaignContent, i);

        float left = MissionListWidth + 24, width = MissionWidth - left - 2 * Theme.Padding;
        // Lies in the same area as the description; a refresh shows one or the other.
        missionHint = Text(body, "", left, 220, width, 40, Theme.TextHeading, UiAlign.Center);
        missionHint.Color = Theme.TextDim;
        missionDescription = At(body, new UiElement("SelectMissionDescription"), left, 0, width, MissionHeight - 60);
        missionName = Text(missionDescription, "", 0, 0, width, 36, Theme.TextTitle);
        missionName.Color = Theme.Accent;
        missionPicture = At(missionDescription, new Image(null, "Background") { PreserveAspect = true, BlocksRaycasts = false }, 0, 44, 320, 180);
        missionBriefing = Text(missionDescription, "", 336, 44, width - 336, 180, Theme.TextBody);
        missionBriefing.Wrap = true;
        missionBriefing.Alignment = UiAlign.TopLeft;
        missionObjectivesCaption = Text(missionDescription, "", 0, 238, width, 26, Theme.TextHeading);
        missionObjectives = Text(missionDescription, "", 0, 268, width, 200, Theme.TextBody);
        missionObjectives.Wrap = true;
        missionObjectives.Alignment = UiAlign.TopLeft;

        // 640 - 60 - 54 = 526, so the start button, 48 high, ends at 574, just inside the
        // description's height of 580.
        float bottom = MissionHeight - 60 - 54;
        missionDifficultyCaption = Text(missionDescription, "", 0, bottom + 6, 130, 36, Theme.TextBody);
        missionDifficulty = At(missionDescription, new Dropdown("SelectMissionsDifficultySelect"), 136, bottom + 4, 170, 40);
        missionDifficulty.ValueChanged += v => Missions.OnChangeDifficultyCampaignSettings(v);
        missionStart = NewButton(missionDescription, "", width - 220, bottom, 220, 48, () => Missions.PressStartMission(), ButtonStyle.Accent);
        missionStart.Name = "ButtonStartMission";
        missionStart.Label.FontSize = Theme.TextHeading;

        campaignComplete = canvas.Root.Add(new Panel("VictoryMissionPanel") { Background = Theme.PanelBackground.WithAlpha(0.97f) });
        campaignComplete.Place(0.5f, 0.5f, 0, 0, 560, 470);
        campaignCompletePicture = At(campaignComplete.Body, new Image(null) { PreserveAspect = true, BlocksRaycasts = false }, 0, 0, 540, 304);
        campaignCompleteText = Text(campaignComplete.Body, "", 10, 314, 520, 70, Theme.TextHeading, UiAlign.Center);
        campaignCompleteText.Wrap = true;
        campaignCompleteText.Color = Theme.Accent;
        campaignCompleteClose = NewButton(campaignComplete.Body, "", 180, 394, 180, 42, () => Missions.PressCloseVictoryCampaign(), ButtonStyle.Accent);
    }

    private void AddMissionButton(UiElement parent, float y, MissionEntry[] list, int index)
    {
        var button = At(parent, new Button("", "ButtonLoadMapOnMenu") { Style = ButtonStyle.Flat, GrowOnPress = false }, 4, y, MissionListWidth - 8, EntryHeight);
        button.Label.Alignment = UiAlign.Left;
        // The right margin of 44 keeps a long name clear of the icon, which is 26 wide and sits 8
        // from the edge.
        button.Label.Stretch(12, 0, 44, 0);
        // The check and the lock share one place, so a refresh must show at most one. It finds
        // them by the names given here.
        button.Add(new Image("ui/check", "Completed") { PreserveAspect = true, BlocksRaycasts = false }).Place(1, 0.5f, -8, 0, 26, 26);
        button.Add(new Image("ui/lock", "Lock") { PreserveAspect = true, BlocksRaycasts = false }).Place(1, 0.5f, -8, 0, 26, 26);
        // The handler keeps the slot and looks the entry up at the click. Had it kept the list
        // passed in, the button would still load the first faction's mission after a switch to the
        // other.
        int slot = missionButtons.Count;
        button.Click += () =>
        {
            var (_, entries, i) = missionButtons[slot];
            Missions.PressLoadFileFromCampaignSelection(entries[i]);
        };
        missionButtons.Add((button, list, index));
    }

    private void RefreshMissionPanel()
    {
        bool campaign = M.options.currentTypeOfGame == 2;
        bool open = campaign && M.screen.SelectMissionsFromCampaignPanel.Shown;
        // Follows its own flag and not the panel's, and goes as soon as the match has started.
        missionBackdrop.Active = campaign && M.screen.MissionSelectBlackFader.Shown && !M.options.hasStartedTheGame;
        Sync(missionPanel, M.screen.SelectMissionsFromCampaignPanel);
        // Sync runs first, then this narrows the result to campaign games; the other order would
        // let Sync undo it.
        missionPanel.Active = open;
        // Multiplied onto the scale Sync leaves, so Sync has to set that scale afresh on each
        // refresh or the factor would build up.
        missionPanel.Scale *= FitScale(MissionWidth + 20, MissionHeight + 20);
        // Placed before the early return, because this panel can show while the mission list is
        // closed.
        RefreshCampaignComplete(campaign);
        if (!open) return;

        // Texts are looked up every frame from their keys, so a change of language shows at once.
        missionPanel.Title = T(Missions.coalitionTabShown ? "coalitionMissions" : "allianceMissions");
        tutorialsHeader.Text = T("tutorials");
        missionsHeader.Text = T("missions");
        missionHint.Text = T("selectMission");
        missionObjectivesCaption.Text = T("objectives");
        missionDifficultyCaption.Text = T("difficulty");
        // The first option serves as the mark of the language: the options are rebuilt only when
        // it differs from the current word for easy, not on every refresh. Their order is the
        // difficulty's number, easy being 0.
        if (missionDifficulty.Options.Count == 0 || missionDifficulty.Options[0] != T("easy"))
            missionDifficulty.SetOptions(new[] { T("easy"), T("normal"), T("hard") });
        missionStart.Text = T("startGame");
        var faction = Missions.FactionEntries(M.factionSelection);
        for (int b = 0; b < missionButtons.Count; b++)
        {
            var (button, list, index) = missionButtons[b];
            // The faction buttons follow the list shown now.
            if (list != Missions.SelectMapsTutorialContent && list != faction) missionButtons[b] = (button, list = faction, index);
            // The assignment inside the tuple above changes the local list as well, so a switched
            // button shows the new faction's entry in this same pass. Each faction's list must
            // therefore have an entry for every index up to MissionsPerFaction.
            var entry = list[index];
            string name = T(entry.mission.NameKey);
            // Missions are numbered from 1, so index 0 reads "1." before its name; tutorials show
            // the name alone.
            button.Text = entry.mission.IsTutorial ? name : (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".  " + name;
            button.Selected = entry.selected;
            button.Interactable = entry.pressable;
            button.Label.Color = entry.pressable ? null : Theme.TextDim;
            button.Find("Completed")!.Active = entry.completed;
            // A completed mission shows its check even if its lock flag is set.
            button.Find("Lock")!.Active = entry.lockShown && !entry.completed;
        }

        var mission = CampaignMissions.Get(M.options.indexOfMissionSelected);
        // The hint stands in when no mission is found for the selected index or the description is
        // not to be shown.
        missionHint.Active = !Missions.descriptionShown || mission == null;
        missionDescription.Active = !missionHint.Active;
        if (mission == null || !Missions.descriptionShown) return;
        missionName.Text = T(mission.NameKey);
        bool picture = Missions.backgroundPicture != null;
        missionPicture.Active = picture;
        missionPicture.Picture = Missions.backgroundPicture;
        float width = missionDescription.SizeDelta.X;
        // Without a picture the briefing takes the full width from the left edge. This comes
        // before the measuring below, which uses the new width.
        missionBriefing.Place(0, 0, picture ? 336 : 0, 44, picture ? width - 336 : width, 180);
        missionBriefing.Text = T(mission.DescriptionKey);
        missionObjectives.Text = T(mission.ObjectivesKey);
        // The objectives follow the picture, or the briefing where it runs longer (a tutorial has no picture).
        float briefingWidth = missionBriefing.SizeDelta.X;
        float briefingBottom = 44 + MathF.Ceiling(missionBriefing.PreferredSize(briefingWidth).Height);
        // With a picture, 224 is its foot (44 + 180). A briefing 120 high ends at 164, so the
        // caption sits at 238; one 240 high ends at 284 and moves it to 298.
        float objectivesTop = MathF.Max(picture ? 224 : 0, briefingBottom) + 14;
        missionObjectivesCaption.AnchoredPosition = new Vector2(0, objectivesTop);
        missionObjectives.AnchoredPosition = new Vector2(0, objectivesTop + 30);
        missionDifficultyCaption.Active = missionDifficulty.Active = Missions.difficultyShown;
        // Set without notifying, so showing the stored value does not come back through
        // ValueChanged as a choice by the player.
        missionDifficulty.SetValueWithoutNotify(Missions.difficulty);
        missionStart.Active = Missions.startShown;
        // Also blocked while the start routine runs, so a second press cannot start the match
        // again before hasStartedTheGame is set.
        missionStart.Interactable = !M.options.hasStartedTheGame && !M.IsMatchRoutineRunning(GameManager.StartRoutineName);
    }

    private void RefreshCampaignComplete(bool campaign)
    {
        Sync(campaignComplete, Missions.VictoryMissionPanel);
        // Can only turn off what Sync turned on, so the panel stays hidden outside a campaign.
        campaignComplete.Active &= campaign;
        if (!campaignComplete.Active) return;
        campaignCompletePicture.Picture = Missions.victoryPicture;
        // Faction 0 gets the alliance's text, any other number the coalition's.
        campaignCompleteText.Text = T(M.factionSelection == 0 ? "victoryAlliance" : "victoryCoalition");
        campaignCompleteClose.Text = T("close");
    }
}

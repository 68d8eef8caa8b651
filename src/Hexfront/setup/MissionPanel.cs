using Hexfront.Match;
using Hexfront.Platform.Storage;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;

namespace Hexfront.Setup;

/// <summary>
/// The campaign's panels as state and logic: the mission panel (the tutorials and the chosen faction's eight
/// missions with their locks and completed marks, the picked mission's description, the difficulty and the
/// start), the players a mission is played by, the objectives box of the match, the tutorial pages and the
/// campaign-complete panel.
/// </summary>
public sealed class MissionPanel
{
    private readonly GameManager manager;

    public MissionPanel(GameManager manager)
    {
        this.manager = manager;
        SelectMapsTutorialContent = Entries(0, CampaignMissions.TutorialCount);
        SelectMapsAllianceCampaignContent = Entries(CampaignMissions.TutorialCount, CampaignMissions.MissionsPerFaction);
        SelectMapsCoalitionCampaignContent = Entries(CampaignMissions.TutorialCount + CampaignMissions.MissionsPerFaction, CampaignMissions.MissionsPerFaction);
        tutorials = new TutorialScript[CampaignMissions.TutorialCount];
        for (int t = 0; t < tutorials.Length; t++) tutorials[t] = new TutorialScript(CampaignMissions.All[t].TutorialPages, manager.Play);
    }

    private static MissionEntry[] Entries(int first, int count) =>
        Enumerable.Range(first, count).Select(i => new MissionEntry(CampaignMissions.All[i])).ToArray();

    public readonly MissionEntry[] SelectMapsTutorialContent;
    public readonly MissionEntry[] SelectMapsAllianceCampaignContent;
    public readonly MissionEntry[] SelectMapsCoalitionCampaignContent;

    /// <summary>The entries of the list shown for a faction (0 Alliance, any other value Coalition).</summary>
    public MissionEntry[] FactionEntries(int faction) => faction == 0 ? SelectMapsAllianceCampaignContent : SelectMapsCoalitionCampaignContent;

    public IEnumerable<MissionEntry> AllEntries() =>
        SelectMapsTutorialContent.Concat(SelectMapsAllianceCampaignContent).Concat(SelectMapsCoalitionCampaignContent);

    public string title = "";
    public bool allianceTabShown, coalitionTabShown;

    /// <summary>The description block (<c>SelectMissionDescription</c>), the difficulty selector and the start button.</summary>
    public bool descriptionShown, difficultyShown, startShown;
    public string nameText = "", descriptionText = "", objectivesText = "";

    /// <summary>The mission's background picture; null for a tutorial.</summary>
    public string? backgroundPicture;

    /// <summary>The campaign difficulty selector (<c>SelectMissionsDifficultySelect</c>): 0 easy, 1 normal, 2 hard.</summary>
    public int difficulty;

    /// <summary>The campaign-complete panel (<c>VictoryMissionPanel</c>).</summary>
    public readonly ScreenPanel VictoryMissionPanel = new("VictoryMissionPanel");
    public string victoryPicture = "", victoryText = "";

    /// <summary>The objectives box of the match: its text and the arrow of its button (180 open, 0 closed).</summary>
    public string objectivesBoxText = "";
    public float objectivesArrow;
    public readonly ScreenPanel ObjectivesBox = new("ObjectivesBox");

    /// <summary>The pages of the three tutorial panels.</summary>
    public readonly TutorialScript[] tutorials;

    private bool Won(int index) => manager.missionsCompleted.Contains(index);

    // ---- The mission panel -------------------------------------------------------------------------------

    /// <summary>The panel as it opens: nothing picked, the marks of the won missions, the chosen faction's list.</summary>
    public void RefreshPlayMissionsPanel()
    {
        manager.screen.MissionSelectBlackFader.Shown = true;
        descriptionShown = difficultyShown = startShown = false;
        // Nothing is picked, so no entry is marked as picked either.
        foreach (var entry in AllEntries()) entry.selected = false;
        foreach (var entry in SelectMapsTutorialContent) entry.completed = Won(entry.indexOfFile);
        bool alliance = manager.factionSelection == 0;
        title = manager.L(alliance ? "allianceMissions" : "coalitionMissions");
        allianceTabShown = alliance;
        coalitionTabShown = !alliance;
        if (alliance) RefreshForAllianceMissions();
        else RefreshForCoalitionMissions();
    }

    public void RefreshForAllianceMissions() => RefreshFactionList(0);

    public void RefreshForCoalitionMissions() => RefreshFactionList(1);

    /// <summary>
    /// A mission opens once the one before it is won; when the faction's last mission has been won and a victory
    /// has just been recorded, the campaign-complete panel opens.
    /// </summary>
    private void RefreshFactionList(int faction)
    {
        var entries = FactionEntries(faction);
        for (int e = 0; e < entries.Length; e++)
        {
            entries[e].completed = Won(entries[e].indexOfFile);
            bool open = e == 0 || Won(entries[e - 1].indexOfFile);
            entries[e].pressable = open;
            entries[e].lockShown = !open;
        }
        if (!entries[^1].completed || !manager.willSetVictorypanelEnd) return;
        manager.willSetVictorypanelEnd = false;
        victoryPicture = CampaignMissions.CampaignCompletePicture(manager.factionSelection);
        victoryText = manager.L(manager.factionSelection == 0 ? "victoryAlliance" : "victoryCoalition");
        Open(VictoryMissionPanel);
    }

    /// <summary>A mission entry pressed: it becomes the picked mission. A locked one is refused.</summary>
    public bool PressLoadFileFromCampaignSelection(MissionEntry entry)
    {
        if (entry.mapName.Length == 0 || !entry.pressable || manager.options.hasStartedTheGame)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return false;
        }
        foreach (var e in AllEntries()) e.selected = false;
        PressLoadGameFromCampaignSelection(entry.mapName, entry.indexOfFile);
        entry.selected = true;
        return true;
    }

    /// <summary>Picks the mission of a campaign map name ("Mission3"), as a press on its entry would; false when there is none or it is locked.</summary>
    public bool PressLoadMissionNamed(string mapName)
    {
        var entry = SelectMapsTutorialContent.Concat(FactionEntries(manager.factionSelection))
            .FirstOrDefault(e => string.Equals(e.mapName, mapName, StringComparison.OrdinalIgnoreCase));
        return entry != null && PressLoadFileFromCampaignSelection(entry);
    }

    public void PressLoadGameFromCampaignSelection(string mapName, int indexOfMission)
    {
        manager.Play(GameSoundNames.clickSound);
        manager.mapStringSelectedOnCampaign = mapName;
        manager.options.indexOfMissionSelected = indexOfMission;
        RefreshMissionSelectInformation();
    }

    /// <summary>The picked mission's name, briefing and objectives, and for a mission its picture.</summary>
    public void RefreshMissionSelectInformation()
    {
        var mission = CampaignMissions.Get(manager.options.indexOfMissionSelected);
        if (mission == null) return;
        descriptionShown = difficultyShown = startShown = true;
        nameText = manager.L(mission.NameKey);
        descriptionText = manager.L(mission.DescriptionKey);
        objectivesText = manager.L(mission.ObjectivesKey);
        backgroundPicture = mission.BackgroundPicture;
    }

    /// <summary>The difficulty selector: every computer slot that plays takes it at once, and each mission start again.</summary>
    public void OnChangeDifficultyCampaignSettings(int value)
    {
        difficulty = Math.Clamp(value, 0, 2);
        foreach (var slot in manager.PlayersList)
            if (slot.playerInfo.WillPlay && !slot.playerInfo.isHumanPlayer) slot.playerInfo.cpuDifficlty = difficulty;
    }

    /// <summary>The localized "normal" for 1, "hard" for 2, "easy" for any other value.</summary>
    public string GetDifficultyString(int difficultyValue) => manager.L(GameManager.GetDifficultyKey(difficultyValue));

    /// <summary>The start button: the picked mission starts (nothing picked, nothing starts).</summary>
    public bool PressStartMission()
    {
        if (CampaignMissions.Get(manager.options.indexOfMissionSelected) is not { } mission || mission.MapName != manager.mapStringSelectedOnCampaign
            || !manager.PressStartGame())
            return false;
        if (manager.engine != null) PanelAnimation.Close(manager.engine.Tweens, manager.screen.SelectMissionsFromCampaignPanel);
        else manager.screen.SelectMissionsFromCampaignPanel.Shown = false;
        return true;
    }

    // ---- The players of a mission ------------------------------------------------------------------------

    /// <summary>
    /// The mission's players, from its map's start positions: the human of the chosen faction on start 1, a
    /// computer of the other faction on every other start, all without a team (so the computers fight each other
    /// too), each with the starting credits and the computers with the chosen difficulty. Every record starts
    /// afresh (kills, losses, the computer's lists).
    /// </summary>
    public void RefreshAfterSelectionMapOnCampaign()
    {
        manager.ResetSlotsForNewMatch();
        foreach (var slot in manager.PlayersList) slot.isShown = false;
        var store = manager.match?.store;
        int players = 0;
        if (store != null && manager.mapStringSelectedOnCampaign.Length > 0
            && KeyValueStore.IsValidName(MapFolder.CampaignFolder + "/" + manager.mapStringSelectedOnCampaign))
            players = MapFolder.ReadPlayerCount(store, MapFolder.CampaignFolder + "/" + manager.mapStringSelectedOnCampaign) ?? 0;
        manager.numberOfPlayers = Math.Clamp(players, 0, GameManager.SlotCount);
        int human = manager.factionSelection == 1 ? 1 : 0;
        for (int i = 0; i < manager.numberOfPlayers; i++)
        {
            var slot = manager.PlayersList[i];
            var player = slot.playerInfo;
            player.WillPlay = true;
            player.startingPos = i + 1;
            player.team = 0;
            player.currentCredits = manager.setupPanel.GetStartingMoney();
            if (i < manager.numberOfHumanPlayers)
            {
                player.isHumanPlayer = true;
                player.faction = human;
                player.currentColor = human;
                slot.nameFieldText = LocalizedSentence.Format(manager.localizer, TextKeys.PlayerNumber, ("number", i + 1));
            }
            else
            {
                player.isHumanPlayer = false;
                player.cpuDifficlty = difficulty;
                player.faction = 1 - human;
                player.currentColor = 1 - human;
            }
        }
    }

    // ---- In the match --------------------------------------------------------------------------------------

    /// <summary>The objectives box opens with the mission's objectives (match start and restart).</summary>
    public void RefreshObjectives()
    {
        manager.objectivesOpen = true;
        ObjectivesBox.Shown = true;
        objectivesArrow = 180f;
        var mission = CampaignMissions.Get(manager.options.indexOfMissionSelected);
        objectivesBoxText = mission == null ? "" : manager.L(mission.ObjectivesKey);
    }

    /// <summary>The objectives button: the box opens or closes.</summary>
    public void PressObjectives()
    {
        manager.Play(GameSoundNames.clickSound);
        manager.objectivesOpen = !manager.objectivesOpen;
        ObjectivesBox.Shown = manager.objectivesOpen;
        objectivesArrow = manager.objectivesOpen ? 180f : 0f;
    }

    /// <summary>A tutorial's pages open, from the first, once its start is over.</summary>
    public void CheckTutorials()
    {
        int index = manager.options.indexOfMissionSelected;
        if (manager.options.currentTypeOfGame != 2 || index < 0 || index >= tutorials.Length) return;
        tutorials[index].ShowFirstPage();
        Open(manager.screen.TutorialPanels[index]);
    }

    /// <summary>The objectives box of a tutorial: its pages open again where the player left them.</summary>
    public void PressShowTutorialPages()
    {
        int index = manager.options.indexOfMissionSelected;
        if (manager.options.currentTypeOfGame != 2 || index < 0 || index >= tutorials.Length || !manager.options.hasStartedTheGame)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.Play(GameSoundNames.clickSound);
        if (!manager.screen.TutorialPanels[index].Shown) Open(manager.screen.TutorialPanels[index]);
    }

    /// <summary>The tutorial panel's close button.</summary>
    public void CloseTutorial(int tutorial)
    {
        manager.Play(GameSoundNames.clickSound);
        if (tutorial >= 0 && tutorial < tutorials.Length) Close(manager.screen.TutorialPanels[tutorial]);
    }

    /// <summary>Leaving the match: any tutorial page goes.</summary>
    public void CloseTutorialPage()
    {
        foreach (var panel in manager.screen.TutorialPanels)
            if (panel.Shown) Close(panel);
        ObjectivesBox.Shown = false;
    }

    /// <summary>The tutorial whose pages are open, or -1.</summary>
    public int OpenTutorial => Array.FindIndex(manager.screen.TutorialPanels, p => p.Shown);

    public void PressCloseVictoryCampaign()
    {
        manager.Play(GameSoundNames.clickSound);
        Close(VictoryMissionPanel);
    }

    private void Open(ScreenPanel panel)
    {
        if (manager.engine != null) PanelAnimation.Open(manager.engine.Tweens, panel);
        else panel.Shown = true;
    }

    private void Close(ScreenPanel panel)
    {
        if (manager.engine != null) PanelAnimation.Close(manager.engine.Tweens, panel);
        else panel.Shown = false;
    }
}

/*
 * Lets the player choose a map and set up the match, with M.setupPanel, M.PlayersList and
 * M.options holding all the choices. The widgets send each change to M.setupPanel, and
 * RefreshSetupPanel writes the resulting state back without raising change events, so the two
 * directions don't feed each other. Captions and fixed option lists are filled at the first
 * refresh with the panel open, the rest at each refresh. Map buttons are pooled by list position,
 * while the slot rows are all made in BuildSetupPanel, which must run first.
 */
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The scenario setup panel: the map list with its filter, the eight player slots and the match options.
public sealed partial class GameplayHud
{
    private Panel setupPanel = null!;
    private Dropdown filterDropdown = null!;
    private ScrollList mapList = null!;
    /// <summary>
    /// Button i belongs to entry i of mapListEntries; the pool grows with the longest list seen.
    /// </summary>
    private readonly List<Button> mapButtons = new();
    private Label slotsHint = null!;
    private readonly SlotRow[] slotRows = new SlotRow[GameManager.SlotCount];
    private Label creditsCaption = null!;
    private Dropdown creditsDropdown = null!;
    private Toggle fogToggle = null!;
    private Button startButton = null!, seeMapButton = null!;
    private readonly Label[] slotHeaders = new Label[6];

    private sealed class SlotRow
    {
        public UiElement row = null!;
        public Button type = null!;
        public InputField name = null!;
        public Dropdown difficulty = null!;
        public Toggle alliance = null!, coalition = null!;
        public Button colour = null!;
        public Shade swatch = null!;
        public Dropdown start = null!, team = null!;
        /// <summary>
        /// Number of start positions last put into the dropdown. The -1 matches no real count, so
        /// the first refresh of a shown row always fills it.
        /// </summary>
        public int startOptionsCount = -1;
    }

    private const float SetupWidth = 1040, SetupHeight = 600, ListWidth = 270;
    /// <summary>
    /// Left edges of the six columns, plus the right end of the last one. A header's width is the
    /// distance to the next edge less 6: the sixth gets 700 - 540 - 6 = 154. BuildSlotRow uses the
    /// same edges, which keeps fields under their headers.
    /// </summary>
    private static readonly float[] columns = { 0, 86, 256, 362, 458, 540, 700 };

    private void BuildSetupPanel()
    {
        setupPanel = canvas.Root.Add(new Panel("SelectScenariosPanel") { Title = "" });
        setupPanel.Place(0.5f, 0.5f, 0, 0, SetupWidth, SetupHeight);
        var body = setupPanel.Body;

        filterDropdown = At(body, new Dropdown("Filter"), 0, 0, ListWidth, 34);
        filterDropdown.ValueChanged += v => M.setupPanel.PressFilterMapsBy(v);
        mapList = At(body, new ScrollList("MapList") { Background = new Color(0, 0, 0, 0.25f) }, 0, 42, ListWidth, SetupHeight - 100);

        var right = At(body, new UiElement("Slots"), ListWidth + 20, 0, SetupWidth - ListWidth - 40, SetupHeight - 60);
        for (int i = 0; i < 6; i++)
        {
            slotHeaders[i] = Text(right, "", columns[i], 0, columns[i + 1] - columns[i] - 6, 24, Theme.TextSmall);
            slotHeaders[i].Color = Theme.TextDim;
        }
        slotsHint = Text(right, "", 0, 120, 700, 40, Theme.TextHeading, UiAlign.Center);
        slotsHint.Color = Theme.TextDim;
        // Rows are 40 high and 44 apart, starting below the headers: row 2 begins at y 118.
        for (int i = 0; i < slotRows.Length; i++) slotRows[i] = BuildSlotRow(right, i, 30 + i * 44);

        float bottom = SetupHeight - 102;
        creditsCaption = Text(right, "", 0, bottom, 130, 36, Theme.TextBody);
        creditsDropdown = At(right, new Dropdown("StartingCredits"), 130, bottom, 120, 36);
        // The options keep the order of StartingCreditsValues, because the selected credits travel
        // as a position in the list and not as an amount.
        creditsDropdown.SetOptions(ScenarioSetupPanel.StartingCreditsValues.Select(v => "$ " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        creditsDropdown.ValueChanged += v => M.setupPanel.PressOnChangeStartingCredits(v);
        fogToggle = At(right, new Toggle("", true, "FogOfWar"), 270, bottom, 240, 36);
        // The click carries no value; the tick is set again from M.options.hasFogOfwar at the
        // refresh.
        fogToggle.Click += () => M.setupPanel.PressFogOfWar();

        startButton = NewButton(right, "", 520, bottom - 2, 200, 40, () => M.setupPanel.PressStartGameFromSetup(), ButtonStyle.Accent);
        startButton.Name = "ButtonStartGame";
        startButton.Label.FontSize = Theme.TextHeading;

        // Added to the canvas root and not to the panel, because it must stay visible while the
        // panel is away and the player looks at the map.
        seeMapButton = canvas.Root.Add(new Button("", "ButtonSeeMap"));
        seeMapButton.Place(0.5f, 1, 0, -16, 200, 40);
        seeMapButton.Click += () => M.setupPanel.PressSeeMap();
    }

    /// <summary>
    /// The handlers capture the slot number p, so a row stays tied to the same entry of PlayersList
    /// for good.
    /// </summary>
    private SlotRow BuildSlotRow(UiElement parent, int p, float y)
    {
        var s = new SlotRow();
        s.row = At(parent, new UiElement("Slot" + p), 0, y, 720, 40);
        s.type = NewButton(s.row, "", columns[0], 2, 80, 36, () => M.setupPanel.PressChangeTypeOfPlayer(p));
        s.name = At(s.row, new InputField("") { CharacterLimit = 16 }, columns[1], 2, 164, 36);
        s.name.ValueChanged += text => M.setupPanel.PressChangeName(p, text);
        // EndEditName may settle on another text than the one typed, so the slot's text is read
        // back and put into the field at once, without raising ValueChanged.
        s.name.EndEdit += text => { M.setupPanel.EndEditName(p, text); s.name.SetTextWithoutNotify(M.PlayersList[p].nameFieldText); };
        // Takes the same rectangle as the name field. The refresh shows the name for a human and
        // the difficulty for a computer player, so the two don't appear together.
        s.difficulty = At(s.row, new Dropdown(), columns[1], 2, 164, 36);
        s.difficulty.ValueChanged += v => M.setupPanel.PressOnChanceCPUDifficulty(p, v);
        // The two faction toggles act as a pair: each click just names the faction wanted, and the
        // refresh sets both from info.faction, 0 for this one and 1 for the other.
        s.alliance = At(s.row, new Toggle("", false) { ToggleStyle = ToggleStyle.Button }, columns[2], 2, 50, 36);
        s.alliance.Icon.Picture = "ui/faction_alliance";
        s.alliance.Click += () => M.setupPanel.PressFactionAlliance(p);
        s.coalition = At(s.row, new Toggle("", false) { ToggleStyle = ToggleStyle.Button }, columns[2] + 52, 2, 50, 36);
        s.coalition.Icon.Picture = "ui/faction_coalition";
        s.coalition.Click += () => M.setupPanel.PressFactionCoalition(p);
        s.colour = NewButton(s.row, "", columns[3], 2, 90, 36, () => M.setupPanel.PressColor(p));
        s.swatch = s.colour.Add(new Shade("Swatch") { Radius = 4 });
        s.swatch.Stretch(8, 8, 8, 8);
        s.start = At(s.row, new Dropdown(), columns[4], 2, 76, 36);
        s.start.ValueChanged += v => M.setupPanel.PressOnChanceStartPos(p, v);
        s.team = At(s.row, new Dropdown(), columns[5], 2, 150, 36);
        s.team.ValueChanged += v => M.setupPanel.PressOnChanceTeam(p, v);
        return s;
    }

    /// <summary>
    /// Guards the captions and option lists that are filled once. Setting it back to false makes
    /// the next refresh with the panel open fill them again.
    /// </summary>
    private bool setupTextsSet;

    private void RefreshSetupPanel()
    {
        bool scenario = M.options.currentTypeOfGame == 1;
        Sync(setupPanel, M.screen.SelectScenariosPanel);
        // Has to follow Sync, which settles Active first; this then narrows it to the scenario
        // type of game.
        setupPanel.Active &= scenario;
        setupPanel.Scale *= FitScale(SetupWidth + 20, SetupHeight + 70);
        // Stands before the early return below, since this button is needed just when the panel
        // itself is hidden.
        seeMapButton.Active = scenario && M.screen.ButtonSeeMap.Shown && !M.options.hasStartedTheGame;
        seeMapButton.Text = M.setupPanel.isSeeingTheMap ? T("back") : T("seeMap");
        if (!setupPanel.Active) return;

        if (!setupTextsSet)
        {
            setupTextsSet = true;
            setupPanel.Title = S(TextKeys.ScenarioSetupTitle, ("mode", T("playScenario")), ("step", T("selectMap")));
            // Without options from the model, eight captions with the keys filterBy0 to filterBy7
            // are used.
            filterDropdown.SetOptions(M.setupPanel.filterOptions.Count > 0 ? M.setupPanel.filterOptions : Enumerable.Range(0, 8).Select(i => T("filterBy" + i)));
            slotHeaders[0].Text = T("players");
            slotHeaders[1].Text = S(TextKeys.NameAndDifficulty, ("name", T("playerName")), ("difficulty", T("difficulty")));
            slotHeaders[2].Text = T("faction");
            slotHeaders[3].Text = T("color");
            slotHeaders[4].Text = T("startPosition");
            slotHeaders[5].Text = T("team");
            creditsCaption.Text = T("startingCredits");
            fogToggle.Text = T("fogOfWar");
            startButton.Text = T("startGame");
            foreach (var s in slotRows)
            {
                s.difficulty.SetOptions(new[] { T("easy"), T("normal"), T("hard") });
                // "No team" is option 0 and team n is option n, so info.team can be used as the
                // dropdown's value directly.
                s.team.SetOptions(new[] { T("noTeam") }.Concat(Enumerable.Range(1, GameManager.SlotCount).Select(i => S(TextKeys.TeamNumber, ("number", i)))));
            }
        }
        filterDropdown.SetValueWithoutNotify(M.setupPanel.filterValue);

        var entries = M.setupPanel.mapListEntries;
        for (int i = 0; i < entries.Count; i++)
        {
            if (i >= mapButtons.Count)
            {
                // A copy for the lambda: the variable of a for loop is shared by all its turns, so
                // without it every button would see the final value of i.
                int index = i;
                var button = mapList.AddItem(new Button("", "ButtonLoadMapOnMenu" + i) { Style = ButtonStyle.Flat, GrowOnPress = false });
                button.SizeDelta = new Vector2(0, 38);
                button.Label.Alignment = UiAlign.Left;
                // The entry is looked up at the click and not when the button is made, because the
                // same button may show another map after the filter changes.
                button.Click += () => M.setupPanel.PressLoadSavedFile(M.setupPanel.mapListEntries[index].indexOfFile);
                mapButtons.Add(button);
            }
            var entry = entries[i];
            var b = mapButtons[i];
            b.Active = entry.shown && i < M.mapsSavedFiles.Length;
            b.Text = RichText.Escape(entry.name); // a file name a player typed in the editor
            b.Selected = entry.selected;
        }
        for (int i = entries.Count; i < mapButtons.Count; i++) mapButtons[i].Active = false;

        bool anySlot = false;
        for (int p = 0; p < slotRows.Length; p++)
        {
            var s = slotRows[p];
            var slot = M.PlayersList[p];
            var info = slot.playerInfo;
            s.row.Active = slot.isShown;
            // A hidden slot keeps its old contents, which are brought up to date when it is shown
            // again.
            if (!slot.isShown) continue;
            anySlot = true;
            s.type.Text = info.isHumanPlayer ? T("human") : T("cpu");
            s.type.Style = info.isHumanPlayer ? ButtonStyle.Normal : ButtonStyle.Flat;
            s.name.Active = info.isHumanPlayer;
            // Skipped while the player types here, so the cursor and the unfinished name aren't
            // disturbed.
            if (!s.name.IsFocused && s.name.Text != slot.nameFieldText) s.name.SetTextWithoutNotify(slot.nameFieldText);
            s.difficulty.Active = !info.isHumanPlayer;
            s.difficulty.SetValueWithoutNotify(info.cpuDifficlty);
            s.alliance.SetIsOnWithoutNotify(info.faction == 0);
            s.coalition.SetIsOnWithoutNotify(info.faction == 1);
            // Limits the colour number to 0 to 9, so 12 would show the tenth colour; the palette
            // must hold at least ten.
            s.swatch.Color = G.players.playerPossibleColors[Math.Clamp(info.currentColor, 0, 9)];
            // The refresh runs often, so the options are replaced only when their number has
            // changed.
            if (s.startOptionsCount != M.setupPanel.startPositionOptions.Count)
            {
                s.startOptionsCount = M.setupPanel.startPositionOptions.Count;
                s.start.SetOptions(M.setupPanel.startPositionOptions);
            }
            // Start positions count from 1 and options from 0: position 3 is option 2.
            s.start.SetValueWithoutNotify(info.startingPos - 1);
            s.team.SetValueWithoutNotify(info.team);
        }
        slotsHint.Active = !anySlot;
        slotsHint.Text = T("selectMap");
        creditsDropdown.SetValueWithoutNotify(M.setupPanel.startingCreditsSelector);
        creditsCaption.Active = creditsDropdown.Active = M.screen.ButtonStartingCredits.Shown;
        fogToggle.Active = M.screen.ButtonFogOfWar.Shown;
        fogToggle.SetIsOnWithoutNotify(M.options.hasFogOfwar);
        // The check alone is easy to miss: the caption says the state too.
        fogToggle.Text = T("fogOfWar") + ": " + T(M.options.hasFogOfwar ? TextKeys.StateOn : TextKeys.StateOff);
        startButton.Active = M.screen.ButtonStartGame.Shown && M.AnySlotPlays();
        // Visible but greyed out until the map may be changed and the board has been completely
        // built.
        startButton.Interactable = M.canChangeMap && G.board.isBoardComplete;
        // The one value this refresh sends the other way, telling the model whether a text field
        // has the keyboard.
        M.setupPanel.isNameEditing = canvas.IsTyping;
    }
}

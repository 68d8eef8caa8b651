/*
 * Builds and refreshes the controls around a running match, its score table, its end and the
 * change of turns. Each Build method creates its widgets once, and the Refresh method of the same
 * name copies state from M and G into them; no refresh may come before its build. Clicks go to M
 * or its panels, and their effect appears at a later refresh. The score and end panels share
 * AnotherRoundOrBack and AnotherRoundText, so their buttons for going on act and read alike.
 * Panels that appear in different situations are laid out anew when refreshed.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The top panel, the end-turn, cycle and score buttons, the score panel and the end panel.
public sealed partial class GameplayHud
{
    private Panel topPanel = null!;
    private Image topFaction = null!;
    private Label topCredits = null!, topName = null!;
    private Label topTurn = null!;
    private Button endTurnButton = null!, previousUnitButton = null!, nextUnitButton = null!, scoreButton = null!;
    private UiElement cycleButtons = null!;

    private void BuildTopPanel()
    {
        topPanel = matchLayer.Add(new Panel("PlayerTopInfoPanel"));
        topPanel.Place(0, 0, 68, 12, 350, 64);
        topFaction = At(topPanel.Body, new Image("ui/faction_alliance") { PreserveAspect = true, BlocksRaycasts = false }, 0, 0, 44, 44);
        // Whose turn it is, for hot seat: the player's coloured name over the credits.
        topName = Text(topPanel.Body, "", 54, -2, 140, 22, Theme.TextSmall);
        topCredits = Text(topPanel.Body, "", 54, 18, 130, 26, Theme.TextHeading);
        topCredits.Color = Theme.Positive;
        topTurn = Text(topPanel.Body, "", 190, 0, 90, 44, Theme.TextSmall, UiAlign.Center);
        BuildHelpButton(topPanel.Body, 276);

        endTurnButton = matchLayer.Add(new Button("", "ButtonEndTurn") { Style = ButtonStyle.Accent });
        endTurnButton.Place(1, 0, -12, 12, 170, 48);
        endTurnButton.Label.FontSize = Theme.TextHeading;
        endTurnButton.Click += () => M.PressEndTurn();

        cycleButtons = matchLayer.Add(new UiElement("ButtonCycleUnits"));
        cycleButtons.Place(1, 0, -12, 68, 170, 36);
        // The key names in these two captions are set once, here; the refresh doesn't touch them,
        // unlike the caption of the end-turn button.
        previousUnitButton = NewButton(cycleButtons, "< " + MatchKeys.Name(MatchKeys.PreviousUnit, null), 0, 0, 82, 36, () => M.PressPreviousAvailableUnit());
        nextUnitButton = NewButton(cycleButtons, MatchKeys.Name(MatchKeys.NextUnit, null) + " >", 88, 0, 82, 36, () => M.PressNextAvailableUnit());
        tooltips.AddOneLine(previousUnitButton, () => T("previousUnit"));
        tooltips.AddOneLine(nextUnitButton, TooltipTexts.NextAvailableUnit);

        scoreButton = matchLayer.Add(new Button("", "ButtonScore"));
        scoreButton.Place(1, 0, -12, 110, 170, 36);
        scoreButton.Click += () => M.scorePanel.PressScoreButton();
    }

    private void RefreshTopPanel(bool started)
    {
        var s = M.screen;
        topPanel.Active = s.PlayerTopInfoPanel.Shown && started;
        var top = M.topPanel;
        // Icon 1 is the coalition; every other value falls back to the alliance.
        topFaction.Picture = top.factionIcon == 1 ? "ui/faction_coalition" : "ui/faction_alliance";
        topCredits.Text = top.creditsText;
        // Blank when there is no player for the current index.
        topName.Text = G.players.GetPlayer(G.turns.currentHumanPlayerIndexTurn)?.playerName ?? "";
        topTurn.Text = top.turnText;
        endTurnButton.Active = G.turns.endTurnOffered && started;
        // The caption must be set before the width is measured from it. A caption 150.4 wide gives
        // 151 + 24 = 175, while one of 120 stays at the minimum of 170.
        endTurnButton.Text = S(TextKeys.KeyHint, ("action", T("endTurn")), ("key", MatchKeys.Name(MatchKeys.EndTurn, screen.localizer)));
        // Anchored at the right, it grows to the left when its caption needs more than the column's width.
        endTurnButton.SizeDelta = new System.Numerics.Vector2(MathF.Max(170, MathF.Ceiling(endTurnButton.Label.PreferredSize().Width) + 24), 48);
        // Separate from being shown: the button stays in place but takes no press while actions
        // are barred or one of the current player's is still running.
        endTurnButton.Interactable = G.turns.canDoAnyPlayerAction && !G.input.IsCurrentPlayerActing();
        cycleButtons.Active = s.ButtonCycleUnits.Shown && started;
        scoreButton.Active = s.ButtonScore.Shown;
        scoreButton.Text = T("score") + (M.scorePanel.scorePanelShown ? "  ▲" : "  ▼");
    }

    // ---- Score panel ------------------------------------------------------------------------------

    private Panel scorePanel = null!;
    /// <summary>
    /// First index the slot, second the column: 0 is the name and 1 to 5 the numbers. Header c
    /// therefore belongs to cell c + 1.
    /// </summary>
    private readonly Label[][] scoreCells = new Label[GameManager.SlotCount][];
    private readonly Label[] scoreHeaders = new Label[5];
    private Label scoreNote = null!;

    /// <summary>Columns: name, then kills, losses, income, bases and army.</summary>
    private const float ScoreNameWidth = 130, ScoreColumnWidth = 64, ScoreWidth = ScoreNameWidth + 5 * ScoreColumnWidth;

    /// <summary>
    /// The order must match the values array in RefreshScorePanel, which starts with the name and
    /// then follows these keys.
    /// </summary>
    private static readonly string[] scoreHeaderKeys = { "kills", "losses", TextKeys.ScoreIncome, TextKeys.ScoreBases, TextKeys.ScoreArmy };

    private void BuildScorePanel()
    {
        // Nearly opaque, like every panel over the board: its numbers must not mix with the badges beneath.
        scorePanel = matchLayer.Add(new Panel("ScorePanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.95f) });
        // A starting size with room for every slot; the refresh replaces it with one that fits the
        // rows and columns in use.
        scorePanel.Place(1, 0, -12, 152, ScoreWidth + 20, 84 + 26 * GameManager.SlotCount);
        for (int c = 0; c < scoreHeaders.Length; c++)
        {
            scoreHeaders[c] = Text(scorePanel.Body, "", ScoreNameWidth + c * ScoreColumnWidth, 0, ScoreColumnWidth, 22, Theme.TextSmall, UiAlign.Center);
            scoreHeaders[c].Color = Theme.TextDim;
        }
        scoreNote = Text(scorePanel.Body, "", 0, 0, ScoreWidth, 20, 12);
        scoreNote.Color = Theme.TextDim;
        // After the end of a match, with its panel put away to look at the board: the way to the next one.
        scoreAnotherRound = NewButton(scorePanel.Body, "", 0, 0, 280, 36, AnotherRoundOrBack, ButtonStyle.Accent);
        for (int i = 0; i < GameManager.SlotCount; i++)
        {
            // Just a first position: the refresh moves the rows up so that unused slots leave no
            // gaps.
            float y = 26 + i * 26;
            scoreCells[i] = new Label[6];
            scoreCells[i][0] = Text(scorePanel.Body, "", 0, y, ScoreNameWidth, 24);
            for (int c = 0; c < 5; c++)
                scoreCells[i][c + 1] = Text(scorePanel.Body, "", ScoreNameWidth + c * ScoreColumnWidth, y, ScoreColumnWidth, 24, null, UiAlign.Center);
        }
    }

    private void RefreshScorePanel(bool started)
    {
        // Still allowed after the match has stopped, as long as the end panel is up.
        scorePanel.Active = M.scorePanel.scorePanelShown && (started || M.screen.MissionEndStatusPanel.Shown);
        if (!scorePanel.Active) return;
        scorePanel.Title = T("score");
        // Each column as wide as its caption needs (some languages name kills in two words).
        var left = new float[6];
        // Holds the left edge of each column, filled while the headers are measured and used
        // afterwards to place the cells.
        left[0] = 0;
        float x = ScoreNameWidth;
        for (int c = 0; c < scoreHeaders.Length; c++)
        {
            scoreHeaders[c].Text = T(scoreHeaderKeys[c]);
            // The text is set before it is measured. A caption 80.2 wide makes its column 81 + 8 =
            // 89, so the next one starts 89 further right instead of 64.
            float w = MathF.Max(ScoreColumnWidth, MathF.Ceiling(scoreHeaders[c].PreferredSize().Width) + 8);
            scoreHeaders[c].AnchoredPosition = new System.Numerics.Vector2(x, 0);
            scoreHeaders[c].SizeDelta = new System.Numerics.Vector2(w, 22);
            left[c + 1] = x;
            x += w;
            for (int i = 0; i < scoreCells.Length; i++) scoreCells[i][c + 1].SizeDelta = new System.Numerics.Vector2(w, 24);
        }
        float width = x;
        int shown = 0;
        for (int i = 0; i < scoreCells.Length; i++)
        {
            var row = M.scorePanel.scoreRows[i];
            // Done before the skip below, so the cells of a slot that dropped out are hidden too.
            foreach (var cell in scoreCells[i]) cell.Active = row.shown;
            if (!row.shown) continue;
            // Counts the rows shown and not the slots: with just slots 0 and 3 in play, slot 3 is
            // placed at y 52, right under the first.
            float y = 26 + shown * 26;
            string[] values = { row.playerName, row.kills, row.losses, row.income, row.bases, row.army };
            for (int c = 0; c < values.Length; c++)
            {
                scoreCells[i][c].Text = values[c];
                scoreCells[i][c].AnchoredPosition = new System.Numerics.Vector2(left[c], y);
            }
            // The army cell is dimmed when the figure covers only what was seen; null returns it
            // to the default colour.
            scoreCells[i][5].Color = row.armySeenOnly ? Theme.TextDim : null;
            shown++;
        }
        // "≥ 3": what that means, once some row needs it.
        scoreNote.Active = M.scorePanel.AnyArmySeenOnly;
        scoreNote.Text = T(TextKeys.ScoreSeenOnly);
        scoreNote.AnchoredPosition = new System.Numerics.Vector2(0, 26 + 26 * shown);
        // The note takes up a row of its own, which moves the button and the panel's lower edge
        // down. With three players and the note, the note stands at 104, the button at 30 + 26 * 4
        // = 134 and the panel is 84 + 104 + 44 = 232 high.
        if (scoreNote.Active) shown++;
        // True once the scores are displayed and the end panel has been closed; while that panel
        // is open, it offers the way on itself.
        bool ended = M.options.isDisplayingScores && !M.screen.MissionEndStatusPanel.Shown;
        scoreAnotherRound.Active = ended && M.options.currentTypeOfGame == 1;
        scoreAnotherRound.Text = AnotherRoundText();
        scoreAnotherRound.AnchoredPosition = new System.Numerics.Vector2(0, 30 + 26 * shown);
        scoreNote.SizeDelta = new System.Numerics.Vector2(width, 20);
        // Set last, when the column widths, the number of rows and the button's visibility are all
        // known.
        scorePanel.SizeDelta = new System.Numerics.Vector2(width + 20, 84 + 26 * shown + (scoreAnotherRound.Active ? 44 : 0));
    }

    // ---- End panel --------------------------------------------------------------------------------

    private Panel endPanel = null!;
    private Label endTitle = null!;
    private Image endPicture = null!;
    /// <summary>
    /// scoreAnotherRound sits on the score panel and is made by BuildScorePanel, not together with
    /// the other buttons here.
    /// </summary>
    private Button anotherRoundButton = null!, closeEndButton = null!, exitButton = null!, scoreAnotherRound = null!;
    private Button restartMissionButton = null!, missionListButton = null!;

    private void BuildEndPanel()
    {
        endPanel = canvas.Root.Add(new Panel("MissionEndStatusPanel") { Background = Theme.PanelBackground.WithAlpha(0.96f) });
        endPanel.Place(0.5f, 0.5f, 0, -40, 460, 300);
        endTitle = Text(endPanel.Body, "", 0, 4, 440, 40, Theme.TextTitle, UiAlign.Center);
        endTitle.Color = Theme.Accent;
        endPicture = At(endPanel.Body, new Image("ui/victory") { PreserveAspect = true, BlocksRaycasts = false }, 170, 52, 100, 100);
        // There are three places and five buttons: this one shares the left place with the mission
        // restart, and the exit button shares the right one with the mission list. RefreshEndPanel
        // decides which are shown, so the scenario and campaign parts must not be on together.
        anotherRoundButton = NewButton(endPanel.Body, "", 10, 190, 136, 48, AnotherRoundOrBack, ButtonStyle.Accent);
        // Closes the panel through its state in M.screen, because the refresh takes visibility
        // from there.
        closeEndButton = NewButton(endPanel.Body, "", 152, 190, 136, 48, () => PanelAnimation.CloseIfShown(screen.engine.Tweens, M.screen.MissionEndStatusPanel));
        // Does nothing when there is no options scene.
        exitButton = NewButton(endPanel.Body, "", 294, 190, 136, 48, () => screen.optionsScene?.ExitToMainMenu());
        exitButton.Name = "MissionEndExitToMainMenu";
        // The campaign's part: the mission again, or back to the list.
        restartMissionButton = NewButton(endPanel.Body, "", 10, 190, 136, 48, () => M.PressRestartMission());
        missionListButton = NewButton(endPanel.Body, "", 294, 190, 136, 48, () => M.PressReturnToMissionsSelected(), ButtonStyle.Accent);
        (restartMissionButton.Name, missionListButton.Name) = ("MissionEndRestartMission", "MissionEndMissionList");
    }

    /// <summary>After a play test's match the way on is back to the editor's board, not another skirmish.</summary>
    private void AnotherRoundOrBack()
    {
        // The pattern also covers a missing editor: with E null, or no play test running, it goes
        // on to another round.
        if (E is { playTest.isPlayTesting: true } e) e.playTest.PressBackToEditor();
        else M.GoAnotherRound();
    }

    /// <summary>
    /// Must use the same test as AnotherRoundOrBack, or the caption would promise something other
    /// than what the press does.
    /// </summary>
    private string AnotherRoundText() => E is { playTest.isPlayTesting: true } ? T(TextKeys.BackToEditor) : T("anotherRound");

    private void RefreshEndPanel()
    {
        var state = M.screen.MissionEndStatusPanel;
        Sync(endPanel, state);
        if (!endPanel.Active) return;
        // Made from the outcome, so it follows a change of language while the panel stands.
        endTitle.Text = state.statusPicture == EndPanelState.DefeatPicture ? T("missionFailed") : T("missionCompleted");
        // Only the defeat picture counts as a loss; any other value is presented as a victory, in
        // title, picture and colour alike.
        endPicture.Picture = state.statusPicture == EndPanelState.DefeatPicture ? "ui/defeat" : "ui/victory";
        endTitle.Color = state.statusPicture == EndPanelState.DefeatPicture ? Theme.Danger : Theme.Accent;
        anotherRoundButton.Active = state.scenarioPartShown;
        anotherRoundButton.Text = AnotherRoundText();
        // Shared by both kinds of game, so either part brings it up; it closes the panel to
        // uncover the board.
        closeEndButton.Active = state.secondScenarioPartShown || state.campaignPartShown;
        closeEndButton.Text = T("seeMap");
        exitButton.Active = state.secondScenarioPartShown;
        exitButton.Text = T(TextKeys.ExitToMainMenu);
        restartMissionButton.Active = missionListButton.Active = state.campaignPartShown;
        restartMissionButton.Text = T(TextKeys.RestartMission);
        missionListButton.Text = T(TextKeys.ReturnToMissions);
    }

    // ---- Player-turn card and black backdrop ------------------------------------------------------

    private UiElement turnBackdrop = null!;
    /// <summary>
    /// Carries the colour, while its parent blocks the clicks. Fading the paint therefore doesn't
    /// let clicks through to the board.
    /// </summary>
    private Shade turnBackdropPaint = null!;
    private Panel turnCard = null!;
    private Label turnCardName = null!;
    private Image turnCardFaction = null!;
    private Button turnStartButton = null!;

    private void BuildTurnCard()
    {
        turnBackdrop = canvas.Root.Add(new UiElement("CurrentPlayerTurnPanel.backdrop") { BlocksRaycasts = true });
        turnBackdrop.Stretch();
        turnBackdropPaint = turnBackdrop.Add(new Shade("paint"));
        turnBackdropPaint.Stretch();
        turnCard = canvas.Root.Add(new Panel("CurrentPlayerTurnPanel.card") { Background = Theme.PanelBackground.WithAlpha(0.95f) });
        turnCard.Place(0.5f, 0.5f, 0, -60, 440, 170);
        turnCardFaction = At(turnCard.Body, new Image("ui/faction_alliance") { PreserveAspect = true, BlocksRaycasts = false }, 10, 10, 80, 80);
        turnCardName = Text(turnCard.Body, "", 100, 10, 310, 80, Theme.TextTitle, UiAlign.Center);
        turnStartButton = NewButton(turnCard.Body, "", 120, 100, 180, 44, () => M.PressStartTurnOfHumanPlayer(), ButtonStyle.Accent);
    }

    private void RefreshTurnCard()
    {
        var panel = M.screen.CurrentPlayerTurnPanel;
        turnBackdrop.Active = panel.backdrop.Shown;
        // The clamp keeps an alpha that runs past its ends, such as 1.05, within 0 to 1.
        turnBackdropPaint.Color = new Color(0f, 0f, 0f, Math.Clamp(panel.backdrop.Alpha, 0f, 1f));
        Sync(turnCard, panel.nameCard);
        // A defeated player gets the name with the failure text on a second line; otherwise the
        // name is filled into the turn text.
        turnCardName.Text = panel.defeated ? panel.playerNameText + "\n" + T("missionFailed") : S(TextKeys.PlayerTurnCard, ("player", panel.playerNameText));
        turnCardFaction.Picture = panel.defeated ? "ui/defeat" : panel.factionIcon == 1 ? "ui/faction_coalition" : "ui/faction_alliance";
        turnStartButton.Active = panel.startButton.Shown;
        turnStartButton.Text = T(panel.defeated ? "continue" : "startTurn");
        // The start button decides between two layouts of the same card. Both branches set the
        // same placements and font size, so switching leaves nothing over from the other; a
        // property added to one must be added to both.
        if (panel.startButton.Shown)
        {
            // Behind the black screen of a hand-over: the card in the middle, with its start button.
            turnCard.Place(0.5f, 0.5f, 0, -60, 440, 170);
            turnCardFaction.Place(0, 0, 10, 10, 80, 80);
            turnCardName.Place(0, 0, 100, 10, 310, 80);
            turnCardName.FontSize = Theme.TextTitle;
        }
        else
        {
            // Over the board: a banner in the top strip, so it hides nothing the player is about to look at.
            turnCard.Place(0.5f, 0, 0, 12, TopBannerWidth, 60);
            turnCardFaction.Place(0, 0, 4, 2, 40, 40);
            // The name starts after the small icon at 48 and gives up 64 of the banner's width,
            // which leaves 16 free at the right.
            turnCardName.Place(0, 0, 48, 0, TopBannerWidth - 64, 44);
            turnCardName.FontSize = Theme.TextHeading;
            // Called after Place, which would otherwise overwrite the position it gives the card.
            PlaceTopBanner(turnCard);
        }
    }
}

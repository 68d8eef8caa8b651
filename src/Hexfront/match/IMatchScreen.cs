using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// What the game screen is told by the rules of a match: the panels to open or refresh, the turn's hand-over,
/// the end of the match, a board build running, the player's feedback sounds, and what happened on the board
/// (fights, captures, reinforcements) for the panels that tell it. The game controller implements it; tests
/// record it; a match without a screen takes <see cref="NullMatchScreen"/>.
/// </summary>
public interface IMatchScreen
{
    /// <summary>A sound of the interface (click, refusal, a unit's radio answer).</summary>
    void PlaySound(string name);

    /// <summary>The unit panel is shown (a unit was selected) or hidden.</summary>
    void UnitPanelShown(bool shown);

    /// <summary>The selected unit changed in what the unit panel shows.</summary>
    void UnitPanelChanged();

    /// <summary>Kills and losses changed while the scores are up.</summary>
    void ScoresChanged();

    /// <summary>The selected frigate aims its cruise missile (true) or no longer does.</summary>
    void CruiseMissileAiming(bool aiming);

    /// <summary>The pointer's tooltip goes (its element moved away or closed).</summary>
    void HideTooltip();

    /// <summary>Credits or the turn changed.</summary>
    void TopPanelChanged();

    /// <summary>A click on one of the player's own headquarters, airstrips or harbors: its recruit panel opens.</summary>
    void OpenRecruitPanel(Location location);

    /// <summary>The end-turn press hands the board on: panels of the turn close, the computer's turn may be shown.</summary>
    void HandOverStarted();

    /// <summary>A computer player (number, record) starts its turn.</summary>
    void ComputerTurnStarted(int number, PlayerInfo player);

    /// <summary>The computers' turns are over (the next human's begins, or nobody is left).</summary>
    void HandOverEnded();

    /// <summary>
    /// A human's turn begins: the screen shows whose turn it is. True when the screen lets the turn go on itself
    /// (it sets canContinueStartingTurn once its panel allows); false and the turn goes on at once.
    /// </summary>
    bool ShowPlayerTurnPanel();

    /// <summary>A human's turn has begun and the board is his (after the hand-over): the moment of an autosave.</summary>
    void HumanTurnBegan(int player);

    /// <summary>The end-game search judged the board for the human on turn (after a kill or a capture).</summary>
    void EndGameJudged(MatchOutcome outcome);

    /// <summary>
    /// A human who lost while other humans play on is told so (at his next turn, or at once in his own). True
    /// when the screen waits for him to see it and then calls <see cref="HumanDefeats.Acknowledged"/>; false and
    /// the match goes on at once.
    /// </summary>
    bool ShowDefeatOfPlayer(int number, PlayerInfo player);

    /// <summary>A board build starts (true) or is over or given up (false): the map picker waits for it.</summary>
    void BoardBuildRunning(bool running);

    /// <summary>A kill to add to the saved totals (each flag: one of the two units was of that kind).</summary>
    void KillCounted(bool infantry, bool vehicle, bool aircraft, bool naval);

    /// <summary>A fight (or a cruise missile) is over: who hit whom for how much, and who died.</summary>
    void AttackResolved(AttackOutcome outcome);

    /// <summary>A base changed hands by capture.</summary>
    void BaseCaptured(Location location, int previousOwner);

    /// <summary>A unit began to take a base (it completes at the start of its owner's next turn).</summary>
    void CaptureStarted(UnitCharacter unit, Location location);

    /// <summary>A walking unit stepped from the cell to the one it stands on now.</summary>
    void UnitWalked(UnitCharacter unit, Platform.Hex.HexPoint from);

    /// <summary>A spawner's reinforcement stands on the board, ready.</summary>
    void UnitSpawned(UnitCharacter unit);

    /// <summary>A reinforcement of the human on turn calls in on the radio, a moment after it arrived.</summary>
    void ReinforcementArrived(UnitCharacter unit);
}

using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Units;

// Attacks: attack value, the defence roll, the counter-attack rule, the attack routine and the cruise missile.
public partial class UnitCharacter
{
    /// <summary>The outcome of this unit's last attack (null before its first).</summary>
    public AttackOutcome? lastAttack;

    /// <summary>Starts the attack routine against the unit.</summary>
    public void AttackEnemyUnit(UnitCharacter engagedUnit) => StartCombatRoutine(AttackUnit(engagedUnit));

    /// <summary>Starts the cruise-missile routine against the unit.</summary>
    public void AttackEnemyWithCruiseMissile(UnitCharacter engagedUnit) => StartCombatRoutine(AttackUnitWithCruiseMissile(engagedUnit));

    private void StartCombatRoutine(IEnumerator routine, string name = "AttackUnit")
    {
        if (match != null) match.StartUnitRoutine(this, routine, name);
        else Match.GameMatch.RunToEnd(routine);
    }

    /// <summary>
    /// This unit's attack value against another: the raw value for the target's class with the veterancy
    /// bonus, less 1 at 4..6 health and 2 at 3 or less, but never below 1 for an attack the kind has.
    /// </summary>
    public int GetAttack(UnitCharacter engagedUnit)
    {
        int attack = GetAttackVs(engagedUnit.typeOfUnit);
        if (attack <= 0) return attack;
        if (currentHealth <= 3) attack -= 2;
        else if (currentHealth <= 6) attack -= 1;
        return Math.Max(attack, 1);
    }

    /// <summary>The coins of the defence roll: the defence, plus the cell's cover for a unit on the ground or at sea.</summary>
    public int GetDefenseCoins()
    {
        int points = GetDefense();
        if (!IsAirUnit()) points += match?.board.GetCell(myPoint)?.GetCoverFromTile() ?? 0;
        return Math.Max(0, points);
    }

    /// <summary>The defence roll: one coin per defence point (plus the cell's cover on the ground); each head blocks one damage.</summary>
    public int GetDefendingBonus()
    {
        int coins = GetDefenseCoins();
        int blocked = 0;
        for (int i = 0; i < coins; i++)
            if (random.Range(0, 2) == 1) blocked++;
        return blocked;
    }

    /// <summary>What a hit does once the defence roll has blocked its share: never less than nothing.</summary>
    public static int DamageAfterRoll(int attack, int blocked) => Math.Max(0, attack - blocked);

    /// <summary>Whether the defender, hit for that much by this attacker, answers: the counter rule, and it must still stand.</summary>
    public bool StrikesBack(UnitCharacter defender, int damageToDefender) =>
        ThisUnitMatchesMyAttackRangeAndCallAttack(defender) && defender.currentHealth - damageToDefender > 0;

    /// <summary>
    /// Whether the defender strikes back at this attacker: within one cell, with no minimum range, able to
    /// target the attacker, and not a bomber. Its own attacks left play no part.
    /// </summary>
    public bool ThisUnitMatchesMyAttackRangeAndCallAttack(UnitCharacter engagedUnit)
    {
        if (myPoint.DistanceTo(engagedUnit.myPoint) > 1) return false;
        if (engagedUnit.MinAttackRange != 0) return false;
        if (IsAirUnit() && engagedUnit.attackVsAircraft <= 0) return false; // the match's targeting rule, the defender aiming
        return !engagedUnit.IsBomber();
    }

    /// <summary>The computer's choice of prey: whether this kind is strong against the other unit's class.</summary>
    public bool IsGoodToCounter(UnitCharacter possibleEngagedUnit)
    {
        if (UNIT_ID < 0 || UNIT_ID > 27) return false;
        var target = possibleEngagedUnit.typeOfUnit;
        int kind = UNIT_ID % UnitCatalogue.CoalitionOffset;
        return kind switch
        {
            0 or 4 or 5 => target == TypeOfUnit.infantry,
            1 => target is TypeOfUnit.heavyArmor or TypeOfUnit.lightArmor or TypeOfUnit.naval,
            2 or 10 => target == TypeOfUnit.aircraft,
            6 or 8 or 9 => target is TypeOfUnit.heavyArmor or TypeOfUnit.lightArmor or TypeOfUnit.infantry or TypeOfUnit.naval,
            7 => target is TypeOfUnit.aircraft or TypeOfUnit.naval,
            12 or 13 => true,
            _ => false,
        };
    }

    /// <summary>
    /// Floats a damage number at the unit; not over a unit the fog hides from the watching side (an enemy
    /// firing from the fog would show where it stands by the number its victim's answer puts over it).
    /// </summary>
    public void SetHitNumber(int hitValue)
    {
        if (match == null || (match.options.hasFogOfwar && !match.players.IsOfWatchingSide(belongToPlayer) && willSetOutOfSight)) return;
        match.boardView.NumberFloated(this, hitValue, false);
    }

    /// <summary>Floats a heal number at the unit.</summary>
    public void SetHealNumber(int healthValue) => match?.boardView.NumberFloated(this, healthValue, true);

    /// <summary>
    /// Counts a kill of this unit against the destroyed one in the saved totals, when the human whose turn it
    /// is (or who played last) took part: once in each total whose kind either unit is.
    /// </summary>
    public void KillCounterAChievemnets(UnitCharacter engagedUnit)
    {
        var match = this.match;
        if (match == null) return;
        int human = match.turns.currentHumanPlayerIndexTurn;
        if (belongToPlayer != human && engagedUnit.belongToPlayer != human) return;
        match.screen.KillCounted(
            IsInfantry() || engagedUnit.IsInfantry(),
            IsVehicle() || engagedUnit.IsVehicle(),
            IsAirUnit() || engagedUnit.IsAirUnit(),
            IsNavalUnit() || engagedUnit.IsNavalUnit());
    }

    /// <summary>Action points of an attack: a single-attack unit, or one out of attacks or moves, ends its turn with it.</summary>
    private void SpendAttackActionPoints()
    {
        if (MaxNumberOfAttacks < 2 || NumberOfAttacks <= 0 || NumberOfMoves <= 0)
        {
            NumberOfAttacks = 0;
            NumberOfMoves = 0;
        }
        else
        {
            NumberOfAttacks -= 1;
            if (NumberOfAttacks > 0) return;
            NumberOfMoves = 0;
        }
        ClearMoveMarkersIfSelected();
    }

    private void ClearMoveMarkersIfSelected()
    {
        var match = this.match;
        if (match == null || match.selection.selectedUnit != this) return;
        match.selection.HidePossiblePointsOfMove();
        match.selection.pointsOfPossibleMove.Clear();
    }

    /// <summary>The body pose toward a target on another cell (naval units keep theirs).</summary>
    private void PoseToward(UnitCharacter target)
    {
        if (target.myPoint == myPoint || IsNavalUnit()) return;
        ShowPose(IsMoveTopOrBot(myPoint, target.myPoint));
    }

    /// <summary>Turns to face a unit on another cell (naval units keep their side).</summary>
    private void TurnToward(UnitCharacter target)
    {
        if (target.myPoint == myPoint || IsNavalUnit()) return;
        TurnToSide(IsMoveLeftOrRight(myPoint, target.myPoint) ? 180 : 0);
    }

    /// <summary>The editor's facing: turned to 0 or 180 degrees.</summary>
    public void SetUnitToSide(int degrees) => TurnToSide(degrees);

    /// <summary>The editor's view: the first (true) or second set of pictures.</summary>
    public void SetUnitSprites(bool bodyA) => ShowPose(bodyA);

    /// <summary>Shows the first (true) or second body pose.</summary>
    private void ShowPose(bool bodyA)
    {
        facingDirection = bodyA ? 0 : 1;
        match?.boardView.UnitPosed(this, bodyA);
    }

    /// <summary>Turns the bodies to 0 or 180 degrees.</summary>
    private void TurnToSide(int degrees)
    {
        facingSide = degrees != 0 ? 1 : 0;
        match?.boardView.UnitTurned(this, degrees);
    }

    private void PlayAttackPictures(UnitCharacter shooter, UnitCharacter target)
    {
        if (match == null) shooter.hasFinishedAttackAnimations = true;
        else match.boardView.AttackShown(shooter, target);
    }

    /// <summary>The attack routine: this unit attacks the defender, which may strike back.</summary>
    public IEnumerator AttackUnit(UnitCharacter engagedUnit)
    {
        var match = this.match!;
        var defender = engagedUnit;
        hasFinishedAttackAnimations = false;
        SpendAttackActionPoints();
        RefreshActionPointsUI();

        var outcome = new AttackOutcome { attacker = this, defender = defender };
        lastAttack = outcome;
        outcome.damageToDefender = DamageAfterRoll(GetAttack(defender), defender.GetDefendingBonus());
        PoseToward(defender);
        // The defender answers with its strength before the hit.
        int counter = defender.GetAttack(this);
        if (StrikesBack(defender, outcome.damageToDefender))
        {
            outcome.defenderStruckBack = true;
            outcome.damageToAttacker = DamageAfterRoll(counter, GetDefendingBonus());
        }
        defender.currentHealth -= outcome.damageToDefender;
        if (outcome.defenderStruckBack) currentHealth -= outcome.damageToAttacker;

        TurnToward(defender);
        // The defender turns to answer even from the same cell (under a bomber).
        if (outcome.defenderStruckBack && !defender.IsNavalUnit())
            defender.TurnToSide(IsMoveLeftOrRight(defender.myPoint, myPoint) ? 180 : 0);

        // Pictures: a fight the watching side cannot see ends at once; so does any fight of a computer's turn
        // played at once, and a seen one waits for the camera first.
        bool shown = match.pace.Shows(myPoint, defender.myPoint);
        if (shown && match.pace.LookAt(myPoint, defender.myPoint) is { } look) yield return look;
        bool attackSeen = shown && (belongToPlayer == match.turns.currentHumanPlayerIndexTurn || !match.options.hasFogOfwar
            || match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(this, myPoint));
        if (attackSeen) PlayAttackPictures(this, defender);
        else hasFinishedAttackAnimations = true;
        if (outcome.defenderStruckBack)
        {
            bool counterSeen = shown && (belongToPlayer == match.turns.currentHumanPlayerIndexTurn || !match.options.hasFogOfwar
                || match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(this, defender.myPoint));
            if (counterSeen) PlayAttackPictures(defender, this);
            else defender.hasFinishedAttackAnimations = true;
        }

        if (!match.pace.Active || !hasFinishedAttackAnimations) yield return new WaitUntil(() => hasFinishedAttackAnimations);
        FinishFight(outcome);
    }

    /// <summary>The missile frigate's cruise missile: 10 damage less the defence roll, no counter-attack, no line needed.</summary>
    public IEnumerator AttackUnitWithCruiseMissile(UnitCharacter engagedUnit)
    {
        var match = this.match!;
        hasFinishedAttackAnimations = false;
        NumberOfAttacks = 0;
        NumberOfMoves = 0;
        match.selection.HidePossiblePointsOfMove();
        match.selection.pointsOfPossibleMove.Clear();
        RefreshActionPointsUI();

        var outcome = new AttackOutcome { attacker = this, defender = engagedUnit };
        lastAttack = outcome;
        outcome.damageToDefender = DamageAfterRoll(CombatRules.CruiseMissileDamage, engagedUnit.GetDefendingBonus());
        PoseToward(engagedUnit);
        engagedUnit.currentHealth -= outcome.damageToDefender;

        if (match.pace.Shows(myPoint, engagedUnit.myPoint))
        {
            if (match.pace.LookAt(engagedUnit.myPoint, myPoint) is { } look) yield return look;
            match.boardView.CruiseMissileShown(this, engagedUnit);
        }
        else hasFinishedAttackAnimations = true;
        if (!match.pace.Active || !hasFinishedAttackAnimations) yield return new WaitUntil(() => hasFinishedAttackAnimations);
        FinishFight(outcome);
    }

    /// <summary>After the pictures: numbers, experience, kills and losses, deaths and the end-of-match search.</summary>
    private void FinishFight(AttackOutcome outcome)
    {
        var match = this.match!;
        var defender = outcome.defender;
        defender.SetHitNumber(outcome.damageToDefender);
        if (outcome.defenderStruckBack && outcome.damageToAttacker > 0) SetHitNumber(outcome.damageToAttacker);

        outcome.defenderDied = defender.currentHealth <= 0;
        outcome.attackerDied = currentHealth <= 0;
        if (outcome.defenderDied && !outcome.attackerDied) UpdateXpAfterKill();
        else if (outcome.attackerDied && !outcome.defenderDied) defender.UpdateXpAfterKill();

        RefreshActionPointsUI();
        defender.RefreshActionPointsUI();

        if (belongToPlayer == match.turns.currentHumanPlayerIndexTurn && match.selection.selectedUnit == this)
        {
            if (NumberOfAttacks > 0 && NumberOfMoves > 0) match.selection.SetPossibleTargetPointsFrom(this);
            if (outcome.defenderDied && !outcome.attackerDied)
            {
                bool female = IsAirTransport() || IsAttackChopper();
                match.boardView.PlaySound(female ? GameSoundNames.RadioTargetDestroyedFemaleSounds : GameSoundNames.RadioTargetDestroyedMaleSounds);
            }
        }

        if (outcome.defenderDied)
        {
            CountKill(belongToPlayer, defender.belongToPlayer);
            KillCounterAChievemnets(defender);
        }
        if (outcome.attackerDied)
        {
            CountKill(defender.belongToPlayer, belongToPlayer);
            defender.KillCounterAChievemnets(this);
        }
        if (match.options.isDisplayingScores) match.screen.ScoresChanged();
        // Told before the dead leave the board, so that what they saw still counts.
        match.screen.AttackResolved(outcome);

        RefreshAfterBattle();
        defender.RefreshAfterBattle();
        if (outcome.defenderDied || outcome.attackerDied) match.turns.SearchForEndGame();
    }

    private void CountKill(int killer, int victim)
    {
        var match = this.match!;
        var killerInfo = match.players.GetPlayer(killer);
        if (killerInfo != null) killerInfo.kills += 1;
        var victimInfo = match.players.GetPlayer(victim);
        if (victimInfo != null) victimInfo.losses += 1;
    }
}

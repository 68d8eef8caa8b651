namespace Hexfront.Ai;

/// <summary>
/// What a computer player's bases buy. Lists are weighted by repetition and written in Alliance kinds;
/// <see cref="ForFaction"/> turns them into Coalition kinds (land and air id + 14, naval kinds shared).
/// Where the Coalition has its own list (it has no attack plane in the air), that list is written out.
/// </summary>
public static class RecruitTables
{
    // Alliance kinds by UNIT_ID.
    public const int Gunner = 0, InfantryAT = 1, InfantryAA = 2, LRV = 4, APC = 5, Tank = 6, AAV = 7, MLRS = 8;
    public const int Bomber = 9, JetFighter = 10, AirTransport = 11, AttackChopper = 12, AttackPlane = 13;
    public const int Carrier = 40, MissileFrigate = 41, Destroyer = 43, Hovercraft = 44;

    public const int Alliance = 0, Coalition = 1;

    // Purchase lists.
    public static readonly int[] PoorHeadquarters = { Gunner, Gunner, Gunner, InfantryAT };
    public static readonly int[] PoorAirstrip = { Bomber, AirTransport, JetFighter, AttackChopper };
    public static readonly int[] Harbor = { Carrier, MissileFrigate, MissileFrigate, MissileFrigate, Destroyer, Destroyer, Destroyer, Hovercraft, Hovercraft, Hovercraft };
    public static readonly int[] HeadquartersNextToInfantryTransport = { Gunner, Gunner, InfantryAT, InfantryAA };
    public static readonly int[] HeadquartersEasy = { Gunner, Gunner, InfantryAT, InfantryAA, LRV, APC, Tank, AAV, MLRS };
    public static readonly int[] HeadquartersHard = { Gunner, Gunner, InfantryAT, InfantryAA, LRV, APC, Tank, Tank, Tank, Tank, AAV, MLRS, MLRS, MLRS };

    public static readonly int[] AirstripTransportPriorityAlliance = { Bomber, JetFighter, AirTransport, AirTransport, AirTransport, AirTransport, AttackChopper, AttackPlane };
    public static readonly int[] AirstripTransportPriorityCoalition = { Bomber, JetFighter, AirTransport, AirTransport, AirTransport, AirTransport, AttackChopper, AttackChopper };
    public static readonly int[] AirstripEasyAlliance = { Bomber, Bomber, Bomber, JetFighter, JetFighter, JetFighter, AttackChopper, AttackChopper, AttackChopper, AttackPlane, AttackPlane };
    public static readonly int[] AirstripEasyCoalition = { Bomber, Bomber, Bomber, JetFighter, JetFighter, JetFighter, AttackChopper, AttackChopper, AttackChopper };
    public static readonly int[] AirstripHardAlliance = { Bomber, Bomber, Bomber, JetFighter, JetFighter, JetFighter, JetFighter, AirTransport, AttackChopper, AttackChopper, AttackChopper, AttackPlane, AttackPlane };
    public static readonly int[] AirstripHardCoalition = { Bomber, Bomber, Bomber, JetFighter, JetFighter, JetFighter, JetFighter, AirTransport, AttackChopper, AttackChopper, AttackChopper };

    // Enemy responses.
    public static readonly int[] AnswerLightVehicle = { InfantryAT, Tank };
    public static readonly int[] AnswerAPCHard = { InfantryAT, Tank, Tank, Tank };
    public static readonly int[] AnswerTankHard = { InfantryAT, Tank, Tank, Tank, MLRS };
    public static readonly int[] AnswerArmour = { InfantryAT, Tank, MLRS };
    public static readonly int[] AnswerBomberOrFighter = { AAV, AAV, InfantryAA };
    public static readonly int[] AnswerAirTransport = { Tank, InfantryAA, Gunner };
    public static readonly int[] AnswerLowFlyer = { AAV, InfantryAA };
    public static readonly int[] AnswerOther = { Gunner, APC, MLRS };
    public static readonly int[] AirAnswerFighter = { JetFighter };
    public static readonly int[] AirAnswerChopper = { JetFighter, AttackChopper };
    public static readonly int[] AirAnswerOtherAlliance = { AttackChopper, Bomber, AttackPlane };
    public static readonly int[] AirAnswerOtherCoalition = { AttackChopper, Bomber };
    public static readonly int[] NavalAnswerFrigate = { MissileFrigate };
    public static readonly int[] NavalAnswerOther = { Carrier, MissileFrigate, MissileFrigate, MissileFrigate, Destroyer, Destroyer, Destroyer };

    /// <summary>The kind for a faction: Coalition land and air kinds are the Alliance ones + 14.</summary>
    public static int ForFaction(int allianceId, int faction) =>
        faction == Coalition && allianceId >= 0 && allianceId <= 13 ? allianceId + 14 : allianceId;

    /// <summary>The Alliance kind of any land or air kind (Coalition ids 14..27 map back), naval kinds unchanged.</summary>
    public static int AllianceKind(int unitId) => unitId >= 14 && unitId <= 27 ? unitId - 14 : unitId;

    /// <summary>The headquarters' answer to an enemy kind (the difficulty matters against APCs and tanks).</summary>
    public static int[] HeadquartersAnswer(int enemyId, int difficulty) => AllianceKind(enemyId) switch
    {
        LRV => AnswerLightVehicle,
        APC => difficulty == 2 ? AnswerAPCHard : AnswerLightVehicle,
        Tank => difficulty == 2 ? AnswerTankHard : AnswerArmour,
        AAV or MLRS => AnswerArmour,
        Bomber or JetFighter => AnswerBomberOrFighter,
        AirTransport => AnswerAirTransport,
        AttackChopper or AttackPlane => AnswerLowFlyer,
        _ => AnswerOther,
    };

    /// <summary>The airstrip's answer, in the faction's own kinds when the faction has its own row.</summary>
    public static int[] AirstripAnswer(int enemyId, int faction) => AllianceKind(enemyId) switch
    {
        Bomber or JetFighter or AirTransport or AttackPlane => AirAnswerFighter,
        AttackChopper => AirAnswerChopper,
        _ => faction == Coalition ? AirAnswerOtherCoalition : AirAnswerOtherAlliance,
    };

    public static int[] HarborAnswer(int enemyId) => enemyId == MissileFrigate ? NavalAnswerFrigate : NavalAnswerOther;

    public static int[] AirstripTransportPriority(int faction) =>
        faction == Coalition ? AirstripTransportPriorityCoalition : AirstripTransportPriorityAlliance;

    public static int[] AirstripByDifficulty(int faction, int difficulty) => difficulty == 0
        ? (faction == Coalition ? AirstripEasyCoalition : AirstripEasyAlliance)
        : (faction == Coalition ? AirstripHardCoalition : AirstripHardAlliance);

    public static int[] HeadquartersByDifficulty(int difficulty) => difficulty == 2 ? HeadquartersHard : HeadquartersEasy;

    /// <summary>The kinds a carrier may launch, weighted: the Coalition has no attack plane.</summary>
    public static readonly int[] CarrierAlliance = { 10, 10, 10, 10, 11, 12, 12, 12, 13, 13 };
    public static readonly int[] CarrierCoalition = { 24, 24, 24, 24, 25, 26, 26, 26 };

    public static int[] CarrierLaunches(int faction) => faction == Coalition ? CarrierCoalition : CarrierAlliance;
}

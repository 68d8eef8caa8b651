using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Units;

/// <summary>
/// One unit on the board. Its kind is fixed by <see cref="UNIT_ID"/>; the catalogue writes the starting
/// values and the veterancy getters add bonuses on top of the raw fields. Field names are the ones map
/// files and the other systems use, so they keep their exact spelling. The unit holds its rules state only:
/// the board's look draws it (a view of its own, made when the unit is first drawn) and the computer's task
/// state lives in <see cref="ai"/>.
/// </summary>
public partial class UnitCharacter
{
    /// <summary>Domain and armour class; the numbers are stored in map files.</summary>
    public enum TypeOfUnit
    {
        heavyArmor = 0,
        lightArmor = 1,
        infantry = 2,
        aircraft = 3,
        naval = 4,
    }

    // Screen controllers, handed over by the board owner when it makes the unit object.
    public IMapEditorView? mapEditor;
    public GameMatch? match;

    /// <summary>
    /// The unit's own node: its world position is where the unit is drawn, and its bodies and small
    /// displays hang under it. Hidden while the unit object waits dead for re-use.
    /// </summary>
    public Node node = new("unit");

    public List<HexPoint> pointsWithVisibility = new();
    public string UNIT_ID_INTERNAL = "";
    public int UNIT_ID;
    public int belongToPlayer;
    public int LineOfSight = 2;
    public int NumberOfAttacks = 1;
    public int MaxNumberOfAttacks = 1;
    public int NumberOfMoves = 1;
    public int MaxNumberOfMoves = 1;
    public int MinAttackRange = 1;
    public int MaxAttackRange = 1;
    public int currentFuel;
    public int maxFuel;
    public int currentHealth;
    public int maxHealth;
    public int currentDefense;
    public int currentAmmo;
    public int maxAmmo;
    public bool isTransportOfInfantry;
    public bool isTransportOfGroundUnits;
    public bool isTransportOfAirUnits;
    public bool isRadar;
    public int currentTroopsTransporting;
    public int maxTroopsTransport;
    public int radarRange;
    public int veterancyLevel;
    public int currentxp;
    public int promotionsLeft;
    public int facingSide;
    public int facingDirection;
    public int attackVsInfantry;
    public int attackVsLightArmor;
    public int attackVsHeavyArmor;
    public int attackVsAircraft;
    public int attackVsNaval;
    public TypeOfUnit typeOfUnit;
    public HexPoint myPoint;
    public int numberInGrid;
    public int myLayerOrder;
    public bool isUnitGroupActive;
    public bool canAction;
    public bool isCapturingLocation;
    public bool justSpawned;
    public bool isBeingTransported;
    public string myTransport_ID_INTERNAL = "";
    public List<UnitCharacter> listOfEnemyUnitsOnSight = new();

    // The display objects (health, moves, veterancy and transport badges, selection, capture and damage
    // effects, bodies of every kind) are added with the unit's drawing.

    public bool willSetOutOfSight;

    public bool hasFinishedAttackAnimations;
    public bool canPassToTheNextUnit;

    /// <summary>
    /// The cell a walk of this unit is heading for, from the walk's start to its end; null when not walking.
    /// Other units treat it as taken, so two walks never end on one cell.
    /// </summary>
    public HexPoint? walkDestination;

    /// <summary>
    /// Gameplay randomness for this unit (internal id, computer transport wait). Injected so a seeded
    /// test or a replay draws the same values; shared with the match's gameplay generator.
    /// </summary>
    public IRandom random;

    /// <summary>Text lookup for <see cref="GetName()"/>; without one the name key itself is returned.</summary>
    public Hexfront.Shell.ILocalizer? localizer;

    // ---- Owners ----

    /// <summary>What the computer opponent decides for this unit when its owner is a computer: its task and how it carries it out.</summary>
    public readonly UnitTasks ai;

    public UnitCharacter() : this(new GameRandom())
    {
    }

    public UnitCharacter(IRandom random, Hexfront.Shell.ILocalizer? localizer = null)
    {
        this.random = random;
        this.localizer = localizer;
        // owners
        ai = new UnitTasks(this);
    }
}

/*
 * Turns a stored key/value file into a SavedMatch that later code can use without checking it
 * again. Load reads the file from the store and passes it to Read, which checks the format name,
 * the version and the board's map records before ReadRest fills the remaining fields. The private
 * readers throw DamagedException at the first bad value; Read turns that into a SaveProblem and
 * returns null, so a half-filled object never gets out. Links are held as numbers: places in the
 * unit pool, the cell list or the location list. The result serves SaveSummary.Of for the load
 * list, or StartBoardBuild and then, once the board is complete, Restore.
 */
using System.Globalization;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace Hexfront.Save;

/// <summary>
/// A saved match read back and checked whole before anything of it reaches a board: the header, the board's map
/// records (by the map reader's own checks, none of which may find a fault) and every record of the rest, each
/// number in its range and every reference to a unit, base or cell pointing at one that is there. A file that
/// fails is refused with the reason; it is never changed or deleted.
/// </summary>
public sealed partial class SavedMatch
{
    /// <summary>
    /// Goes to the board build as the file's name and heads the log lines that Restore writes.
    /// </summary>
    public required string file;
    /// <summary>
    /// Kept after reading because StartBoardBuild builds the board from these raw entries, not from
    /// the parsed content.
    /// </summary>
    public required KeyValueSnapshot snapshot;
    /// <summary>
    /// The board records that passed the map reader. Restore compares its unit and location counts
    /// with the finished board and returns false if they differ, since states are matched by
    /// position.
    /// </summary>
    public required MapFileContent content;
    public int version;
    public DateTime savedAt;
    public string matchId = "";
    public string mapName = "";
    public string mapFile = "";
    public bool autosave;
    public int autosaveCount;

    public string phase = SaveFormat.PhaseHuman;
    /// <summary>
    /// A player number counted from 1, so the player on turn is players[currentHumanPlayerIndexTurn
    /// - 1]; nextPlayerIndex and currentPlayerIndexHandled count from 0.
    /// </summary>
    public int currentHumanPlayerIndexTurn = 1;
    public int turnCounter = 1;
    public bool previousHumanPlayerWasEnemy;
    public int nextPlayerIndex;
    public int currentPlayerIndexHandled;

    public int typeOfGame = 1;
    public int indexOfMissionSelected;
    public bool hasFogOfwar;
    public bool hasSurpriseCrates;
    public bool unlimitedFuel;
    public bool unlimitedAmmunition;
    public bool isDisplayingScores;
    public int startingCreditsSelector;
    public int factionSelection;
    public int numberOfPlayers;

    /// <summary>
    /// Null when the file has no such key; Restore then leaves the match's generator as it is.
    /// </summary>
    public int[]? randomState;
    public int[]? cosmeticRandomState;
    public float cameraX, cameraY;

    /// <summary>The view's zoom as the player left it; 0 when the save has none (the match's opening zoom then).</summary>
    public float cameraZoom;
    /// <summary>
    /// A place in the unit pool, or -1 for no selection. Restore selects the unit only in the human
    /// phase, and only if it is active and belongs to the player on turn.
    /// </summary>
    public int selectedUnit = -1;
    /// <summary>
    /// One character per cell in cell order, '1' for in sight and '0' for not. Restore applies it
    /// only under fog of war.
    /// </summary>
    public string cellsInSight = "";
    /// <summary>
    /// A flat list of pairs, cell then number of holes: 12, 2 makes Restore add craters to cell 12
    /// until it has two.
    /// </summary>
    public List<int> craters = new();

    /// <summary>The cells' pictures (see <see cref="CellLooks"/>); empty when the save has none.</summary>
    public string lookPictures = "", cellLooks = "";

    /// <summary>Each location's picture, joined by ";" (see <see cref="CellLooks.WriteCities"/>); empty when the save has none.</summary>
    public string cityLooks = "";

    /// <summary>The list order of the unit pool: true for a unit of the board, false for a dead one.</summary>
    public List<bool> unitOrder = new();
    /// <summary>
    /// Unit records for the false entries of unitOrder, in the same order. With true, false, true,
    /// the pool becomes the board's first unit, deadUnits[0], then the board's second unit.
    /// </summary>
    public List<string> deadUnits = new();
    /// <summary>
    /// Entry k belongs to place k of the pool, dead units included, so it must stay as long as
    /// unitOrder.
    /// </summary>
    public List<UnitState> unitStates = new();
    /// <summary>
    /// Entry i belongs to location i of the board, in the order of the location records.
    /// </summary>
    public List<BaseState> baseStates = new();
    /// <summary>
    /// Entry i is player number i + 1 and fills setup slot i.
    /// </summary>
    public List<PlayerState> players = new();

    /// <summary>The event log of each player who had entries, by player number.</summary>
    public Dictionary<int, List<Setup.EventLogEntry>> eventLogs = new();
    /// <summary>
    /// Keys are stored without the extra prefix, so a tool finds them under the names it chose.
    /// </summary>
    public Dictionary<string, string> extras = new(StringComparer.Ordinal);

    /// <summary>
    /// Standing and dead units together; valid pool numbers run from 0 to one less than this.
    /// </summary>
    public int UnitCount => unitOrder.Count;

    /// <summary>
    /// The state of one pool unit. Here sightCells holds cell numbers and enemiesInSight pool
    /// numbers; Restore can resolve the latter only after the whole pool is in place, as a unit may
    /// point at one further down the list.
    /// </summary>
    public sealed class UnitState
    {
        public int currentxp;
        public bool canAction, isCapturingLocation, justSpawned, willSetOutOfSight, canPassToTheNextUnit, hasFinishedAttackAnimations;
        public bool couldNotFindAGoodAction, isTransportingToAttack;
        public int currentTask, transportWillTransportHowMany;
        public int numberInGrid, myLayerOrder, facingSide, facingDirection;
        public List<int> sightCells = new();
        public List<int> enemiesInSight = new();
        /// <summary>
        /// Whether the unit was visible on the board; ShowUnit still hides it when another unit
        /// carries it.
        /// </summary>
        public bool shown;
    }

    public sealed class BaseState
    {
        public int possibleUnitToRecruit, currentTask, taskPriority;
        public bool active;
        public List<int> sightCells = new();
        public List<int> enemiesInSight = new();
    }

    /// <summary>
    /// A player's state with links as numbers: units and enemiesInSight are places in the pool,
    /// bases are places in the location list. playerName goes to the player himself, typedName to
    /// the name field of the setup slot.
    /// </summary>
    public sealed class PlayerState
    {
        public bool WillPlay, isHumanPlayer, isSecondRecruitRound, lastRecruitPassWasSecond, isDefeated, defeatTold;
        public int cpuDifficlty, faction, currentColor, startingPos, team, currentCredits, kills, losses, recruitingTurns;
        public float xPosCamera, yPosCamera;
        public List<int> units = new(), bases = new(), enemiesInSight = new();
        public string playerName = "", typedName = "";
    }

    /// <summary>Players of the match who play, and how many of them are human.</summary>
    public (int Playing, int Humans) PlayerCounts() =>
        (players.Count(p => p.WillPlay), players.Count(p => p.WillPlay && p.isHumanPlayer));

    /// <summary>Reads a save from the store: the save, or null and why not (a text key, and a detail for the log).</summary>
    public static SavedMatch? Load(KeyValueStore store, string file, out SaveProblem? problem)
    {
        KeyValueSnapshot snapshot;
        try
        {
            snapshot = store.Load(file);
        }
        catch (Exception e) when (e is KeyValueFormatException or IOException or UnauthorizedAccessException or UnsafeFileNameException)
        {
            // A file that cannot be opened, parsed or named is reported like a foreign file, with
            // the exception's message kept for the log. Other exceptions pass through to the
            // caller.
            problem = new SaveProblem(SaveTexts.NotASave, e.Message);
            return null;
        }
        return Read(snapshot, file, out problem);
    }

    /// <summary>Checks a loaded file whole.</summary>
    public static SavedMatch? Read(KeyValueSnapshot snapshot, string file, out SaveProblem? problem)
    {
        problem = null;
        if (snapshot.Entries.Count == 0)
        {
            problem = new SaveProblem(SaveTexts.NotASave, "empty");
            return null;
        }
        // The format name is tested before the version, so a foreign file is called not a save
        // rather than a damaged one.
        if (!snapshot.TryGet(SaveFormat.KeyFormat, out var format) || format.Type != KeyValueType.String || format.String != SaveFormat.FormatName)
        {
            problem = new SaveProblem(SaveTexts.NotASave, $"no {SaveFormat.KeyFormat} key");
            return null;
        }
        if (!snapshot.TryGet(SaveFormat.KeyVersion, out var version) || version.Type != KeyValueType.Int)
        {
            problem = new SaveProblem(SaveTexts.Damaged, $"no {SaveFormat.KeyVersion}");
            return null;
        }
        // Versions are compared before the board is looked at, so a save of another version is
        // reported as newer or older and not as damaged. Only the exact current version is read
        // on.
        if (version.Int > SaveFormat.Version)
        {
            problem = new SaveProblem(SaveTexts.NewerVersion, $"version {version.Int}, this game reads up to {SaveFormat.Version}");
            return null;
        }
        if (version.Int < SaveFormat.Version)
        {
            problem = new SaveProblem(SaveTexts.OlderVersion, $"version {version.Int}, this game reads version {SaveFormat.Version}");
            return null;
        }

        var report = new MapLoadReport(file);
        var content = MapFileReader.Check(snapshot, report);
        // Faults refuse the save even when the reader still returned a board: unit and base states
        // are matched to records by position, so a record left out would shift those after it.
        if (content == null || report.Faults.Count > 0)
        {
            var fault = report.Faults.FirstOrDefault();
            problem = new SaveProblem(SaveTexts.Damaged, fault != null ? $"{fault.Record}: {fault.Message}" : "no board");
            return null;
        }
        var saved = new SavedMatch { file = file, snapshot = snapshot, content = content, version = version.Int };
        try
        {
            // Needs content and snapshot already set, because the counts taken from content bound
            // the references in the other records.
            saved.ReadRest();
        }
        catch (SaveFields.DamagedException e)
        {
            problem = new SaveProblem(SaveTexts.Damaged, e.Message);
            return null;
        }
        return saved;
    }

    private string Text(string key)
    {
        // A wrong type counts as missing, just as an absent key does; the exception ends the whole
        // read. Int and Bool follow the same rule.
        if (!snapshot.TryGet(key, out var entry) || entry.Type != KeyValueType.String) throw new SaveFields.DamagedException($"{key}: missing");
        return entry.String;
    }

    private int Int(string key)
    {
        if (!snapshot.TryGet(key, out var entry) || entry.Type != KeyValueType.Int) throw new SaveFields.DamagedException($"{key}: missing");
        return entry.Int;
    }

    private bool Bool(string key)
    {
        if (!snapshot.TryGet(key, out var entry) || entry.Type != KeyValueType.Bool) throw new SaveFields.DamagedException($"{key}: missing");
        return entry.Bool;
    }

    private void ReadRest()
    {
        // The round-trip style keeps the time zone given in the text, so the conversion below
        // leaves a UTC time alone and shifts one with an offset. A time without a zone is taken as
        // local.
        if (!DateTime.TryParse(Text(SaveFormat.KeySavedAt), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out savedAt))
            throw new SaveFields.DamagedException($"{SaveFormat.KeySavedAt}: not a date");
        savedAt = savedAt.ToUniversalTime();
        matchId = Text(SaveFormat.KeyMatchId);
        // The id names the match's autosave files.
        if (matchId.Length == 0 || matchId.Length > 32 || !matchId.All(char.IsAsciiHexDigitLower))
            throw new SaveFields.DamagedException($"{SaveFormat.KeyMatchId}: '{matchId}' is not a match id");
        mapName = Text(SaveFormat.KeyMapName);
        mapFile = Text(SaveFormat.KeyMapFile);
        autosave = Bool(SaveFormat.KeyAutosave);
        autosaveCount = Int(SaveFormat.KeyAutosaveCount);

        // These two counts, and the unit count further down, are the upper bounds for references;
        // Restore indexes its lists with those numbers and makes no check of its own.
        int cells = content.tiles.Count;
        int locations = content.locations.Count;

        string order = Text(SaveFormat.KeyUnitOrder);
        foreach (char c in order)
        {
            if (c != 'U' && c != 'D') throw new SaveFields.DamagedException($"{SaveFormat.KeyUnitOrder}: '{c}' is neither U nor D");
            unitOrder.Add(c == 'U');
        }
        // Restore takes one board unit from a queue for each U, so the counts must agree: "UDU"
        // needs exactly two unit records, and a third or a missing one is refused.
        int standing = unitOrder.Count(u => u);
        if (standing != content.units.Count)
            throw new SaveFields.DamagedException($"{SaveFormat.KeyUnitOrder}: {standing} units of the board, {content.units.Count} unit records");
        CheckPassengers();
        int dead = unitOrder.Count - standing;
        for (int j = 0; j < dead; j++) deadUnits.Add(Text(SaveFormat.PrefixDeadUnit + j));
        // Dead units are not among the board's unit records, so their field count and catalogue id
        // are checked here, before Restore makes a unit from each.
        foreach (var (j, text) in deadUnits.Select((t, j) => (j, t)))
        {
            var r = new MapRecord(text);
            if (r.Count != MapFileReader.UnitFields || !r.TryInt(1, out int id) || !Units.UnitCatalogue.IsCatalogueId(id))
                throw new SaveFields.DamagedException($"{SaveFormat.PrefixDeadUnit}{j}: not a unit record");
        }
        // Dead units are numbered from 0, so with two of them the numbers 0 and 1 are used and a
        // key with number 2 contradicts the order text.
        if (snapshot.Has(SaveFormat.PrefixDeadUnit + dead)) throw new SaveFields.DamagedException($"{SaveFormat.PrefixDeadUnit}{dead}: more dead units than the order names");

        int units = unitOrder.Count;
        for (int k = 0; k < units; k++)
        {
            string key = SaveFormat.PrefixUnitState + k;
            // The reader hands out fields one after another, and an object initializer runs from
            // top to bottom, so the order of the assignments below is the order of the record.
            // Swapping two of them would give each the other's value; a new field must also change
            // the writer and its field count.
            var r = new SaveFields.Reader(key, Text(key), MatchSaveWriter.UnitStateFields);
            unitStates.Add(new UnitState
            {
                currentxp = r.Int(0, 999), canAction = r.Bool(), isCapturingLocation = r.Bool(), justSpawned = r.Bool(),
                willSetOutOfSight = r.Bool(), canPassToTheNextUnit = r.Bool(), hasFinishedAttackAnimations = r.Bool(),
                couldNotFindAGoodAction = r.Bool(), currentTask = r.Int(0, 4), transportWillTransportHowMany = r.Int(0, 10),
                isTransportingToAttack = r.Bool(), numberInGrid = r.Int(0, cells - 1), myLayerOrder = r.Int(),
                facingSide = r.Int(), facingDirection = r.Int(),
                sightCells = r.List(0, cells - 1), enemiesInSight = r.List(0, units - 1), shown = r.Bool(),
            });
        }
        // The same look one number past the end as for dead units: a surplus state means that the
        // order text and the states do not belong together.
        if (snapshot.Has(SaveFormat.PrefixUnitState + units)) throw new SaveFields.DamagedException($"{SaveFormat.PrefixUnitState}{units}: more unit states than units");

        for (int i = 0; i < locations; i++)
        {
            string key = SaveFormat.PrefixBaseState + i;
            // Fields are taken in written order here too. The three recruiting and task numbers
            // have no range; the cell and unit numbers do, as Restore uses them as indexes.
            var r = new SaveFields.Reader(key, Text(key), MatchSaveWriter.BaseStateFields);
            baseStates.Add(new BaseState
            {
                possibleUnitToRecruit = r.Int(), currentTask = r.Int(), taskPriority = r.Int(), active = r.Bool(),
                sightCells = r.List(0, cells - 1), enemiesInSight = r.List(0, units - 1),
            });
        }

        // No count is stored: players are read until the first number without a record. The slot
        // limit is tested before the record is parsed, since each player needs a setup slot to go
        // into.
        for (int i = 0; snapshot.Has(SaveFormat.PrefixPlayer + i); i++)
        {
            if (i >= Match.GameManager.SlotCount) throw new SaveFields.DamagedException($"{SaveFormat.PrefixPlayer}{i}: more than {Match.GameManager.SlotCount} players");
            string key = SaveFormat.PrefixPlayer + i;
            var r = new SaveFields.Reader(key, Text(key), MatchSaveWriter.PlayerFields);
            players.Add(new PlayerState
            {
                WillPlay = r.Bool(), isHumanPlayer = r.Bool(), cpuDifficlty = r.Int(0, 2), faction = r.Int(0, 1),
                currentColor = r.Int(0, 9), startingPos = r.Int(0, MapFileReader.MaxStartPositions), team = r.Int(0, 1000),
                currentCredits = r.Int(), xPosCamera = r.Float(), yPosCamera = r.Float(), kills = r.Int(0, int.MaxValue),
                losses = r.Int(0, int.MaxValue), isSecondRecruitRound = r.Bool(), recruitingTurns = r.Int(0, int.MaxValue),
                lastRecruitPassWasSecond = r.Bool(), units = r.List(0, units - 1), bases = r.List(0, locations - 1),
                enemiesInSight = r.List(0, units - 1), isDefeated = r.Bool(), defeatTold = r.Bool(),
                playerName = Text(SaveFormat.PrefixPlayerName + i), typedName = Text(SaveFormat.PrefixTypedName + i),
            });
        }
        // Besides refusing a match without players, this guarantees at least one entry in the
        // list, which the turn's ranges and the lookup of the player on turn below depend on.
        if (players.Count(p => p.WillPlay) == 0) throw new SaveFields.DamagedException($"{SaveFormat.PrefixPlayer}0: nobody plays");
        for (int number = 1; number <= players.Count; number++)
        {
            string key = SaveFormat.PrefixEventLog + number;
            // A player without a log key simply gets no entry; that is not damage.
            if (snapshot.Has(key)) eventLogs[number] = EventLogRecords.Read(key, Text(key), players.Count);
        }

        var turn = new SaveFields.Reader(SaveFormat.KeyTurn, Text(SaveFormat.KeyTurn), MatchSaveWriter.TurnFields);
        phase = turn.Text();
        if (phase != SaveFormat.PhaseHuman && phase != SaveFormat.PhaseComputers)
            throw new SaveFields.DamagedException($"{SaveFormat.KeyTurn}: '{phase}' is not a phase of the turn");
        // With three players this accepts 1 to 3, while the two indexes read below accept 0 to 2.
        currentHumanPlayerIndexTurn = turn.Int(1, Math.Max(1, players.Count));
        turnCounter = turn.Int(0, int.MaxValue);
        previousHumanPlayerWasEnemy = turn.Bool();
        nextPlayerIndex = turn.Int(0, players.Count - 1);
        currentPlayerIndexHandled = turn.Int(0, players.Count - 1);
        // In the human phase the player on turn must be a playing human, but only if the match has
        // one. A match of computers alone passes with any player number in range.
        if (phase == SaveFormat.PhaseHuman && players[currentHumanPlayerIndexTurn - 1] is not { WillPlay: true, isHumanPlayer: true }
            && players.Any(p => p.WillPlay && p.isHumanPlayer))
            throw new SaveFields.DamagedException($"{SaveFormat.KeyTurn}: player {currentHumanPlayerIndexTurn} is on turn but is no playing human");

        var options = new SaveFields.Reader(SaveFormat.KeyOptions, Text(SaveFormat.KeyOptions), MatchSaveWriter.OptionsFields);
        typeOfGame = options.Int(1, 2);
        indexOfMissionSelected = options.Int(0, 18);
        hasFogOfwar = options.Bool();
        hasSurpriseCrates = options.Bool();
        unlimitedFuel = options.Bool();
        unlimitedAmmunition = options.Bool();
        isDisplayingScores = options.Bool();
        startingCreditsSelector = options.Int();
        factionSelection = options.Int(-1, 1);
        numberOfPlayers = options.Int(0, Match.GameManager.SlotCount);

        randomState = ReadRandom(SaveFormat.KeyRandom);
        cosmeticRandomState = ReadRandom(SaveFormat.KeyCosmeticRandom);
        var camera = new SaveFields.Reader(SaveFormat.KeyCamera, Text(SaveFormat.KeyCamera), 2);
        cameraX = camera.Float();
        cameraY = camera.Float();
        // The zoom may be absent and then stays 0, which stands for none. A stored zoom must
        // therefore be above 0, or it could not be told from a missing one.
        if (snapshot.TryGet(SaveFormat.KeyCameraZoom, out _))
        {
            cameraZoom = new SaveFields.Reader(SaveFormat.KeyCameraZoom, Text(SaveFormat.KeyCameraZoom), 1).Float();
            if (cameraZoom <= 0f) throw new SaveFields.DamagedException($"{SaveFormat.KeyCameraZoom}: {cameraZoom}");
        }
        selectedUnit = Int(SaveFormat.KeySelectedUnit);
        // Any pool number passes, a dead unit's too; Restore skips the selection when that unit is
        // not active.
        if (selectedUnit < -1 || selectedUnit >= units) throw new SaveFields.DamagedException($"{SaveFormat.KeySelectedUnit}: no unit {selectedUnit}");

        cellsInSight = Text(SaveFormat.KeyCellsInSight);
        // The length must match even without fog of war, so that a cell number can index the text
        // directly.
        if (cellsInSight.Length != cells || cellsInSight.Any(c => c != '0' && c != '1'))
            throw new SaveFields.DamagedException($"{SaveFormat.KeyCellsInSight}: not one 0 or 1 per cell");
        // Cell numbers and hole counts share one list, so the reader's bound has to admit both,
        // and the next check narrows the cells. On a board of 100 cells the bound is 999: the pair
        // 120, 3 gets through the reader but is refused because there is no cell 120.
        var holes = new SaveFields.Reader(SaveFormat.KeyCraters, Text(SaveFormat.KeyCraters), 1).List(0, Math.Max(cells - 1, 999));
        if (holes.Count % 2 != 0 || Enumerable.Range(0, holes.Count / 2).Any(i => holes[2 * i] >= cells))
            throw new SaveFields.DamagedException($"{SaveFormat.KeyCraters}: not pairs of a cell and a count");
        craters = holes;
        // The two texts are taken together or not at all, since cellLooks is applied along with
        // lookPictures. If either is absent or no string, both stay empty and Restore keeps the
        // pictures the board build made.
        if (snapshot.TryGet(SaveFormat.KeyLookPictures, out var pictures) && pictures.Type == KeyValueType.String
            && snapshot.TryGet(SaveFormat.KeyCellLooks, out var looks) && looks.Type == KeyValueType.String)
        {
            lookPictures = pictures.String;
            cellLooks = looks.String;
        }
        if (snapshot.TryGet(SaveFormat.KeyCityLooks, out var cities) && cities.Type == KeyValueType.String) cityLooks = cities.String;

        // Entries under the extra prefix that are not strings are passed over without refusing the
        // save.
        foreach (var (key, entry) in snapshot.Entries)
            if (key.StartsWith(SaveFormat.PrefixExtra, StringComparison.Ordinal) && entry.Type == KeyValueType.String)
                extras[key[SaveFormat.PrefixExtra.Length..]] = entry.String;
    }

    /// <summary>
    /// Every passenger rides in a transport of the board of its own player, with room for it: the map reader would
    /// otherwise set such a unit down or drop it, and the save's records would no longer fit its units.
    /// </summary>
    private void CheckPassengers()
    {
        // Transports are gathered in a first pass because a passenger's record may stand before
        // that of its transport.
        var transports = new Dictionary<string, (int Owner, int Room)>(StringComparer.Ordinal);
        foreach (var (_, text) in content.units)
        {
            var r = new MapRecord(text);
            bool carries = r.Bool(14) || r.Bool(33) || r.Bool(34);
            // Field 29 marks a unit that is aboard another. Such a unit is not listed as a
            // transport, so a passenger riding in a passenger is refused below.
            if (r.Bool(29) || !carries) continue;
            r.TryInt(2, out int owner);
            r.TryInt(17, out int room);
            // Field 37 is the name that passengers give in their field 30 to say what they ride
            // in.
            transports[r.Text(37)] = (owner, room);
        }
        var aboard = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, text) in content.units)
        {
            var r = new MapRecord(text);
            if (!r.Bool(29)) continue;
            r.TryInt(2, out int owner);
            string transport = r.Text(30);
            if (!transports.TryGetValue(transport, out var t) || t.Owner != owner)
                throw new SaveFields.DamagedException($"{key}: its transport '{transport}' is not a transport of its player on the board");
            // Counts this passenger before comparing: with room for 2, the first two give 1 and 2
            // and pass, the third gives 3 and is refused.
            int count = aboard.GetValueOrDefault(transport) + 1;
            if (count > t.Room) throw new SaveFields.DamagedException($"{key}: its transport '{transport}' is full");
            aboard[transport] = count;
        }
    }

    /// <summary>A generator's state, or null when the match was played on another kind of generator.</summary>
    private int[]? ReadRandom(string key)
    {
        if (!snapshot.Has(key)) return null;
        var state = new SaveFields.Reader(key, Text(key), 1).List(int.MinValue, int.MaxValue).ToArray();
        // The state is tried on a throwaway generator, whose seed does not matter, so a bad one
        // refuses the save now. Restore sets the real generators without looking at the result.
        if (!new GameRandom(0).SetState(state)) throw new SaveFields.DamagedException($"{key}: not a generator's state");
        return state;
    }
}

using Platform;

namespace Root;

/// <summary>
/// The player's own records and daily missions, fed by the three games where a game ends or a level is solved.
/// One per engine; the records are read from the preferences on first use and written back after every change.
/// </summary>
public sealed class PlayerRecords : IEngineModule
{
    /// <summary>Preference key of the records text.</summary>
    public const string RECORDS_KEY = "PlayerRecords";

    public const string MISSIONS_KEY = "DailyMissions", MISSIONS_DAY_KEY = "DailyMissionsDay";

    /// <summary>Local hour at which the day's missions change.</summary>
    public const int HOUR_CHANGE_DAY = 4;

    /// <summary>The day's missions with what the hub shows for each.</summary>
    public IReadOnlyList<MissionInfo> Missions { get; } =
    [
        new("play_games", "Play 5 games", new DailyMissionConfig { KeyName = "play_games", ConditionValue = 5, RewardEarn = 20 }),
        new("hexagon_lines", "Clear 20 lines in Hexagon", new DailyMissionConfig { KeyName = "hexagon_lines", ConditionValue = 20, RewardEarn = 20 }),
        new("toppla_score", "Score 100 in one Toppla game", new DailyMissionConfig { KeyName = "toppla_score", ConditionValue = 100, RewardEarn = 20 }),
        new("tangrix_levels", "Solve 3 Tangrix levels", new DailyMissionConfig { KeyName = "tangrix_levels", ConditionValue = 3, RewardEarn = 20 }),
    ];

    RecordsData? recordsData;
    readonly RecordsText textWriter = new();
    readonly RecordsCopy recordsCopy;
    DailyMissionModule? missions;
    IDeviceClock missionClock;

    public PlayerRecords() : this(DeviceClock.System)
    {
    }

    /// <param name="clock">The clock that decides the missions' day (tests set their own).</param>
    public PlayerRecords(IDeviceClock clock)
    {
        missionClock = clock;
        recordsCopy = new RecordsCopy(() => Data);
    }

    /// <summary>The running engine's records.</summary>
    public static PlayerRecords Of() => (Engine.Current ?? throw new InvalidOperationException("No engine is running")).GetModule<PlayerRecords>();

    /// <summary>The records; a missing text gives empty records, a damaged one too, with one warning.</summary>
    public RecordsData Data => recordsData ??= Load(PlayerPrefs.GetString(RECORDS_KEY, ""), out _) ?? new RecordsData();

    /// <summary>The daily missions, on the plain preferences.</summary>
    public IDailyMissionService Daily
    {
        get
        {
            if (missions is null)
            {
                var json = new JsonLibraryModule();
                missions = new DailyMissionModule(MISSIONS_KEY, MISSIONS_DAY_KEY, HOUR_CHANGE_DAY, new PlayerPrefsModule(json), missionClock);
                var configs = new DailyMissionConfig[Missions.Count];
                for (int i = 0; i < Missions.Count; i++)
                    configs[i] = Missions[i].config;
                missions.SetConfig(configs);
            }
            return missions;
        }
    }

    /// <summary>
    /// Reads the records and the missions and settles the missions' day now, at a game's load: the first game's end
    /// of a run then only adds its numbers, instead of reading (or, on a first run, storing) all of it on its frame.
    /// </summary>
    public void Warm()
    {
        _ = Data;
        Daily.GetValue(Missions[0].key);
    }

    /// <summary>Parses a records text; null (and the reason) when it is not one.</summary>
    public static RecordsData? Load(string text, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            var data = Newtonsoft.Json.JsonConvert.DeserializeObject<RecordsData>(text);
            if (data is not null)
                return data.Repaired();
            error = "no records in it";
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            error = e.GetType().Name;
        }
        // The text is not echoed: a damaged record may hold anything.
        ShellLog.Warning($"Stored records are damaged ({error}); starting from zero");
        return null;
    }

    /// <summary>A finished Hexagon game; true when it set a new best for its board and mode.</summary>
    public bool RecordHexagonGame(string boardId, int score, int bestBefore)
    {
        bool isNew = Data.Board(boardId).AddGame(score, bestBefore);
        Daily.AddValue("play_games", 1);
        Save();
        return isNew;
    }

    /// <summary>Lines cleared by one move on a Hexagon board.</summary>
    public void AddHexagonLines(string boardId, int lines)
    {
        if (lines <= 0)
            return;
        Data.Board(boardId).lines += lines;
        Daily.AddValue("hexagon_lines", lines);
        Save();
    }

    /// <summary>A finished Toppla game and how many rows the hexagon went down; true on a new best score.</summary>
    public bool RecordTopplaGame(int score, int bestBefore, int descent)
    {
        var t = Data.toppla;
        bool isNew = t.AddGame(score, bestBefore);
        t.deepest = Math.Max(t.deepest, descent);
        Daily.AddValue("play_games", 1);
        Daily.SetValueIfHigher("toppla_score", score);
        Save();
        return isNew;
    }

    /// <summary>A solved Tangrix level; true when it was solved again in fewer moves than ever before.</summary>
    public bool RecordTangrixLevel(int world, int level, int moves, int pieces, int bestBefore)
    {
        if (moves <= 0)
            return false;
        int stars = Stars(moves, pieces);
        var r = Data.Level(world, level);
        int earlier = Math.Min(bestBefore > 0 ? bestBefore : int.MaxValue, r?.moves ?? int.MaxValue);
        // A first solution is not marked: there is nothing it beats.
        bool isNew = earlier != int.MaxValue && moves < earlier;
        if (r is null)
        {
            r = spareLevel ?? new LevelRecord();
            spareLevel = null;
            r.world = world;
            r.level = level;
            r.moves = moves;
            r.stars = stars;
            Data.tangrix.Add(r);
        }
        r.moves = Math.Min(r.moves, moves);
        r.stars = Math.Max(r.stars, stars);
        Daily.AddValue("play_games", 1);
        Daily.AddValue("tangrix_levels", 1);
        Save();
        return isNew;
    }

    /// <summary>
    /// Makes, when a level opens, the record a first solution of it adds (and the copies' room for it), so that the
    /// frame that solves it makes none.
    /// </summary>
    public void KeepRoomForTangrixLevel()
    {
        var levels = Data.tangrix;
        levels.EnsureCapacity(levels.Count + 1);
        spareLevel ??= new LevelRecord();
        recordsCopy.KeepSpareLevel();
    }

    LevelRecord? spareLevel;

    /// <summary>Three stars for one move per piece, two for up to half as many again, one for any solution.</summary>
    public static int Stars(int moves, int pieces)
    {
        if (pieces <= 0 || moves <= pieces)
            return 3;
        return moves <= pieces + Math.Max(1, pieces / 2) ? 2 : 1;
    }

    /// <summary>Replaces the records (an import) and saves them.</summary>
    public void Replace(RecordsData data)
    {
        recordsData = data.Repaired();
        missions = null;
        Save();
    }

    /// <summary>The records as stored.</summary>
    public string ToJson() => textWriter.Write(Data);

    // The records' text is made by the preferences writer from a copy taken at the save, not on the frame.
    void Save()
    {
        PrefsAccess.SetStoredText(RECORDS_KEY, recordsCopy);
        missions?.SaveData();
        PlayerPrefs.Save();
    }
}

/// <summary>One daily mission as the hub shows it.</summary>
public sealed record MissionInfo(string key, string caption, DailyMissionConfig config);

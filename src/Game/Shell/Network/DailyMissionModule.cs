namespace Root;

/// <summary>Daily missions whose progress resets once a day, at the change hour.</summary>
public sealed class DailyMissionModule : IDailyMissionService
{
    private readonly string m_SaveKey;
    private readonly string m_LastDayKey;
    private readonly int m_HourChangeDay;
    private readonly IDataService m_Data;
    private readonly IDeviceClock clock;
    private DateTime? m_LastDay;
    private readonly Dictionary<string, DailyMissionConfig> m_Configs = new();
    private Dictionary<string, MissionData> m_MissionData = new();
    private readonly MissionsRecord savedRecord;

    public DailyMissionModule(string saveKey, string lastDayKey, int hourChangeDay, IDataService data)
        : this(saveKey, lastDayKey, hourChangeDay, data, DeviceClock.System)
    {
    }

    public DailyMissionModule(string saveKey, string lastDayKey, int hourChangeDay, IDataService data, IDeviceClock clock)
    {
        m_SaveKey = saveKey;
        m_LastDayKey = lastDayKey;
        m_HourChangeDay = hourChangeDay;
        m_Data = data;
        this.clock = clock;
        savedRecord = new MissionsRecord(this);
    }

    public void SetConfig(DailyMissionConfig[] configs)
    {
        foreach (var config in configs)
            m_Configs[config.KeyName] = config;
        var stored = m_Data.GetObject<Dictionary<string, MissionData>?>(m_SaveKey, null);
        if (stored is null)
            SetEmptyMissionData();
        else
            m_MissionData = stored;
    }

    private void SetEmptyMissionData()
    {
        m_MissionData = m_Configs.Keys.ToDictionary(k => k, k => new MissionData { KeyName = k });
        m_Data.SetRecord(m_SaveKey, savedRecord);
    }

    private void CheckNewDay()
    {
        var now = clock.Now;
        if (m_LastDay is null)
        {
            // The first day is stored at once: kept only in memory, every later start would take
            // its own start as the last day and the missions would never reset between runs.
            var stored = m_Data.GetObject<DateTime?>(m_LastDayKey, null);
            if (stored is null)
                m_Data.SetObject(m_LastDayKey, now);
            m_LastDay = stored ?? now;
        }
        // The whole date is compared: the same day of the year a year later is a new day too.
        if (m_LastDay.Value.Date != now.Date && now.Hour >= m_HourChangeDay)
        {
            SetEmptyMissionData();
            m_LastDay = now;
            m_Data.SetObject(m_LastDayKey, now);
        }
    }

    // A registered mission that has no stored progress yet (added by a later config) starts at zero.
    private MissionData? Mission(string key)
    {
        if (m_MissionData.TryGetValue(key, out var data))
            return data;
        if (!m_Configs.ContainsKey(key))
        {
            ShellLog.Warning("Unknown daily mission: " + key);
            return null;
        }
        data = new MissionData { KeyName = key };
        m_MissionData[key] = data;
        return data;
    }

    private DailyMissionConfig? Config(string key)
    {
        if (m_Configs.TryGetValue(key, out var config))
            return config;
        ShellLog.Warning("Unknown daily mission: " + key);
        return null;
    }

    private enum Change
    {
        Add,
        Set,
        Raise,
    }

    // The change is named rather than passed as a function: a game's end records missions, and a capturing lambda would allocate there.
    private void Progress(string key, Change change, int value)
    {
        CheckNewDay();
        if (Mission(key) is not { } mission)
            return;
        mission.Value = change switch
        {
            Change.Add => mission.Value + value,
            Change.Set => value,
            _ => Math.Max(mission.Value, value),
        };
        mission.IsDone = m_Configs.TryGetValue(key, out var c) && mission.Value >= c.ConditionValue;
    }

    public void AddValue(string key, int value) => Progress(key, Change.Add, value);

    public void SetValue(string key, int value) => Progress(key, Change.Set, value);

    public void SetValueIfHigher(string key, int value) => Progress(key, Change.Raise, value);

    public int GetValue(string key)
    {
        CheckNewDay();
        return Mission(key)?.Value ?? 0;
    }

    public int GetConditionValue(string key)
    {
        CheckNewDay();
        return Config(key)?.ConditionValue ?? 0;
    }

    public bool IsProgressDone(string key)
    {
        CheckNewDay();
        return Mission(key) is { } m && Config(key) is { } c && m.Value >= c.ConditionValue;
    }

    public bool IsClaimedReward(string key)
    {
        CheckNewDay();
        return Mission(key)?.IsClaimed ?? false;
    }

    public bool IsRewardUnClaim(string key) => IsProgressDone(key) && !IsClaimedReward(key);

    public void ClaimReward(string key)
    {
        CheckNewDay();
        if (Mission(key) is { } mission)
            mission.IsClaimed = true;
    }

    public int GetReward(string key) => Config(key)?.RewardEarn ?? 0;

    public int GetSkipCost(string key) => Config(key)?.SkipCost ?? 0;

    public bool IsCanSkip(string key) => Config(key)?.IsCanSkip ?? false;

    /// <summary>Whole seconds until the next reset at the change hour.</summary>
    public uint GetSecondsRemainTime()
    {
        var now = clock.Now;
        var next = now.Date.AddHours(m_HourChangeDay);
        if (now.Hour >= m_HourChangeDay)
            next = next.AddDays(1);
        return (uint)Math.Max(0, (next - now).TotalSeconds);
    }

    /// <summary>Stores the progress and saves; the text is made by the preferences writer from a copy.</summary>
    public void SaveData()
    {
        m_Data.SetRecord(m_SaveKey, savedRecord);
        m_Data.Save();
    }

    /// <summary>The missions' progress as saved: copied entry by entry into kept records, written as the same map.</summary>
    private sealed class MissionsRecord : SavedRecord<Dictionary<string, MissionData>>
    {
        private readonly DailyMissionModule owner;

        public MissionsRecord(DailyMissionModule owner) => this.owner = owner;

        protected override void Copy(Dictionary<string, MissionData> snapshot)
        {
            var live = owner.m_MissionData;
            if (!SameKeys(live, snapshot))
            {
                // Only when missions come or go (a new config): the copy is laid out again in the live order.
                snapshot.Clear();
                foreach (var (key, _) in live)
                    snapshot.Add(key, new MissionData());
            }
            foreach (var (key, data) in live)
            {
                // A stored map may hold a null entry; it is written back as it was read.
                if (data is null)
                {
                    snapshot[key] = null!;
                    continue;
                }
                var copy = snapshot[key];
                if (copy is null)
                    snapshot[key] = copy = new MissionData();
                copy.KeyName = data.KeyName;
                copy.Value = data.Value;
                copy.IsClaimed = data.IsClaimed;
                copy.IsDone = data.IsDone;
            }
        }

        // Same keys in the same order: the map is written in its order, which must be the live one.
        private static bool SameKeys(Dictionary<string, MissionData> live, Dictionary<string, MissionData> copy)
        {
            if (live.Count != copy.Count)
                return false;
            using var a = live.GetEnumerator();
            using var b = copy.GetEnumerator();
            while (a.MoveNext() && b.MoveNext())
            {
                if (!string.Equals(a.Current.Key, b.Current.Key, StringComparison.Ordinal))
                    return false;
            }
            return true;
        }
    }
}

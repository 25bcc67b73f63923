/*
 * SetUpTest registers the experiments and stores each drawn group under its KeyName, with the
 * version code of the draw under "Ver" + KeyName; the stored value keeps the player in the same
 * group on later starts. SetLogAnalytic goes through the registered experiments, so it needs
 * SetUpTest first, and marks each reported one under "Log" + KeyName. GetValue reads the stored
 * group back unless the config forces a value.
 */
namespace Root;

/// <summary>Draws the player's group of each A/B experiment once, by weight, and reports it once.</summary>
public sealed class AnalyticABTestModule : IAnalyticABTestService
{
    private readonly IDataService m_Data;
    private readonly Dictionary<string, ABTestConfig> m_Configs = new();
    /// <summary>
    /// Registration order, which SetLogAnalytic follows; a key registered again moves to the end.
    /// </summary>
    private readonly List<ABTestConfig> order = new();
    private readonly System.Random random;
    private bool m_IsNewInstall;

    public AnalyticABTestModule(IDataService data, System.Random? random = null)
    {
        m_Data = data;
        this.random = random ?? new System.Random();
    }

    public void SetUpTest(ABTestConfig[]? configs, int versionCode, Func<bool> funcIsNewInstall)
    {
        if (configs is null)
            return;
        m_IsNewInstall = funcIsNewInstall();
        foreach (var config in configs)
        {
            if (m_Configs.TryGetValue(config.KeyName, out var earlier))
                order.Remove(earlier);
            m_Configs[config.KeyName] = config;
            order.Add(config);

            var n = config.ListEventsAB?.Count ?? 0;
            // A skipped experiment stays registered, so GetConfig and GetValue still know it, but
            // no group is stored.
            if (!config.IsActive || n == 0 || (config.IsOnlyNewInstall && !m_IsNewInstall))
                continue;
            // A stored group is replaced only for an override config drawn under a lower version:
            // stored 3 with versionCode 4 draws again, stored 4 does not.
            var redraw = config.IsOverride && m_Data.HasKey("Ver" + config.KeyName)
                && m_Data.GetInt("Ver" + config.KeyName, 0) < versionCode;
            if (!redraw && m_Data.HasKey(config.KeyName))
                continue;

            var index = GetRandomIndexByRatioList(config.ListRandomRatio, n);
            // The weight list may be longer than the event list, so the index is wrapped: index 3
            // with 3 events becomes 0. A forced value is stored as given.
            var value = config.IsForceValue ? config.ForceValue : index % n;
            m_Data.SetInt(config.KeyName, value);
            m_Data.SetInt("Ver" + config.KeyName, versionCode);
            ShellLog.Debug("AB Test: " + config.KeyName);
            ShellLog.Debug("AB Value: " + value);
        }
    }

    /// <summary>A group index drawn by the positive weights; uniform in [0, n) without usable weights.</summary>
    public int GetRandomIndexByRatioList(IReadOnlyList<int>? ratio, int n)
    {
        if (ratio is { Count: > 0 })
        {
            long sum = 0;
            foreach (var w in ratio)
                sum += Math.Max(w, 0);
            // Weights 1, 0, 3 sum to 4: r = 0.5 picks index 0, and r = 2.5 picks index 2 once the
            // running sum reaches 4. Weights of 0 or less are skipped, so even r = 0 cannot pick
            // them.
            var r = sum * random.NextDouble();
            long running = 0;
            for (var i = 0; i < ratio.Count; i++)
            {
                if (ratio[i] <= 0)
                    continue;
                running += ratio[i];
                if (running >= r)
                    return i;
            }
        }
        // Reached when the list is null, empty or has no positive weight; an n below 1 gives 0.
        return random.Next(0, Math.Max(n, 1));
    }

    public void SetLogAnalytic(Action<string> log)
    {
        foreach (var config in order)
        {
            if (!config.IsActive)
                continue;
            if (config.IsOnlyNewInstall && !m_IsNewInstall)
                break;
            var names = config.ListEventsAB;
            if (names is null || names.Count == 0 || m_Data.GetBool("Log" + config.KeyName, false))
                continue;
            // Marked before the callback runs, so a log that throws does not cause a second
            // report.
            m_Data.SetBool("Log" + config.KeyName, true);
            // An experiment without a stored group reports the one named by DefaultValue.
            log(names[Mod(m_Data.GetInt(config.KeyName, config.DefaultValue), names.Count)]);
        }
    }

    public bool IsActive(string keyNameAB) => m_Configs.TryGetValue(keyNameAB, out var c) && c.IsActive;

    public int GetValue(string keyNameAB)
    {
        // Unknown keys give -1, which no wrapped group index can equal.
        if (!m_Configs.TryGetValue(keyNameAB, out var config))
            return -1;
        if (config.IsForceValue)
            return config.ForceValue;
        var value = m_Data.GetInt(keyNameAB, config.DefaultValue);
        var n = config.ListEventsAB?.Count ?? 0;
        // Brings a stored value into the current group range: with 3 groups, 4 becomes 1 and -1
        // becomes 2.
        return n == 0 ? value : Mod(value, n);
    }

    public ABTestConfig? GetConfig(string keyNameAB) => m_Configs.GetValueOrDefault(keyNameAB);

    // A damaged negative value still names a real group.
    private static int Mod(int value, int n) => ((value % n) + n) % n;
}

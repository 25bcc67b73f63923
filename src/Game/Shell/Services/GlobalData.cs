namespace Root;

/// <summary>The shared player record: sound switch, coins, experience and the block-puzzle tutorial flag.</summary>
[Serializable]
public sealed class GlobalData
{
    private const int ExpPerLevel = 1000;

    public bool IsSound = true;
    public int Money;
    public int Experience;
    public bool isDidTutHexagon;

    public int GetLevel() => Experience / ExpPerLevel;

    public int GetMinExp() => Experience / ExpPerLevel * ExpPerLevel;

    public int GetMaxExp() => Experience - Experience % ExpPerLevel + ExpPerLevel;

    /// <summary>Kept for callers; experience does not grow through this record.</summary>
    public void IncreaseExp()
    {
    }
}

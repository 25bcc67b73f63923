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

    /// <summary>Adds to the coin balance (negative spends); the balance stays between 0 and <see cref="int.MaxValue"/>.</summary>
    public void AddMoney(int amount) => Money = SaturatedSum(Money, amount);

    /// <summary>The sum of two balances kept within 0 and <see cref="int.MaxValue"/>, so a huge reward never wraps negative.</summary>
    public static int SaturatedSum(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    public int GetLevel() => Experience / ExpPerLevel;

    public int GetMinExp() => Experience / ExpPerLevel * ExpPerLevel;

    public int GetMaxExp() => Experience - Experience % ExpPerLevel + ExpPerLevel;

    /// <summary>Kept for callers; experience does not grow through this record.</summary>
    public void IncreaseExp()
    {
    }
}

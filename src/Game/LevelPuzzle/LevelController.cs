using Platform;

namespace Brontal;

/// <summary>
/// The level screen's grid of level buttons: numbers them from their place in the pages and shows each
/// as passed, current or locked against the world's unlock value.
/// </summary>
public partial class LevelController : Script
{
    public const int LEVELS_PER_PAGE = 20;

    public readonly List<ButtonLevel> buttons = new();

    /// <summary>The world's unlock value as last shown.</summary>
    public int unlockLevel { get; private set; } = 1;

    protected override void Awake()
    {
        buttons.Clear();
        GetComponentsInChildren(buttons, true);
        foreach (var b in buttons)
            b.TakeNumberFromLayout();
    }

    /// <summary>Shows every button for <paramref name="world"/>; returns the unlock value used.</summary>
    public int Refresh(int world)
    {
        var available = new bool[Const.MAX_LEVEL + 2];
        for (int l = 1; l <= Const.MAX_LEVEL; l++)
            available[l] = LevelLoader.TryLoad(world, l, out _, out _);
        int unlock = GetUnlockLevel(world);
        // A frontier level that cannot be read would block the world for good: the next readable level opens instead.
        int skipped = unlock;
        while (skipped >= 1 && skipped <= Const.MAX_LEVEL && !available[skipped])
            skipped++;
        if (skipped != unlock)
        {
            Debug.LogWarning("Level " + unlock + " of world " + world + " is unavailable; level " + skipped + " opens instead");
            SetUnlockLevel(world, skipped);
            unlock = skipped;
        }
        unlockLevel = unlock;
        foreach (var b in buttons)
            b.Show(unlock, b.level >= 1 && b.level <= Const.MAX_LEVEL && available[b.level]);
        return unlock;
    }
}

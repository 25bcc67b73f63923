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
    /// <remarks>
    /// A level whose file cannot be read shows as unavailable and nothing about it is stored: progress
    /// stays where it was, so it is all there again once the files are back.
    /// </remarks>
    public int Refresh(int world)
    {
        int unlock = GetUnlockLevel(world);
        unlockLevel = unlock;
        foreach (var b in buttons)
        {
            bool open = b.level >= 1 && b.level <= Const.MAX_LEVEL && b.level <= unlock;
            // Locked levels are not read: their look does not depend on the file.
            bool available = !open || LevelLoader.TryLoad(world, b.level, out _, out _);
            b.Show(unlock, available);
        }
        return unlock;
    }
}

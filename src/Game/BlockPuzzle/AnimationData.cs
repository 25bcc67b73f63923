/*
 * Supplies delays, durations, drag speeds and a scale as compile-time constants; their values are
 * copied into the code that uses them, so a change needs that code rebuilt.
 */
namespace Zarn.Hexagon;

/// <summary>Timings and sizes of the block puzzle's animations.</summary>
public static class AnimationData
{
    public const float TIME_ANIM_CLEAR_DELAY = 0.04f;
    public const float TIME_ANIM_CLEAR_PER_PIECE = 0.3f;
    public const float TOTAL_ANIM_GAMEOVER = 1.0f;
    public const float TIME_ANIM_GAMEOVER_PER_PIECE = 1.0f;
    public const float TIME_ANIM_GAMEOVER_DELAY = 0.1f;
    public const float SPEED_MOVE_DRAG_IOS = 40f;
    public const float SPEED_MOVE_DRAG_ANDROID = 40f;
    public const float ZAZUV_SHAPE_SCALE = 1.2f;
}

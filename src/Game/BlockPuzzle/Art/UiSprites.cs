using Platform;
using Platform.Art;

namespace Zarn.Hexagon;

/// <summary>The interface sprite recipes of the block puzzle, painted on first use through the engine's art cache.</summary>
public static class UiSprites
{
    /// <summary>A white rounded rectangle for sliced panels and buttons.</summary>
    public static Sprite Panel => ArtCache.Current.Get("ui-panel", () => new Picture(96, 96, UiPainter.RoundedPanel(96, 96, 30)), 100f, 34);

    /// <summary>A white disc for round buttons and badges.</summary>
    public static Sprite Disc => ArtCache.Current.Get("ui-disc", () => new Picture(128, 128, UiPainter.Disc(128)));

    /// <summary>A board's backing plate: a rounded rectangle painted at its own aspect, so its corners stay small.</summary>
    public static Sprite Plate(int w, int h) => ArtCache.Current.Get($"plate-{w}x{h}", () => new Picture(w, h, UiPainter.RoundedPanel(w, h, 14)));

    public static Sprite Icon(string kind) => ArtCache.Current.Get("icon-" + kind, () => new Picture(96, 96, UiPainter.Icon(kind, 96)));
}

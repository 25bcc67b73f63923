using System.Numerics;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>The mark painted on the cells of a piece colour, so pieces differ by more than their colour (all three games).</summary>
public enum PieceSymbol
{
    Dot,
    Ring,
    Triangle,
    Square,
    Diamond,
    Plus,
    Cross,
    Bar,
    TwoDots,
    ThreeDots,
    Pillars,
    Chevron,
}

/// <summary>The symbols' shapes, as signed distances for the painters.</summary>
public static class SymbolArt
{
    /// <summary>A piece symbol of half size <paramref name="s"/> around <paramref name="o"/>, bold enough to read on a small piece.</summary>
    public static Func<Vector2, float> Shape(PieceSymbol symbol, Vector2 o, float s)
    {
        float t = s * 0.34f;
        return symbol switch
        {
            PieceSymbol.Dot => Circle(o, s * 0.62f),
            PieceSymbol.Ring => Ring(o, s * 0.7f, t),
            PieceSymbol.Triangle => Convex(o + new Vector2(0, s), o + new Vector2(-s * 0.95f, -s * 0.7f), o + new Vector2(s * 0.95f, -s * 0.7f)),
            PieceSymbol.Square => RoundRect(o, new Vector2(s * 0.68f), s * 0.1f),
            PieceSymbol.Diamond => Convex(o + new Vector2(0, s), o + new Vector2(-s * 0.8f, 0), o + new Vector2(0, -s), o + new Vector2(s * 0.8f, 0)),
            PieceSymbol.Plus => Union(RoundRect(o, new Vector2(s, t * 0.8f), 2f), RoundRect(o, new Vector2(t * 0.8f, s), 2f)),
            PieceSymbol.Cross => Union(Segment(o + new Vector2(-s, -s) * 0.8f, o + new Vector2(s, s) * 0.8f, t * 0.8f), Segment(o + new Vector2(-s, s) * 0.8f, o + new Vector2(s, -s) * 0.8f, t * 0.8f)),
            PieceSymbol.Bar => RoundRect(o, new Vector2(s, t * 0.9f), t * 0.5f),
            PieceSymbol.TwoDots => Union(Circle(o - new Vector2(s * 0.55f, 0), s * 0.4f), Circle(o + new Vector2(s * 0.55f, 0), s * 0.4f)),
            PieceSymbol.ThreeDots => Union(Circle(o + new Vector2(0, s * 0.55f), s * 0.34f),
                Union(Circle(o + new Vector2(-s * 0.6f, -s * 0.45f), s * 0.34f), Circle(o + new Vector2(s * 0.6f, -s * 0.45f), s * 0.34f))),
            PieceSymbol.Pillars => Union(RoundRect(o - new Vector2(s * 0.45f, 0), new Vector2(t * 0.8f, s), t * 0.4f), RoundRect(o + new Vector2(s * 0.45f, 0), new Vector2(t * 0.8f, s), t * 0.4f)),
            _ => Union(Segment(o + new Vector2(-s * 0.85f, -s * 0.45f), o + new Vector2(0, s * 0.45f), t * 0.8f), Segment(o + new Vector2(0, s * 0.45f), o + new Vector2(s * 0.85f, -s * 0.45f), t * 0.8f)),
        };
    }
}

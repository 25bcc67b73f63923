namespace Zarn.Hexagon;

/// <summary>The outline a block-puzzle sprite is drawn in.</summary>
public enum CellShape
{
    Square,
    Hexagon,
    Triangle,
}

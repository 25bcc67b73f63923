namespace Zarn.Grisk;

/// <summary>The three boards of the block puzzle.</summary>
public enum BoardType
{
    Normal = 0,
    Hexagonal = 1,
    Triangle = 2,
}

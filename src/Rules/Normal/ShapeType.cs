/*
 * Keys the square board's piece matrices, which ShapeTypeUtil looks up by value.
 */
namespace Zarn.Grisk.Normal;

/// <summary>The pieces of the square board.</summary>
public enum ShapeType
{
    SINGLE = 0,
    SQUARE = 1,
    HORIZONTAL2 = 2,
    HORIZONTAL3 = 3,
    HORIZONTAL4 = 4,
    HORIZONTAL5 = 5,
    VERTICAL2 = 6,
    VERTICAL3 = 7,
    VERTICAL4 = 8,
    VERTICAL5 = 9,
    LEFT_L3 = 10,
    RIGHT_L3 = 11,
    DOWN_L3 = 12,
    UP_L3 = 13,
    RIGHT_L5 = 14,
    LEFT_L5 = 15,
    DOWN_L5 = 16,
    UP_L5 = 17,
    /// <summary>
    /// Must keep the highest value, since GetRandom never draws the last.
    /// </summary>
    THREEXTHREE = 18,
}

namespace Zarn.Grisk.Hexagonal;

/// <summary>Names of the hexagonal pieces; the catalogue itself is indexed by plain integer ids.</summary>
public enum ShapeType
{
    SINGLE = 0,
    SQUARE = 1,
    SQUARE2 = 2,
    Line3 = 3,
    Line2 = 4,
    Line2_2 = 5,
    Line2_3 = 6,
    Line4 = 7,
    C3 = 8,
}

namespace Zarn.Sarvo;

/// <summary>A cell address in a block: x = column (0 left), y = row (0 top).</summary>
public readonly record struct Point(int x, int y);

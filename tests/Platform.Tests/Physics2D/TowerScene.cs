/*
 * Builds the stacked scene that several physics tests share. Build sets the static gravity, lays
 * the ground with its top at 0 and returns only the boxes, row by row from the bottom, so box (r,
 * c) is at index r * columns + c.
 */
using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

/// <summary>A tower of half-unit boxes on a static ground, as the tower game stacks its cells.</summary>
internal static class TowerScene
{
    public const float Cell = 0.5f;

    public static List<GameObject> Build(int columns, int rows)
    {
        Physics.gravity = new Vector2(0f, -12f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10f, 1f);
        var boxes = new List<GameObject>(columns * rows);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var go = new GameObject($"Box {r},{c}");
                // Columns are centred on X = 0: five of them sit at -1, -0.5, 0, 0.5 and 1. Row 0
                // is centred at 0.25, so neighbours touch without overlapping.
                go.transform.position = new Vector3((c - (columns - 1) * 0.5f) * Cell, Cell * 0.5f + r * Cell, 0f);
                go.AddComponent<BoxCollider2D>().size = new Vector2(Cell, Cell);
                go.AddComponent<Rigidbody2D>();
                boxes.Add(go);
            }
        }
        return boxes;
    }
}

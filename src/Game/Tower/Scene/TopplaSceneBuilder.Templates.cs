using System.Numerics;
using Platform;
using Platform.Particles;
using Platform.Physics2D;
using Sarvo.Data;

namespace Zarn.Sarvo;

// Templates of the tower: block containers, the 38 shapes, particles and the star marker.
public static partial class TopplaSceneBuilder
{
    private static void ConfigureAssets(AssetsController assets, ObjectPool pool)
    {
        assets.TileSprites = TowerPieceArt.TileSprites();
        assets.ParticleColors = [.. TowerPieceArt.PieceColors];
        assets.HexaColor = TowerPieceArt.Hex(0xfff3b0);
        // Containers are pooled and go to blocks of any height in turn: each has room for the tallest block's
        // shapes from the start, so a container never grows its child list under a taller block mid-game.
        assets.BLOCK = new Template("BLOCK", root => root.transform.EnsureChildCapacity(DataManager.MAX_BLOCK_ROWS * GameController.COLS));
        pool.startupPools.Add((assets.BLOCK, 24));
        foreach (var type in ShapeTypeUtil.GetValues())
        {
            var template = ShapeTemplate(type);
            assets.SetShapeTemplate(type, template);
            // Enough of each for a tall random tower, so later games seldom make a shape (and its physics) anew.
            pool.startupPools.Add((template, type == ShapeType.SINGLE ? 24 : ShapeTypeUtil.GetCellCount(type) <= 2 ? 10 : 7));
        }
        assets.ParticleExplosion1 = RemovalParticle("ParticleExplosion1", 8);
        assets.ParticleExplosion2 = RemovalParticle("ParticleExplosion2", 12);
        assets.ParticleExplosion3 = RemovalParticle("ParticleExplosion3", 16);
        assets.ParticleExplosion4 = RemovalParticle("ParticleExplosion4", 20);
        assets.ParticleExplosion5 = RemovalParticle("ParticleExplosion5", 24);
        assets.ParticleExplosionSquare = RemovalParticle("ParticleExplosionSquare", 20);
        foreach (var t in new[] { assets.ParticleExplosion1, assets.ParticleExplosion2, assets.ParticleExplosion3, assets.ParticleExplosion4, assets.ParticleExplosion5, assets.ParticleExplosionSquare })
            pool.startupPools.Add((t!, GameController.MAX_BURSTS_OF_A_KIND));
        assets.ParticleHexagon = new Template("ParticleHexagon", root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            ConfigureBurst(ps, TowerPieceArt.Spark, 6, new ParticleRange(0.6f, 1.6f), new ParticleRange(0.05f, 0.12f), 0.35f, 0.5f);
            ps.sortingOrder = 9;
        });
        pool.startupPools.Add((assets.ParticleHexagon, TargetParticleController.MAX_SPARKS));
        assets.AchievementPrefab = new Template("Achievement", BuildStarMarker);
    }

    /// <summary>A shape object: a frozen body with one square collider per filled cell, its tile picture and a hidden inner part.</summary>
    public static Template ShapeTemplate(ShapeType type)
    {
        var map = ShapeTypeUtil.GetShapeMap(type)!;
        return new Template(type.ToString(), root =>
        {
            root.tag = "Cell";
            var body = root.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.mass = 0.3f * ShapeTypeUtil.GetCellCount(type);
            body.interpolation = RigidbodyInterpolation2D.Interpolate;
            var poly = root.AddComponent<PolygonCollider2D>();
            int h = map.GetLength(0), w = map.GetLength(1);
            int path = 0;
            foreach (var (r, c, rows, cols) in CellRectangles(map))
            {
                float left = c * 0.5f - w * 0.25f, top = h * 0.25f - r * 0.5f;
                float right = left + cols * 0.5f, bottom = top - rows * 0.5f;
                poly.SetPath(path++, [new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), new Vector2(left, top)]);
            }
            var cell = root.AddComponent<Cell>();
            root.AddComponent<CollisionController>();
            var inner = new GameObject("Inner");
            inner.transform.SetParent(root.transform, false);
            inner.AddComponent<SpriteRenderer>().sortingOrder = 1;
            inner.SetActive(false);
            var outline = new GameObject("Outline");
            outline.transform.SetParent(root.transform, false);
            outline.AddComponent<SpriteRenderer>().sortingOrder = 2;
            cell.InnerColorObjects.Add(inner);
            cell.OutlineColorObject = outline;
            // Room for the highlight's cell lights, so lighting a piece in play allocates nothing.
            root.transform.EnsureChildCapacity(root.transform.childCount + ShapeTypeUtil.GetCellCount(type));
        });
    }

    /// <summary>
    /// The filled cells of a shape map covered by few rectangles (first row, first column, rows, columns): each
    /// rectangle takes the longest run of free cells along a row, then as many rows below as repeat that run. The
    /// outline is the cells' own, and a straight piece is one box, so touching pieces meet in one contact rather
    /// than one per pair of cells.
    /// </summary>
    internal static List<(int Row, int Col, int Rows, int Cols)> CellRectangles(int[,] map)
    {
        int h = map.GetLength(0), w = map.GetLength(1);
        var taken = new bool[h, w];
        var result = new List<(int, int, int, int)>();
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (map[r, c] != 1 || taken[r, c])
                    continue;
                int cols = 1;
                while (c + cols < w && map[r, c + cols] == 1 && !taken[r, c + cols])
                    cols++;
                int rows = 1;
                while (r + rows < h && RunFree(map, taken, r + rows, c, cols))
                    rows++;
                for (int y = r; y < r + rows; y++)
                {
                    for (int x = c; x < c + cols; x++)
                        taken[y, x] = true;
                }
                result.Add((r, c, rows, cols));
            }
        }
        return result;
    }

    private static bool RunFree(int[,] map, bool[,] taken, int row, int col, int cols)
    {
        for (int x = col; x < col + cols; x++)
        {
            if (map[row, x] != 1 || taken[row, x])
                return false;
        }
        return true;
    }

    private static Template RemovalParticle(string name, int count) => new(name, root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        ConfigureBurst(ps, TowerPieceArt.Chip, count, new ParticleRange(1.2f, 3.6f), new ParticleRange(0.08f, 0.2f), 0.7f, 1.5f);
        ps.shapeRadius = 0.3f;
        ps.sortingOrder = 8;
    });

    private static void ConfigureBurst(ParticleSystem ps, Sprite sprite, int count, ParticleRange speed, ParticleRange size, float life, float gravity)
    {
        ps.sprite = sprite;
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.2f;
        ps.startLifetime = new ParticleRange(life * 0.6f, life);
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.gravityModifier = gravity;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.sizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        ps.colorOverLifetime = (Color.white, new Color(1f, 1f, 1f, 0f));
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.maxParticles = count * 2;
    }

    /// <summary>The star marker: a star with its number left of the tower and a dashed line across it at the block's bottom edge.</summary>
    private static void BuildStarMarker(GameObject root)
    {
        var marker = root.AddComponent<AchievementControl>();
        // The watched strip sits behind the tower in depth, so a tap on the shapes beside the line still finds them.
        var area = new GameObject("Area");
        area.transform.SetParent(root.transform, false);
        area.transform.localPosition = new Vector3(0f, 0f, 2f);
        var box = area.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(3.4f, 0.12f);
        box.offset = new Vector2(2f, 0f);
        area.AddComponent<AchievementArea>().owner = marker;

        var lineGo = new GameObject("Line");
        lineGo.transform.SetParent(root.transform, false);
        var line = lineGo.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.SetPosition(0, new Vector3(0.3f, 0f, 0f));
        line.SetPosition(1, new Vector3(3.4f, 0f, 0f));
        line.startWidth = 0.05f;
        line.endWidth = 0.05f;
        line.startColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        line.endColor = new Color(1f, 0.85f, 0.3f, 0.15f);
        line.sortingOrder = 3;

        var star = new GameObject("Star");
        star.transform.SetParent(root.transform, false);
        var sr = star.AddComponent<SpriteRenderer>();
        sr.sprite = TowerPieceArt.Star;
        sr.sortingOrder = 6;
        float s = 0.55f / sr.sprite.bounds.size.X;
        star.transform.localScale = new Vector3(s, s, 1f);

        // The number is printed on the star, so it leaves with the star when the star is taken; the star's
        // scale is undone so the number keeps its size.
        var textGo = new GameObject("Text");
        textGo.transform.SetParent(star.transform, false);
        textGo.transform.localPosition = new Vector3(0f, -0.02f / s, -0.1f);
        textGo.transform.localScale = new Vector3(1f / s, 1f / s, 1f);
        var text = textGo.AddComponent<TextMesh>();
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.fontSize = 40;
        text.characterSize = 0.05f;
        text.color = TowerPieceArt.Hex(0x7a3b00);
        text.sortingOrder = 7;

        marker.line = line;
        marker.Star = star;
        marker.Text = text;
    }
}

/*
 * Puts the whole puzzle scene together from code. Build is the one entry: it makes the camera, the
 * managers with their sprites and sounds, the board area and the slot point, then the interface,
 * and last the GameManager, which receives references to what came before. The order matters where
 * one step uses another's result, as the tutorial canvas needs the camera and the GameManager
 * needs the interface. World sizes are shared through the constants here, which the tutorial marks
 * also use.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Physics2D;
using Platform.UI;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>Builds the block puzzle's scene in code: camera, board area, templates, managers and screens.</summary>
public static partial class HexagonSceneBuilder
{
    /// <summary>Half the visible height of the world, in world units.</summary>
    public const float CameraSize = 8f;

    /// <summary>World rectangle of the board area: centre and size.</summary>
    public static readonly Vector2 BoardCentre = new(0f, 0.1f);
    /// <summary>
    /// The view is 16 units high and, at 1080 × 1920, 9 wide, so a board of 8.4 leaves 0.3 free at
    /// each side. It reaches from y -4.1 to 4.3, which keeps the slots at -6.1 below it.
    /// </summary>
    public static readonly Vector2 BoardSize = new(8.4f, 8.4f);
    public static readonly Vector3 SlotCentre = new(0f, -6.1f, 0f);

    /// <summary>
    /// Indexed by season scene index, like BarColors. The camera uses these values and not
    /// SeasonPalette.ColorBG; for Winter the two differ.
    /// </summary>
    private static readonly Color[] SeasonBackgrounds =
    [
        AssetManagers.HexToColor("e2eec6"), AssetManagers.HexToColor("f8f0dd"), AssetManagers.HexToColor("452917"), AssetManagers.HexToColor("14263d"),
    ];

    /// <summary>Builds the scene's objects; everything is made in code, so the scene itself needs nothing more.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = BuildCamera();
        var managers = new GameObject("Managers");
        var objectPool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
        objectPool.transform.SetParent(managers.transform);

        var assets = new GameObject("AssetManagers").AddComponent<AssetManagers>();
        assets.transform.SetParent(managers.transform);
        ConfigureAssets(assets);

        BuildSound(managers.transform);

        var boardArea = new GameObject("Grids");
        boardArea.transform.position = new Vector3(BoardCentre.X, BoardCentre.Y, 0);
        var boardBox = boardArea.AddComponent<BoxCollider2D>();
        boardBox.size = BoardSize;
        // A trigger only reports overlaps and does not push the shapes dragged across it.
        boardBox.isTrigger = true;
        var plate = BuildBoardPlate(boardArea.transform);

        var sparkles = new GameObject("ClearSparkles");
        var particles = ClearSparkles.Configure(sparkles.AddComponent<Platform.Particles.ParticleSystem>(), UiSprites.Disc);
        sparkles.AddComponent<ClearSparkles>().particles = particles;

        var slotCentre = new GameObject("ShapeCenter");
        slotCentre.transform.position = SlotCentre;

        var ui = BuildInterface(camera);
        var gameObject = new GameObject("GameManager");
        // The fields are filled after AddComponent returns, so GameManager code that runs while it
        // is being added would find them unset.
        var game = gameObject.AddComponent<GameManager>();
        gameObject.AddComponent<HexagonKeys>();
        gameObject.AddComponent<ShapeHover>();
        game.objGrids = boardArea;
        game.shapeCenter = slotCentre.transform;
        game.bombTextRoot = ui.BombRoot;
        game.tutorialText = ui.Tutorial;
        game.boardPlate = plate;
        ConfigureTemplates(game);
        ConfigureSizes(game);
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        // Moved back from the sprites, which lie at z 0, so that they are in front of the camera.
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = CameraSize;
        cam.backgroundColor = SeasonBackgrounds[1];
        go.AddComponent<CameraShake>();
        go.AddComponent<CameraSeasonColor>().colors = [.. SeasonBackgrounds];
        return cam;
    }

    /// <summary>
    /// Supplies the empty-cell sprites and the first block sprites for the three cell shapes, drawn
    /// in the Summer colours. Sets for other palettes come from the factory.
    /// </summary>
    private static void ConfigureAssets(AssetManagers assets)
    {
        assets.normalGrid = HexagonArt.Slot(CellShape.Square);
        assets.hexGrid = HexagonArt.Slot(CellShape.Hexagon);
        assets.triGrid = HexagonArt.Slot(CellShape.Triangle);
        var summer = SeasonPalette.Summer.Palette.Select(AssetManagers.HexToColor).ToList();
        assets.tileSpritesNormal = HexagonArt.TileSet(CellShape.Square, summer);
        assets.tileSpritesHex = HexagonArt.TileSet(CellShape.Hexagon, summer);
        assets.tileSpritesTri = HexagonArt.TileSet(CellShape.Triangle, summer);
        // The hexagon set is the one in use at first. This shares the same object, so a change to
        // one is seen through the other.
        assets.tileSprites = assets.tileSpritesHex;
        // Lets AssetManagers ask for tiles of any board type and palette without knowing
        // HexagonArt itself.
        assets.tileSpriteFactory = (type, palette) => HexagonArt.TileSet(HexagonArt.ShapeOf(type), palette);
    }

    private static void BuildSound(Transform parent)
    {
        var go = new GameObject("SoundManager");
        go.transform.SetParent(parent);
        var effects = go.AddComponent<AudioSource>();
        // Music gets a child object with its own source, so its lower volume and music flag do not
        // touch the effects.
        var musicGo = new GameObject("Music");
        musicGo.transform.SetParent(go.transform);
        var musicSource = musicGo.AddComponent<AudioSource>();
        musicSource.isMusic = true;
        musicSource.volume = 0.45f;
        var sound = go.AddComponent<SoundManager>();
        sound.audioSource = effects;
        // SoundManager.Start plays the music only if both this source and the clip are set by
        // then.
        sound.musicSource = musicSource;
        sound.music = HexagonSounds.Music;
        sound.button = HexagonSounds.Button;
        sound.create = HexagonSounds.Create;
        sound.drop = HexagonSounds.Drop;
        sound.explosion = HexagonSounds.Explosion;
        sound.outOfSlot = HexagonSounds.OutOfSlot;
        sound.start = HexagonSounds.Start;
        sound.clear = HexagonSounds.Clear;
    }

    /// <summary>The plate behind the board; the game fits it to each board's cells (see <see cref="GameManager.FitBoardPlate"/>).</summary>
    private static SpriteRenderer BuildBoardPlate(Transform parent)
    {
        var plate = new GameObject("BoardPlate");
        plate.transform.SetParent(parent, false);
        var renderer = plate.AddComponent<SpriteRenderer>();
        renderer.color = new Color(1f, 1f, 1f, 0.18f);
        // Lowest of the orders used here, so the plate stays behind the cells at 0.
        renderer.sortingOrder = -10;
        return renderer;
    }

    /// <summary>
    /// Sorting orders decide what covers what on the board: plate -10, cells 0, shadows 5, glow 12,
    /// shape blocks 20. A new layer has to fit into this row.
    /// </summary>
    private static void ConfigureTemplates(GameManager game)
    {
        game.prefabBlockNormal = SpriteTemplate("CellNormal", 0);
        game.prefabBlockHex = SpriteTemplate("CellHex", 0);
        game.prefabBlockTriangle = SpriteTemplate("CellTriangle", 0);
        game.prefabShapeNormal = SpriteTemplate("BlockNormal", 20);
        game.prefabShapeHex = SpriteTemplate("BlockHex", 20);
        game.prefabShapeTriangle = SpriteTemplate("BlockTriangle", 20);
        game.prefabShadowNormal = SpriteTemplate("ShadowNormal", 5);
        game.prefabShadowHex = SpriteTemplate("ShadowHex", 5);
        game.prefabShadowTriangle = SpriteTemplate("ShadowTriangle", 5);
        // Adds nothing to its root; it serves as a bare parent.
        game.prefabShapeShadow = new Template("ShapeShadow", _ => { });
        game.prefabShapeDrag = new Template("ShapeDrag", root =>
        {
            var box = root.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(1, 1);
            var drag = root.AddComponent<Drag>();
            var detectorGo = new GameObject("DragDetect");
            detectorGo.transform.SetParent(root.transform, false);
            // A second, larger box around the shape, 2.9 wide against 1, so a press near a small
            // shape still finds it.
            var detectorBox = detectorGo.AddComponent<BoxCollider2D>();
            detectorBox.isTrigger = true;
            detectorBox.size = new Vector2(2.9f, 2.9f);
            var detector = detectorGo.AddComponent<DragDetect>();
            // Drag and detector point at each other. ShapeHover relies on this link: when the
            // pointer hits the larger box it reaches the shape through detector.drag.
            detector.drag = drag;
            drag.detector = detector;
            var glowGo = new GameObject("Glow");
            glowGo.transform.SetParent(root.transform, false);
            var glow = glowGo.AddComponent<SpriteRenderer>();
            glow.sprite = UiSprites.Panel;
            glow.color = new Color(1f, 1f, 1f, 0.75f);
            // Above the shadow, below the shape's own blocks.
            glow.sortingOrder = 12;
            glowGo.SetActive(false);
            drag.glow = glow;
        });
        game.prefabBombText = new Template("BombText", BuildBombLabel);
    }

    private static Template SpriteTemplate(string name, int sortingOrder) =>
        new(name, root => root.AddComponent<SpriteRenderer>().sortingOrder = sortingOrder);

    /// <summary>
    /// Sets the cell spacing in world units. The hexagon factor follows from a cell width of 1: a
    /// pointed-top hexagon is then 2 / √3 ≈ 1.1547 high, and 0.75 × 1.1547 ≈ 0.866 is the step
    /// between rows. If the hexagon box size changes, check this factor with it.
    /// </summary>
    private static void ConfigureSizes(GameManager game)
    {
        // Boxes equal the cell pitch; the sprites carry their own margins.
        game.gridBoxSize = Vector2.One;
        game.gridHexBoxSize = Vector2.One;
        game.gridTriangleBoxSize = Vector2.One;

        // Rows of a true honeycomb are 0.75 cell heights apart.
        game.hexFactorY = 0.8660254f;

        // A dragged block and its shadow block are a whole cell in size, so the shadow needs no offset.
        game.shadowNormalDelta = Vector2.Zero;
        game.shadowHexDelta = Vector2.Zero;
        game.shadowTriDelta = Vector2.Zero;
    }
}

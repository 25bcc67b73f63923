using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Platform.UI;
using Root;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>Runs one game of the block puzzle: board and rules table, offered shapes, drops, clears, undo and tutorial.</summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const int SHAPE_NUMBER = 3;
    public const int POINT_GRID = 10;

    /// <summary>The four skins of the scene.</summary>
    public enum Season
    {
        Summer = 0,
        Spring = 1,
        Autumn = 2,
        Winter = 3,
    }

    public Season season;
    public TutorialText? tutorialText;
    public BoardType gameType = BoardType.Hexagonal;
    public bool isBomb;
    public GameObject objGrids = null!;
    public Template prefabBlockNormal = null!;
    public Template prefabShapeNormal = null!;
    public Template prefabShadowNormal = null!;
    public Template prefabBlockHex = null!;
    public Template prefabShapeHex = null!;
    public Template prefabShadowHex = null!;
    public Template prefabBlockTriangle = null!;
    public Template prefabShapeTriangle = null!;
    public Template prefabShadowTriangle = null!;
    public Template prefabShapeDrag = null!;
    public Template prefabShapeShadow = null!;
    public Template prefabBombText = null!;
    public RectTransform bombTextRoot = null!;
    public Vector2 gridBoxSize = Vector2.One;
    public Vector2 gridHexBoxSize = Vector2.One;
    public Vector2 gridTriangleBoxSize = Vector2.One;
    public Vector2 shadowNormalDelta;
    public Vector2 shadowHexDelta;
    public Vector2 shadowTriDelta;
    public float hexFactorY = 1f;
    public Transform shapeCenter = null!;
    public bool isPlaying;

    /// <summary>The plate behind the board, fitted to the cells of each board.</summary>
    public SpriteRenderer? boardPlate;

    /// <summary>Margin of the plate around the outermost cells, in world units.</summary>
    public float plateMargin = 0.25f;

    public BoardComponent? gridBoardCom;
    public Entity? boardEntity;
    public ITable? table;
    public Vector2 shapeGridSize;
    public Vector2 shapeGridBigSize;
    public Transform? curShape;
    public Entity? shapeEntity;
    public Entity? shapeShadow;
    public Entity? backUpShapeEntity;
    public int curColorID;
    public int shapeCount;
    public float[,]? timeDelayAnim;
    public UIManager? uiManager;
    public CameraShake? cameraShake;

    /// <summary>Set when the game has ended (its game-over sequence began); only the result screen acts then.</summary>
    public bool isEnded;

    private readonly Grid probe = new(0, 0);

    // Children lists of retired shapes and shadows, for the next ones: a drop retires a shape and its shadow, a batch makes three.
    private readonly Stack<List<Entity>> spareChildLists = new();

    // What the physics world's stepping was before this scene turned it off, given back when the scene goes.
    private bool physicsWasStepping = true;

    // Counts board starts and clears, so that a timed sequence of an earlier board knows it has been left.
    private int boardNumber;

    public static new GameManager Instance => Singleton<GameManager>.Instance!;

    private static Pool pool => Pools.pool;

    private SoundManager Sound => SoundManager.Instance;

    protected override void Start()
    {
        var world = Pools.pool;
        world.ClearGroups();
        world.DestroyAllEntities();
        world.ResetCreationIndex();
        ReserveComponents(world, SPARE_COMPONENTS);

        Time.timeScale = 1;
        Singleton<GameManager>.FixSingleton();
        Singleton<AssetManagers>.FixSingleton();
        Singleton<UIManager>.FixSingleton();
        Singleton<SoundManager>.FixSingleton();
        Singleton<ObjectPool>.FixSingleton();
        Application.targetFrameRate = 60;
        HexagonServices.Init();
        // Every clear counts towards a mission: the missions' day is settled now, not on the first clear's frame.
        Root.PlayerRecords.Of().Warm();

        // Presses and hovers find shapes by point tests on their colliders, which need no simulated world; stepping
        // it would rebuild a shape's physics outline on every frame its scale changes (a press, a new batch flying in).
        physicsWasStepping = Platform.Physics2D.Physics2D.autoSimulation;
        Platform.Physics2D.Physics2D.autoSimulation = false;

        // Room for a shrinking effect on every cell of the largest board at once, beside the shapes' own tweens.
        Platform.Tweening.Tween.manager.Reserve(16, 144);

        var systems = gameObject.AddComponent<Systems.SystemController>();
        systems.Init();

        AssetManagers.Instance.InitColor();

        uiManager = FindObjectOfType<UIManager>(true);
        uiManager?.Init();
        cameraShake = FindObjectOfType<CameraShake>(true);

        var objectPool = ObjectPool.Instance;
        foreach (var template in new[]
        {
            prefabBlockNormal, prefabShapeNormal, prefabShadowNormal, prefabBlockHex, prefabShapeHex, prefabShadowHex,
            prefabBlockTriangle, prefabShapeTriangle, prefabShadowTriangle, prefabShapeDrag, prefabShapeShadow, prefabBombText,
        })
        {
            objectPool.CreatePool(template);
        }

        uiManager?.PlayZazuv();

        // The board's objects are cloned by the systems' first pass; run it while the scene loads, so
        // the frame after it does not build them (a megabyte of objects and their first-use compiling).
        systems.Execute();
    }

    public void StartMainGame()
    {
        Sound.PlayStart();
        ForgetUndoCopy();
        isPlaying = true;
        var data = GameData.Instance();
        data.tempFloatScore = 0;
        data.score = 0;
        UpdateScore(true);
        var size = gameType switch
        {
            BoardType.Normal => 10,
            BoardType.Hexagonal => 9,
            _ => 8,
        };
        // Kept at once, so that even a kill before the first move comes back to this board and mode.
        var last = ((int)gameType * 2) + (isBomb ? 1 : 0);
        if (PlayerPrefs.GetInt(LAST_BOARD_KEY, -1) != last)
        {
            PlayerPrefs.SetInt(LAST_BOARD_KEY, last);
            PlayerPrefs.Save();
        }
        StartGame(size);
        ServicesManager.SendLogPlay(GameID.Hexagon);
    }

    public void StartGame(int size)
    {
        table = gameType switch
        {
            BoardType.Normal => new Zarn.Grisk.Normal.Table(size, size),
            BoardType.Hexagonal => new Zarn.Grisk.Hexagonal.Table(size),
            _ => new Zarn.Grisk.Triangle.Table(8, 16),
        };
        table.Reset();
        table.SetBombMode(isBomb);
        timeDelayAnim = null;
        isClearPending = false;
        isEnded = false;
        boardNumber++;
        AssetManagers.Instance.UseBoardType(gameType);

        var bounds = objGrids.GetComponent<Platform.Physics2D.BoxCollider2D>()!.bounds;
        var width = bounds.size.X;
        var height = bounds.size.Y;
        var rows = table.GetSizeX();
        var cols = table.GetSizeY();
        boardEntity = pool.CreateEntity()
            .AddPrefabChild(CellTemplate)
            .AddBoard(rows, cols, bounds.center.X - (width / 2), bounds.center.Y - (height / 2), width, height, objGrids.transform)
            .AddBoardEntities(new Entity?[rows, cols])
            .AddType(gameType);
        gridBoardCom = boardEntity.board;
        KeptGame().Prepare(rows, cols);

        shapeCount = 0;
        if (TryLoadSavedGame())
        {
            Invoke(nameof(RestoreSavedBoard), 0f);
            return;
        }

        CheckCreatNewShape();
        if (!HexagonServices.UserData.isDidTutHexagon)
        {
            PlayToturial();
        }
    }

    public void ClearBoard()
    {
        if (boardEntity == null)
        {
            return;
        }

        foreach (var e in pool.GetGroup(Matcher.Shape).GetEntities())
        {
            e.isDestroy = true;
        }

        var board = boardEntity.boardEntities.board;
        for (var r = 0; r < board.GetLength(0); r++)
        {
            for (var c = 0; c < board.GetLength(1); c++)
            {
                if (board[r, c] is { } cell)
                {
                    cell.isDestroy = true;
                    board[r, c] = null;
                }
            }
        }

        ForgetUndoCopy();
        if (shapeShadow != null)
        {
            shapeShadow.isDestroy = true;
            shapeShadow = null;
        }

        HideTutorial();
        HidePreview();
        boardNumber++;
        isEnded = false;
        curShape = null;
        shapeEntity = null;
        boardEntity.isDestroy = true;
        boardEntity = null;
        gridBoardCom = null;
    }

    public void PauseGame() => isPlaying = false;

    private Entity? plateFittedFor;

    protected override void LateUpdate()
    {
        DealDueBatch();
        RunDueClear();
        RunDueEnding();
        if (boardEntity != null && !ReferenceEquals(plateFittedFor, boardEntity))
        {
            FitBoardPlate();
        }
    }

    /// <summary>Sizes the plate to the rectangle around the board's cells, once they exist.</summary>
    public void FitBoardPlate()
    {
        if (boardPlate == null || boardEntity == null)
        {
            return;
        }

        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var cell in boardEntity.boardEntities.board)
        {
            if (cell != null)
            {
                left = MathF.Min(left, cell.position.x - (cell.box.width / 2));
                right = MathF.Max(right, cell.position.x + (cell.box.width / 2));
                bottom = MathF.Min(bottom, cell.position.y - (cell.box.height / 2));
                top = MathF.Max(top, cell.position.y + (cell.box.height / 2));
            }
        }

        if (left > right)
        {
            return;
        }

        plateFittedFor = boardEntity;
        var w = right - left + (2 * plateMargin);
        var h = top - bottom + (2 * plateMargin);
        // Painted at about 40 pixels per unit, so its corners keep their radius on every board.
        var sprite = UiSprites.Plate(System.Math.Max(8, (int)MathF.Round(w * 40)), System.Math.Max(8, (int)MathF.Round(h * 40)));
        boardPlate.sprite = sprite;
        var size = sprite.bounds.size;
        var t = boardPlate.transform;
        t.position = new Vector3((left + right) / 2, (bottom + top) / 2, t.position.Z);
        t.localScale = new Vector3(w / size.X, h / size.Y, 1);
    }

    /// <summary>
    /// Play goes on, and the no-move test that a pause held back runs now; a game that has ended stays
    /// ended, so nothing but its result screen acts.
    /// </summary>
    public void ResumeGame()
    {
        if (isEnded || boardEntity == null)
        {
            return;
        }

        isPlaying = true;
        CheckCanPlayMore();
    }

    public int GetBestScore() => GameData.Instance().GetHighScore(gameType, isBomb);

    public float GetTimeDelay(int x, int y) =>
        timeDelayAnim != null && x >= 0 && y >= 0 && x < timeDelayAnim.GetLength(0) && y < timeDelayAnim.GetLength(1) ? timeDelayAnim[x, y] : 0f;

    public float GetScreenHeight() => 2 * (Camera.main?.orthographicSize ?? 5f);

    public float GetScreenWidth() => GetScreenHeight() * (Camera.main?.aspect ?? 0.5625f);

    public void SubmitHighScore() => GameData.Instance().SubmitHighScore(gameType, isBomb);

    protected override void OnDestroy()
    {
        if (Engine.Current is { } engine && engine.TryGetModule<Platform.Physics2D.PhysicsModule2D>(out var physics))
        {
            physics.autoSimulation = physicsWasStepping;
        }

        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveRunningGame();
            GameData.Instance().SaveData();
        }
    }

    protected override void OnApplicationQuit()
    {
        SaveRunningGame();
        GameData.Instance().SaveData();
    }

    private Template CellTemplate => gameType switch
    {
        BoardType.Normal => prefabBlockNormal,
        BoardType.Hexagonal => prefabBlockHex,
        _ => prefabBlockTriangle,
    };

    private Template ShapeBlockTemplate => gameType switch
    {
        BoardType.Normal => prefabShapeNormal,
        BoardType.Hexagonal => prefabShapeHex,
        _ => prefabShapeTriangle,
    };

    private Template ShadowBlockTemplate => gameType switch
    {
        BoardType.Normal => prefabShadowNormal,
        BoardType.Hexagonal => prefabShadowHex,
        _ => prefabShadowTriangle,
    };

    /// <summary>An empty list for an entity's children, one given back if there is one.</summary>
    internal List<Entity> RentChildList() => spareChildLists.Count > 0 ? spareChildLists.Pop() : new List<Entity>(9);

    /// <summary>Takes back the children list of an entity that no longer holds it.</summary>
    internal void ReturnChildList(List<Entity> list)
    {
        list.Clear();
        spareChildLists.Push(list);
    }

    /// <summary>Spare components of each kind kept ready at scene start.</summary>
    private const int SPARE_COMPONENTS = 64;

    // A clear of more cells than any before takes more effect and emptied-cell components than the world has spare;
    // made at load, they are not made on that clear's frame.
    private static void ReserveComponents(Pool world, int count)
    {
        var types = world.metaData.componentTypes;
        for (var i = 0; i < types.Length; i++)
        {
            var spare = world.GetComponentPool(i);
            while (spare.Count < count)
            {
                spare.Push((IComponent)Activator.CreateInstance(types[i])!);
            }
        }
    }

    private void ForgetUndoCopy()
    {
        if (backUpShapeEntity != null)
        {
            backUpShapeEntity.isDestroy = true;
            backUpShapeEntity = null;
        }
    }
}

using System.Numerics;
using Platform;
using Sarvo.Data;

namespace Zarn.Sarvo;

// Building the tower: new towers, the tutorial rows, random blocks below the lowest one, restored towers.
public sealed partial class GameController
{
    public const int COLS = 5;

    /// <summary>Half the tower's width in world units (five cells of 0.5).</summary>
    public const float TOWER_HALF_WIDTH = 0.25f * COLS;

    private void BuildNewTower()
    {
        IndexRows = 0;
        countRowGenerated = 0;
        if (countRowFirstInit <= 0)
            return;
        // The tutorial rows belong to a player who has not finished the tutorial; one who finished it in a
        // resumed game must not get them (and their label) again.
        if (IsDidTut)
            isCreateTutorialBlocks = true;
        do
        {
            if (isCreateTutorialBlocks)
            {
                CreateNewBlock(null);
            }
            else
            {
                isCreateTutorialBlocks = true;
                CreateTutorialBlocks();
            }
        }
        while (countRowGenerated < countRowFirstInit);
    }

    /// <summary>Adds one block below the tower: a random one without a record, a restored one with it.</summary>
    public void CreateNewBlock(DataBlock? dataBlock)
    {
        if (dataBlock is null)
        {
            int rows = EngineRandom.Range(3, 5);
            var block = Pieces.TakeBlock(rows, COLS, SettingGame, IndexRows);
            // The hexagon's first seat is made of bars, which bridge a gap below instead of dropping into it.
            block.AddFullRandomShapeIntoBlock(BlocksList is { Count: > 0 } ? null : FirstRowShapes);
            AddNewBlockInList(block, false);
            return;
        }
        var restored = Pieces.TakeBlock(dataBlock.rows, dataBlock.cols, SettingGame, IndexRows);
        restored.SetLocalPosition(dataBlock.BlockPos.ToVector3());
        restored.AddShapeListIntoBlock(dataBlock);
        AddNewBlockInList(restored, true);
    }

    /// <summary>The shapes of a new tower's top block (unless the tutorial rows come first); the single fills what a bar cannot.</summary>
    public static readonly ShapeType[] FirstRowShapes = [ShapeType.SINGLE, ShapeType.HORIZONTAL2, ShapeType.HORIZONTAL3, ShapeType.HORIZONTAL4, ShapeType.HORIZONTAL5];

    /// <summary>Called by the generation zone: one more random block.</summary>
    public void CreateNewBlock() => CreateNewBlock(null);

    private void CreateTutorialBlocks()
    {
        ShapesTutorial.Clear();
        var a = Pieces.TakeBlock(1, COLS, SettingGame, IndexRows);
        a.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL5);
        AddNewBlockInList(a, false);
        AddTutorialShape(a, 0);
        var b = Pieces.TakeBlock(1, COLS, SettingGame, IndexRows);
        b.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL2);
        b.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL3);
        AddNewBlockInList(b, false);
        AddTutorialShape(b, 0);
        AddTutorialShape(b, 1);
        countTutorial = 0;
        if (TextTutorial != null && ShapesTutorial.Count > 0)
        {
            TextTutorial.gameObject.SetActive(true);
            TextTutorial.Target = ShapesTutorial[0];
            TextTutorial.isFollow = true;
        }
    }

    private void AddTutorialShape(Block block, int index)
    {
        if (index < block.ShapesList.Count && block.ShapesList[index].TransformShape is { } t)
            ShapesTutorial.Add(t);
    }

    /// <summary>Appends a block under the last one (unless restored), moves the ground under it, and counts its rows.</summary>
    public void AddNewBlockInList(Block newBlock, bool hasData)
    {
        // Room for a deep game's blocks, so a tower growing past its first screenful never grows the list.
        BlocksList ??= new List<Block>(DataManager.MAX_SAVED_BLOCKS);
        if (!hasData)
        {
            if (BlocksList.Count == 0)
            {
                newBlock.SetLocalPosition(Vector3.Zero);
            }
            else
            {
                var last = BlocksList[^1];
                newBlock.SetLocalPosition(last.BlockPos - new Vector3(0f, 0.25f * (last.rows + newBlock.rows), 0f));
            }
        }
        BlocksList.Add(newBlock);
        newBlock.BlockListController = this;
        countRowGenerated += newBlock.rows;
        if (ground != null)
            ground.transform.position = newBlock.BlockPos - new Vector3(0f, (0.5f * newBlock.rows + groundSize) * 0.5f, 0f);
        if (hasData)
            return;
        int old = IndexRows;
        IndexRows = old + newBlock.rows;
        if (DistanceAchievement > 0 && old % DistanceAchievement > IndexRows % DistanceAchievement)
            CreateAchievementInBlock(newBlock);
        int cycle = SettingGame.RowsPerColor * SettingGame.GameColors.Count;
        if (IndexRows > cycle)
            IndexRows -= cycle;
    }

    /// <summary>Places a numbered star marker at the block's bottom edge, left of the tower.</summary>
    public void CreateAchievementInBlock(Block block)
    {
        var prefab = AssetsController.Instance?.AchievementPrefab;
        if (prefab is null)
            return;
        var pos = new Vector3(-2f, block.BlockPos.Y - 0.25f * block.rows, block.BlockPos.Z);
        var go = ObjectPool.Instance.Spawn(prefab, pos, 0f);
        var marker = go.GetComponent<AchievementControl>();
        if (marker != null)
        {
            marker.Init(indexAchievement, StarLabel(indexAchievement));
            starMarkers.Add(marker);
        }
        indexAchievement += 1;
    }

    // Star numbers repeat from 1 in every game, so each label is made once.
    private readonly string?[] starLabels = new string?[256];

    private string StarLabel(int number) =>
        number >= 0 && number < starLabels.Length
            ? starLabels[number] ??= number.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void RemoveThisBlockFromList(Block block) => BlocksList?.Remove(block);

    /// <summary>Half the width of the play area around the tower's centre line; the view shows about 2.5.</summary>
    public const float PLAY_HALF_WIDTH = 5f;

    /// <summary>How far above or below the camera a shape may be and still be in play.</summary>
    public const float PLAY_HALF_HEIGHT = 12f;

    /// <summary>A shape whose centre leaves the tower's columns by this much is loose and may turn.</summary>
    public const float LOOSE_MARGIN = 0.1f;

    protected override void FixedUpdate()
    {
        UpdateLoosePieces();
        UpdateDanger();
    }

    /// <summary>
    /// Shapes stay upright while they stand within the tower's columns, so a gap makes the rows above sink
    /// rather than tip the whole top; one pushed out of the columns tumbles freely. Shapes knocked out of the
    /// play area in any direction go back to the pool, so none falls (and is simulated and saved) for ever.
    /// </summary>
    private void UpdateLoosePieces()
    {
        var blocks = BlocksList;
        var cam = FollowCameraController;
        if (blocks is null || cam == null)
            return;
        float camY = cam.transform.position.Y;
        for (int b = blocks.Count - 1; b >= 0; b--)
        {
            if (b >= blocks.Count)
                continue;
            var shapes = blocks[b].ShapesList;
            for (int i = shapes.Count - 1; i >= 0; i--)
            {
                if (i >= shapes.Count)
                    continue;
                var t = shapes[i].TransformShape;
                if (t == null)
                    continue;
                var p = t.position;
                if (MathF.Abs(p.X) > PLAY_HALF_WIDTH || MathF.Abs(p.Y - camY) > PLAY_HALF_HEIGHT)
                {
                    shapes[i].SetRecycle();
                    continue;
                }
                var body = shapes[i].Body;
                if (body != null && body.freezeRotation && MathF.Abs(p.X) > TOWER_HALF_WIDTH + LOOSE_MARGIN)
                    body.freezeRotation = false;
            }
        }
    }

    private void RestoreBlocks(DataSaveGame saved)
    {
        IndexRows = saved.IndexRows;
        countRowGenerated = 0;
        if (saved.BlockListData is null)
            return;
        foreach (var dataBlock in saved.BlockListData)
            CreateNewBlock(dataBlock);
    }
}

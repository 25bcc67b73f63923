using System.Numerics;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

// Saving after every tap, off the frame: the frame copies the tower into records it keeps for the purpose
// (no allocation once they have grown to the tower's size), a pool thread turns them into stored text
// (JSON, hash, cipher: about a millisecond and a hundred kilobytes of garbage), and a later frame puts the
// text in the preferences and asks for the write. Every write made on the frame first lets a pending one
// land, so records reach the preferences in the order they were taken.
public sealed partial class DataManager : IThreadPoolWorkItem
{
    // Room for a tall tower from the start, so copying a growing tower never grows the list.
    private readonly DataSaveGame offFrameTower = new() { BlockListData = new List<DataBlock>(64) };
    private readonly Data offFrameProgress = new();
    private IJsonService? offFrameJson;
    private SecurityPlayerPrefs.Cipher? offFrameCipher;
    private bool offFrameWithTower;
    private string? towerText, progressText;
    private string? towerStoreKey, progressStoreKey;
    private volatile bool offFrameDone;
    private bool offFrameRunning;
    private bool offFrameAgain;
    private GameController? offFrameSource;
    private Exception? offFrameFailure;
    private readonly object offFrameGate = new();

    /// <summary>True while a save taken off the frame has not reached the preferences yet.</summary>
    public bool HasPendingSave => offFrameRunning || offFrameAgain;

    /// <summary>
    /// Saves the running tower (when it is playing) and the progress without working on the frame; the text is
    /// made on a pool thread and stored a frame or two later. A save asked for while one is under way is taken
    /// again once that one has landed.
    /// </summary>
    public void SaveCurrentGameOffFrame(GameController controller)
    {
        if (offFrameRunning)
        {
            offFrameAgain = true;
            offFrameSource = controller;
            return;
        }
        StartOffFrame(controller);
    }

    private void StartOffFrame(GameController controller)
    {
        offFrameSource = controller;
        offFrameJson ??= Json;
        // The pool thread must not reach for the engine: it may be another one, or none, by then.
        offFrameCipher ??= SecurityPlayerPrefs.CurrentCipher;
        towerStoreKey ??= SecurityPlayerPrefs.StoreKey(SAVE_GAME_KEY);
        progressStoreKey ??= SecurityPlayerPrefs.StoreKey(DATA_KEY);
        offFrameWithTower = controller.StateGame == StateGameType.Playing;
        if (offFrameWithTower)
            controller.FillSavedGame(offFrameTower);
        controller.FillData(offFrameProgress);
        offFrameRunning = true;
        offFrameDone = false;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        string? tower = null, stored = null;
        Exception? failure = null;
        try
        {
            var json = offFrameJson!;
            var cipher = offFrameCipher!;
            if (offFrameWithTower)
            {
                var text = json.ToJson(offFrameTower);
                tower = cipher.Encrypt(text + SecurityPlayerPrefs.MakeHash(text));
            }
            var progress = json.ToJson(offFrameProgress);
            stored = cipher.Encrypt(progress + SecurityPlayerPrefs.MakeHash(progress));
        }
        catch (Exception e)
        {
            // Nothing may escape a pool thread; the frame that lands this save writes it itself instead.
            failure = e;
        }
        lock (offFrameGate)
        {
            towerText = tower;
            progressText = stored;
            offFrameFailure = failure;
            offFrameDone = true;
            Monitor.PulseAll(offFrameGate);
        }
    }

    /// <summary>Stores a finished off-frame save and starts the next one asked for; called every frame.</summary>
    public void PumpOffFrame()
    {
        if (!offFrameRunning || !offFrameDone)
            return;
        Land();
        if (offFrameAgain && offFrameSource != null)
        {
            offFrameAgain = false;
            StartOffFrame(offFrameSource);
        }
    }

    private void Land()
    {
        offFrameRunning = false;
        offFrameDone = false;
        if (offFrameFailure is { } failure)
        {
            offFrameFailure = null;
            Platform.Debug.LogWarning("The tower could not be saved off the frame (" + failure.GetType().Name + "); saving it on the frame");
            var source = offFrameSource;
            towerText = progressText = null;
            if (source != null)
            {
                if (offFrameWithTower)
                    Store.SetString(SAVE_GAME_KEY, Json.ToJson(offFrameTower));
                Store.SetString(DATA_KEY, Json.ToJson(offFrameProgress));
                Flush();
            }
            return;
        }
        if (towerText is not null)
            PrefsAccess.SetString(towerStoreKey!, towerText);
        PrefsAccess.SetString(progressStoreKey!, progressText!);
        towerText = progressText = null;
        Flush();
    }

    /// <summary>Waits for the saves under way or asked for and stores them, in order; called before any write on the frame.</summary>
    public void CompleteOffFrame()
    {
        while (offFrameRunning)
        {
            lock (offFrameGate)
            {
                while (!offFrameDone)
                    Monitor.Wait(offFrameGate);
            }
            Land();
            if (offFrameAgain && offFrameSource != null)
            {
                offFrameAgain = false;
                StartOffFrame(offFrameSource);
            }
        }
        offFrameAgain = false;
    }

    protected override void LateUpdate() => PumpOffFrame();
}

public sealed partial class GameController
{
    // Records a shorter tower gave up, kept for a taller one, so the saves of a growing tower allocate nothing.
    private readonly Stack<DataBlock> spareBlockRecords = new(64);
    private readonly Stack<DataShape> spareShapeRecords = new(512);

    /// <summary>Makes save records ahead for a tower of that many blocks and shapes.</summary>
    private void WarmSaveRecords(int blocks, int shapes)
    {
        while (spareBlockRecords.Count < blocks)
        {
            var record = new DataBlock();
            // A block holds at most 20 shapes (four rows of five singles).
            record.ShapeList.Capacity = 20;
            spareBlockRecords.Push(record);
        }
        while (spareShapeRecords.Count < shapes)
            spareShapeRecords.Push(new DataShape());
    }

    /// <summary>Copies the running tower into <paramref name="save"/>, reusing its lists and entries.</summary>
    internal void FillSavedGame(DataSaveGame save)
    {
        save.CurrentScore = Score;
        save.IndexRows = IndexRows;
        if (FollowCameraController != null)
            Set(save.CameraPosition, FollowCameraController.transform.position);
        if (Hexagon != null)
        {
            Set(save.HexagonPosition, Hexagon.transform.position);
            Set(save.HexagonAngle, Hexagon.transform.eulerAngles);
        }
        var blocks = save.BlockListData ??= new List<DataBlock>();
        int count = BlocksList?.Count ?? 0;
        while (blocks.Count < count)
            blocks.Add(spareBlockRecords.Count > 0 ? spareBlockRecords.Pop() : new DataBlock());
        for (int i = blocks.Count - 1; i >= count; i--)
        {
            spareBlockRecords.Push(blocks[i]);
            blocks.RemoveAt(i);
        }
        for (int b = 0; b < count; b++)
        {
            var block = BlocksList![b];
            var data = blocks[b];
            data.rows = block.rows;
            data.cols = block.cols;
            Set(data.BlockPos, block.BlockPos);
            var shapes = data.ShapeList;
            int n = block.ShapesList.Count;
            while (shapes.Count < n)
                shapes.Add(spareShapeRecords.Count > 0 ? spareShapeRecords.Pop() : new DataShape());
            for (int i = shapes.Count - 1; i >= n; i--)
            {
                spareShapeRecords.Push(shapes[i]);
                shapes.RemoveAt(i);
            }
            for (int i = 0; i < n; i++)
            {
                var shape = block.ShapesList[i];
                var entry = shapes[i];
                var t = shape.TransformShape;
                entry.Type = (int)shape.Type;
                entry.ColorShape.r = shape.ColorShape.r;
                entry.ColorShape.g = shape.ColorShape.g;
                entry.ColorShape.b = shape.ColorShape.b;
                Set(entry.LocalPos, t != null ? t.localPosition : shape.LocalPos);
                Set(entry.Angle, t != null ? t.eulerAngles : Vector3.Zero);
                entry.IndexSprite = shape.IndexSprite;
            }
        }
    }

    /// <summary>Copies the progress into <paramref name="data"/>, reusing its list.</summary>
    internal void FillData(Data data)
    {
        data.isDidTutData = IsDidTut;
        data.BestScoreData = BestScore;
        data.StarsCollectedData = StarsCollected;
        data.IndexChooseHexagonData = IndexChooseHexagon;
        data.roundsPlayed = 0;
        data.isRate = false;
        data.UnlockListHexagonData.Clear();
        data.UnlockListHexagonData.AddRange(UnlockListHexagon);
    }

    private static void Set(Vector3Data target, Vector3 v)
    {
        target.x = v.X;
        target.y = v.Y;
        target.z = v.Z;
    }
}

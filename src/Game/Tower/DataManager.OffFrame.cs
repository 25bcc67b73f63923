using System.Numerics;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

// Saving after every tap, off the frame: the frame copies the tower and the progress into records kept for the
// purpose (no allocation once they have grown to the tower's size) and asks for a save; the preferences take a copy
// of those records with the save, and their writer turns it into stored text (JSON, hash, cipher: about a
// millisecond and a hundred kilobytes of garbage, all on the writer), in order with every other value.
public sealed partial class DataManager
{
    // Room for a tall tower from the start, so copying a growing tower never grows the list.
    private readonly DataSaveGame offFrameTower = new() { BlockListData = new List<DataBlock>(64) };
    private readonly Data offFrameProgress = new();
    private TowerRecord? towerRecord;
    private ProgressRecord? progressRecord;

    /// <summary>Makes the records of the saves' copies ahead, for a tower of that many blocks and shapes.</summary>
    public void WarmSaves(int blocks, int shapes) => (towerRecord ??= new TowerRecord(offFrameTower)).Warm(blocks, shapes);

    /// <summary>
    /// Saves the running tower (when it is playing) and the progress without working on the frame: both are copied
    /// now, and the preferences writer makes their stored text.
    /// </summary>
    public void SaveCurrentGameOffFrame(GameController controller)
    {
        towerRecord ??= new TowerRecord(offFrameTower);
        progressRecord ??= new ProgressRecord(offFrameProgress);
        if (controller.StateGame == StateGameType.Playing)
        {
            controller.FillSavedGame(offFrameTower);
            Store.SetRecord(SAVE_GAME_KEY, towerRecord);
        }
        controller.FillData(offFrameProgress);
        Store.SetRecord(DATA_KEY, progressRecord);
        Flush();
    }

    /// <summary>The tower as last copied by <see cref="SaveCurrentGameOffFrame"/>, copied again with each save.</summary>
    private sealed class TowerRecord : SavedRecord<DataSaveGame>
    {
        private readonly DataSaveGame taken;
        // Records a shorter copy gave up, kept for a taller one; shared by the copies, all made on the engine's thread.
        private readonly Stack<DataBlock> spareBlocks = new(3 * 64);
        private readonly Stack<DataShape> spareShapes = new(3 * 512);

        public TowerRecord(DataSaveGame taken) => this.taken = taken;

        protected override void Copy(DataSaveGame snapshot)
        {
            snapshot.CurrentScore = taken.CurrentScore;
            snapshot.IndexRows = taken.IndexRows;
            Set(snapshot.HexagonPosition, taken.HexagonPosition);
            Set(snapshot.HexagonAngle, taken.HexagonAngle);
            Set(snapshot.CameraPosition, taken.CameraPosition);
            var from = taken.BlockListData!;
            var to = snapshot.BlockListData ??= new List<DataBlock>(64);
            Resize(to, from.Count, spareBlocks, NewBlock);
            for (int b = 0; b < from.Count; b++)
            {
                var a = from[b];
                var c = to[b];
                c.rows = a.rows;
                c.cols = a.cols;
                Set(c.BlockPos, a.BlockPos);
                Resize(c.ShapeList, a.ShapeList.Count, spareShapes, NewShape);
                for (int i = 0; i < a.ShapeList.Count; i++)
                {
                    var x = a.ShapeList[i];
                    var y = c.ShapeList[i];
                    y.Type = x.Type;
                    y.ColorShape.r = x.ColorShape.r;
                    y.ColorShape.g = x.ColorShape.g;
                    y.ColorShape.b = x.ColorShape.b;
                    Set(y.LocalPos, x.LocalPos);
                    Set(y.Angle, x.Angle);
                    y.IndexSprite = x.IndexSprite;
                }
            }
        }

        /// <summary>Makes spare records ahead (at load) for copies of a tower of that many blocks and shapes, three copies over.</summary>
        public void Warm(int blocks, int shapes)
        {
            PrepareSnapshots(static s => s.BlockListData ??= new List<DataBlock>(64));
            while (spareBlocks.Count < 3 * blocks)
                spareBlocks.Push(NewBlock());
            while (spareShapes.Count < 3 * shapes)
                spareShapes.Push(NewShape());
        }

        // A block holds at most 20 shapes (four rows of five singles).
        private static DataBlock NewBlock() => new() { ShapeList = new List<DataShape>(20) };

        private static DataShape NewShape() => new();

        private static void Resize<T>(List<T> list, int count, Stack<T> spares, Func<T> make)
        {
            while (list.Count < count)
                list.Add(spares.Count > 0 ? spares.Pop() : make());
            for (int i = list.Count - 1; i >= count; i--)
            {
                spares.Push(list[i]);
                list.RemoveAt(i);
            }
        }

        private static void Set(Vector3Data to, Vector3Data from)
        {
            to.x = from.x;
            to.y = from.y;
            to.z = from.z;
        }
    }

    /// <summary>The progress as last copied by <see cref="SaveCurrentGameOffFrame"/>, copied again with each save.</summary>
    private sealed class ProgressRecord : SavedRecord<Data>
    {
        private readonly Data taken;

        public ProgressRecord(Data taken) => this.taken = taken;

        protected override void Copy(Data snapshot)
        {
            snapshot.isDidTutData = taken.isDidTutData;
            snapshot.BestScoreData = taken.BestScoreData;
            snapshot.StarsCollectedData = taken.StarsCollectedData;
            snapshot.IndexChooseHexagonData = taken.IndexChooseHexagonData;
            snapshot.roundsPlayed = taken.roundsPlayed;
            snapshot.isRate = taken.isRate;
            snapshot.UnlockListHexagonData.Clear();
            snapshot.UnlockListHexagonData.AddRange(taken.UnlockListHexagonData);
        }
    }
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

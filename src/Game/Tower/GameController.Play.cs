using System.Numerics;
using Platform;
using Platform.Tweening;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

// What happens during play: taps, score, the tutorial, stars and saving.
public sealed partial class GameController
{
    /// <summary>Removes a tapped shape: tutorial step, recycle, 5 points, particle, floating text and sound.</summary>
    public void OnClickShape(Shape shape)
    {
        if (StateGame is not (StateGameType.Playing or StateGameType.GameOver))
            return;
        if (!IsDidTut)
            AddCountTutorial();
        shape.SetRecycle();
        AddScore();
        var particle = ShapeTypeUtil.PlayParticleShape(shape);
        if (particle != null)
            particlesToRecycle.Add((particle, Time.time + PARTICLE_RECYCLE_TIME));
        PlayParticlePointText(shape);
        Sound?.PlayTapWoodSound();
        // Written in the frame after the tap, and again when the tower has had time to settle, so a crash loses at
        // most the last tap; the tap's own frame (the removal, its burst, text and sound, and the tower waking) then
        // does not copy the tower as well.
        saveAfterTap = true;
        saveAfterTapFrame = Time.frameCount + 1;
        settleSaveDue = Time.time + SETTLE_SAVE_DELAY;
    }

    // Scores travel the event bus as objects; each value is boxed once, so a tap allocates nothing.
    private readonly object?[] boxedScores = new object?[4096];

    // The star balance is any number (coins of every game), so it travels in one box of its own, set before each
    // post; its one listener reads it at once.
    private readonly object starBox = 0;

    private object BoxedStars()
    {
        System.Runtime.CompilerServices.Unsafe.Unbox<int>(starBox) = StarsCollected;
        return starBox;
    }

    private object Boxed(int value) =>
        value >= 0 && value < boxedScores.Length ? boxedScores[value] ??= value : value;

    /// <summary>Boxes the scores a tap can reach (multiples of 5) at load time, so a new best score allocates nothing.</summary>
    private void WarmBoxedScores()
    {
        for (int value = 0; value < boxedScores.Length; value += 5)
            boxedScores[value] ??= value;
    }

    /// <summary>Seconds after the last tap at which the settled tower is written again.</summary>
    public const float SETTLE_SAVE_DELAY = 1f;

    private bool saveAfterTap;
    private int saveAfterTapFrame;
    private float settleSaveDue = -1f;

    protected override void LateUpdate()
    {
        if (saveAfterTap && Time.frameCount >= saveAfterTapFrame)
        {
            saveAfterTap = false;
            DataManager.Instance.SaveCurrentGameOffFrame(this);
        }
        else if (settleSaveDue >= 0f && Time.time >= settleSaveDue)
        {
            settleSaveDue = -1f;
            if (StateGame == StateGameType.Playing)
                DataManager.Instance.SaveCurrentGameOffFrame(this);
        }
    }

    public void AddScore()
    {
        Score += 5;
        if (Score > BestScore)
        {
            BestScore = Score;
            this.PostEvent(EventID.UpdateBestScoreUI, Boxed(BestScore));
        }
        this.PostEvent(EventID.UpdateScoreUI, Boxed(Score));
    }

    /// <summary>Points the tutorial label at the next shape; the last step hides it and marks the tutorial done.</summary>
    public void AddCountTutorial()
    {
        if (countTutorial < ShapesTutorial.Count - 1 && ShapesTutorial[countTutorial + 1] != null)
        {
            countTutorial++;
            if (TextTutorial != null)
                TextTutorial.Target = ShapesTutorial[countTutorial];
            return;
        }
        if (TextTutorial != null)
        {
            TextTutorial.isFollow = false;
            TextTutorial.gameObject.SetActive(false);
        }
        IsDidTut = true;
    }

    /// <summary>The hexagon passed a star marker: the star flies to the counter and, if still playing, counts.</summary>
    public void TakeStar(GameObject starGO)
    {
        if (StateGame != StateGameType.Playing || StarAchievement == null)
            return;
        float camY = Camera.main != null ? Camera.main.transform.position.Y : 0f;
        var p = starGO.transform.position;
        var flying = StarAchievement.transform;
        StarAchievement.SetActive(true);
        flying.position = new Vector3(p.X, p.Y - camY, p.Z);
        starGO.SetActive(false);
        var target = TrophyPanel != null ? TrophyPanel.position : flying.position;
        var particlePoint = new Vector3(target.X, target.Y, -3f);
        var angle = flying.eulerAngles.Z;
        float flight = Root.PlayerSettings.MotionTime(1f);
        flying.DORotate(new Vector3(0f, 0f, angle + 360f), flight, RotateMode.FastBeyond360);
        starParticlePoint = particlePoint;
        flying.DOMove(target, flight).OnComplete(starLanded ??= StarLanded);
    }

    // Where the landing star's burst goes (at the counter, the same for every star), and the landing callback, made once.
    private Vector3 starParticlePoint;
    private Action? starLanded;

    private void StarLanded()
    {
        var particlePoint = starParticlePoint;
        StarAchievement?.SetActive(false);
        // A star the player saw fly to the counter is theirs, even when the hexagon fell meanwhile.
        IncreMoneyAndStar(1);
        ServicesManager.SaveUserData();
        this.PostEvent(EventID.UpdateStarCountPlay, BoxedStars());
        Sound?.PlayTakeStarSound();
        if (ParticleTrophy == null)
            return;
        ParticleTrophy.gameObject.SetActive(true);
        if (StateGame != StateGameType.Playing)
            return;
        // The counter's frame moves with the camera, so the burst is placed relative to it.
        if (ParticleTrophy.transform.parent != null)
            ParticleTrophy.transform.localPosition = new Vector3(particlePoint.X, particlePoint.Y, 10f + particlePoint.Z);
        else
            ParticleTrophy.transform.position = particlePoint;
        ParticleTrophy.Clear();
        ParticleTrophy.Simulate(0f);
        ParticleTrophy.Play();
    }

    /// <summary>Saves the running tower (only while playing) and always the progress, the way a tap's save does:
    /// copied now, made into text by the preferences writer (the window losing focus costs the frame nothing; a quit
    /// waits for the writer).</summary>
    public void SaveCurrentGame() => DataManager.Instance.SaveCurrentGameOffFrame(this);

    public void SaveData() => DataManager.Instance.SaveData(BuildData());

    /// <summary>The progress and the shared player record in one write (a purchase changes both).</summary>
    public void SaveDataWithUser() => DataManager.Instance.SaveDataWithUser(this);

    private Data BuildData()
    {
        return new Data
        {
            isDidTutData = IsDidTut,
            BestScoreData = BestScore,
            StarsCollectedData = StarsCollected,
            IndexChooseHexagonData = IndexChooseHexagon,
            UnlockListHexagonData = new List<int>(UnlockListHexagon),
        };
    }

    public void SaveDataSavedGame() => DataManager.Instance.SaveDataSavedGame(BuildSavedGame());

    private DataSaveGame BuildSavedGame()
    {
        TowerLog.Log("SaveDataSavedGame");
        var save = new DataSaveGame { CurrentScore = Score, IndexRows = IndexRows };
        if (FollowCameraController == null)
            TowerLog.Log("Khong load dc transform");
        else
            save.CameraPosition = new Vector3Data(FollowCameraController.transform.position);
        if (Hexagon != null)
        {
            save.HexagonPosition = new Vector3Data(Hexagon.transform.position);
            save.HexagonAngle = new Vector3Data(Hexagon.transform.eulerAngles);
        }
        save.BlockListData = new List<DataBlock>();
        if (BlocksList is not null)
        {
            foreach (var block in BlocksList)
                save.BlockListData.Add(ToData(block));
        }
        return save;
    }

    private static DataBlock ToData(Block block)
    {
        var data = new DataBlock { rows = block.rows, cols = block.cols, BlockPos = new Vector3Data(block.BlockPos) };
        foreach (var shape in block.ShapesList)
        {
            var t = shape.TransformShape;
            data.ShapeList.Add(new DataShape
            {
                Type = (int)shape.Type,
                ColorShape = new ColorData(shape.ColorShape),
                LocalPos = new Vector3Data(t != null ? t.localPosition : shape.LocalPos),
                Angle = new Vector3Data(t != null ? t.eulerAngles : Vector3.Zero),
                IndexSprite = shape.IndexSprite,
            });
        }
        return data;
    }

    /// <summary>Fades the background to its inverse over 1 s and turns every live shape to its reversed colours.</summary>
    public void FadeColor()
    {
        var cam = FollowCameraController?.GetComponent<Camera>() ?? Camera.main;
        if (cam != null)
        {
            var c = BackGroundColor;
            cam.DOColor(new Color(1f - c.r, 1f - c.g, 1f - c.b, c.a), 1f);
        }
        if (BlocksList is null)
            return;
        foreach (var block in BlocksList)
        {
            foreach (var shape in block.ShapesList)
                shape.SetReverseColor();
        }
    }
}

using System.Numerics;
using Brontal;
using Platform;
using Platform.Physics2D;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

// States and their changes: menu, play, pause, popup, death, game over, restart and home.
public sealed partial class GameController
{
    /// <summary>Shows the menu with the current scores and star balance.</summary>
    public void ShowMenuUI()
    {
        StateGame = StateGameType.Menu;
        this.PostEvent(EventID.ShowMenuUI);
        this.PostEvent(EventID.UpdateBestScoreMenuUI, Boxed(BestScore));
        this.PostEvent(EventID.UpdateScoreMenuUI, Boxed(Score));
        this.PostEvent(EventID.UpdateStarCountPlay, BoxedStars());
    }

    /// <summary>Resumes a paused tower (time stopped), else starts a new game or the saved one.</summary>
    public void Play()
    {
        TowerLog.Log("Play");
        if (Time.timeScale == 0f)
        {
            TowerLog.Log("Resume");
            Resume();
            Sound?.PlayButtonSound();
            return;
        }
        TowerLog.Log("New game");
        InitGame();
        TowerLog.Log("Init done");
        this.PostEvent(EventID.HideMenuUI);
        this.PostEvent(EventID.ShowPlayUI);
        this.PostEvent(EventID.UpdateScoreUI, Boxed(Score));
        this.PostEvent(EventID.UpdateBestScoreUI, Boxed(BestScore));
        Sound?.PlayStartSound();
        ServicesManager.SendLogPlay(GameID.Toppla);
    }

    public void InitGame()
    {
        if (HasSavedGame && oldDataSavedGame?.BlockListData is not null)
        {
            TowerLog.Log("Have save game");
            indexAchievement = 1;
            RestoreBlocks(oldDataSavedGame);
            PlaceHexagon(oldDataSavedGame);
            PlaceCamera(oldDataSavedGame);
            Score = oldDataSavedGame.CurrentScore;
            this.PostEvent(EventID.UpdateScoreUI, Boxed(Score));
        }
        else
        {
            TowerLog.Log("Dont have save game");
            indexAchievement = 1;
            IndexRows = 0;
            BuildNewTower();
            TowerLog.Log("After init block");
            PlaceHexagon(null);
            TowerLog.Log("after init hexagon");
            PlaceCamera(null);
            TowerLog.Log("after init camera");
            Score = 0;
            this.PostEvent(EventID.UpdateScoreUI, Boxed(0));
            TowerLog.Log("after init data");
        }
        StateGame = StateGameType.Playing;
        this.PostEvent(EventID.ShowPlayUI);
        TowerLog.Log("After init");
    }

    public void Pause()
    {
        if (StateGame != StateGameType.Playing)
            return;
        // Off the frame like a tap's save, so pausing does not stall; quitting while paused finishes it.
        DataManager.Instance.SaveCurrentGameOffFrame(this);
        StateGame = StateGameType.Pause;
        Time.timeScale = 0f;
        this.PostEvent(EventID.ShowPauseUI);
    }

    public void Resume()
    {
        if (StateGame is StateGameType.Playing or StateGameType.GameOver)
            return;
        if (StateGame == StateGameType.Menu)
            this.PostEvent(EventID.HideMenuUI);
        StateGame = StateGameType.Playing;
        Time.timeScale = 1f;
        this.PostEvent(EventID.HidePauseUI);
    }

    /// <summary>Saves, stops time and shows a popup (the store) over the running game.</summary>
    public void ShowPopup(GameObject popup)
    {
        if (StateGame != StateGameType.Playing)
            return;
        DataManager.Instance.SaveCurrentGameOffFrame(this);
        StateGame = StateGameType.Pause;
        Time.timeScale = 0f;
        popup?.SetActive(true);
        this.PostEvent(EventID.Showstore);
    }

    public void HidePopup(GameObject popup)
    {
        if (StateGame != StateGameType.Pause)
            return;
        StateGame = StateGameType.Playing;
        Time.timeScale = 1f;
        popup?.SetActive(false);
    }

    /// <summary>Back to the menu over the tower as it stands; time stays as it is, so play resumes a paused tower.</summary>
    public void GoHomeWhenPause()
    {
        this.PostEvent(EventID.HidePauseUI);
        ShowMenuUI();
    }

    /// <summary>Seconds the hexagon may spend in the death zone and still come back onto the tower.</summary>
    public float DieGraceTime = 0.5f;

    /// <summary>Distance from the centre line beyond which the hexagon's centre is over the death zone.</summary>
    public float DeathEdgeX = 1.42f;

    /// <summary>Game time at which the hexagon entered the death zone, or -1 while it is safe.</summary>
    public float dangerSince = -1f;

    /// <summary>True while the hexagon hangs over the edge in its grace moment.</summary>
    public bool IsInDanger => dangerSince >= 0f;

    /// <summary>The hexagon touched the death zone: the game ends unless it is back on the tower within the grace moment.</summary>
    public void EnterDanger()
    {
        if (StateGame != StateGameType.Playing)
            return;
        if (DieGraceTime <= 0f)
        {
            Die();
            return;
        }
        if (!IsInDanger)
            dangerSince = Time.time;
    }

    private void UpdateDanger()
    {
        if (!IsInDanger)
            return;
        if (StateGame != StateGameType.Playing || Hexagon == null)
        {
            dangerSince = -1f;
            return;
        }
        if (MathF.Abs(Hexagon.transform.position.X) < DeathEdgeX)
        {
            dangerSince = -1f;
            return;
        }
        if (Time.time - dangerSince >= DieGraceTime)
        {
            dangerSince = -1f;
            Die();
        }
    }

    /// <summary>The hexagon fell into the death zone: the saved tower goes at once, the result follows in 3 s.</summary>
    public void Die()
    {
        if (StateGame != StateGameType.Playing)
            return;
        StateGame = StateGameType.GameOver;
        HasSavedGame = false;
        descent = DescentRows();
        if (FollowCameraController != null)
            FollowCameraController.enabled = false;
        gameOverDue = Time.time + GAME_OVER_DELAY;
        DataManager.Instance.RemoveDataSavedGame();
        Sound?.PlayGameoverSound();
        this.PostEvent(EventID.HideTransparentPlayUI);
    }

    // How far the hexagon went down in the game that just ended, for the player's records.
    int descent;

    /// <summary>Rows of half a unit the hexagon sank below the tower's top, where every tower starts.</summary>
    int DescentRows() => Hexagon == null ? 0 : Math.Max(0, (int)(-Hexagon.transform.position.Y / 0.5f));

    public void GameOver()
    {
        roundPlayed += 1;
        // The result frame stays smooth: the progress (best score) is written off the frame like a tap's save.
        DataManager.Instance.SaveCurrentGameOffFrame(this);
        this.PostEvent(EventID.HideCoverUI);
        ClearTower();
        Sound?.PlayEndGameAndBackSound();
        var gameOver = FindObjectOfType<GameOverUI>(true);
        gameOver?.Show(Score, BestScore, PlayerRecords.Of().RecordTopplaGame(Score, BestScore > Score ? BestScore : 0, descent));
        ServicesManager.SendLogGameOver(GameID.Toppla);
    }

    public void RestartGame()
    {
        StateGame = StateGameType.GameOver;
        if (FollowCameraController != null)
            FollowCameraController.enabled = false;
        Hexagon?.SetActive(false);
        HasSavedGame = false;
        DataManager.Instance.RemoveDataSavedGame();
        this.PostEvent(EventID.HidePauseUI);
        roundPlayed += 1;
        gameOverDue = -1f;
        ClearTower();
        Time.timeScale = 1f;
        TweenCoverPanel();
        restartDue = Time.time + RESTART_DELAY;
    }

    /// <summary>Seconds from the fall to the result screen, and from a restart to the new tower.</summary>
    public const float GAME_OVER_DELAY = 3f, RESTART_DELAY = 0.5f;

    // Game times of the result and of the restarted game, or -1; kept here rather than as named invokes,
    // which the engine records anew at every call.
    private float gameOverDue = -1f, restartDue = -1f;

    private void RunDueSteps()
    {
        float now = Time.time;
        if (gameOverDue >= 0f && now >= gameOverDue)
        {
            gameOverDue = -1f;
            GameOver();
        }
        if (restartDue >= 0f && now >= restartDue)
        {
            restartDue = -1f;
            HideCoverPanel();
            Play();
        }
    }

    /// <summary>Recycles every live block, last first, and removes the star markers.</summary>
    private void ClearTower()
    {
        if (BlocksList is not null)
        {
            for (int i = BlocksList.Count - 1; i >= 0; i--)
            {
                if (i < BlocksList.Count)
                    BlocksList[i].SetRecycle();
            }
            BlocksList.Clear();
        }
        for (int i = 0; i < starMarkers.Count; i++)
        {
            if (starMarkers[i] != null)
                starMarkers[i].Recycle();
        }
        starMarkers.Clear();
        if (TextTutorial != null)
        {
            TextTutorial.isFollow = false;
            TextTutorial.gameObject.SetActive(false);
        }
    }

    private void PlaceHexagon(DataSaveGame? saved)
    {
        if (Hexagon == null)
            return;
        Hexagon.SetActive(true);
        ChooseSpriteHexagon();
        var t = Hexagon.transform;
        if (saved is null)
        {
            var first = BlocksList is { Count: > 0 } ? BlocksList[0] : null;
            var basePos = first?.BlockPos ?? Vector3.Zero;
            int rows = first?.rows ?? 1;
            // Resting on the first row rather than dropped onto it: the opening view is already still.
            t.position = basePos + new Vector3(0f, 0.25f * rows + 0.5f * HexagonBody.HEIGHT + Physics2D.defaultContactOffset, 0f);
            t.eulerAngles = Vector3.Zero;
        }
        else
        {
            t.position = saved.HexagonPosition.ToVector3();
            t.eulerAngles = saved.HexagonAngle.ToVector3();
        }
        var body = Hexagon.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            body.gravityScale = 1f;
        }
    }

    private void PlaceCamera(DataSaveGame? saved)
    {
        var follow = FollowCameraController;
        if (follow == null)
            return;
        follow.enabled = true;
        var cam = follow.GetComponent<Camera>();
        if (cam != null)
            cam.backgroundColor = BackGroundColor;
        if (saved is null)
        {
            // A new game opens with the view already at rest on the hexagon, so the first tap lands where it is aimed.
            follow.transform.position = new Vector3(0f, 2f, -10f);
            follow.SnapToTarget();
        }
        else
        {
            follow.transform.position = saved.CameraPosition.ToVector3();
            follow.ResetTarget();
        }
    }
}

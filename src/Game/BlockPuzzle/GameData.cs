/*
 * Keeps the running score and season in memory and hands lasting values to HexagonServices: best
 * scores to Score, the season to DataNormal, the sound switch to UserData. Callers get the object
 * from Instance, which runs Init on first use. Points enter through AddScore, while the high-score
 * methods work on the key GetLeaderBoardName picks for a board type and mode. GameManager builds
 * its saved-game keys from the same names, so changing one strands games stored under the old
 * name.
 */
using Platform;
using Root;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>Score of the running game, the best-score board of each board type and mode, and the stored season.</summary>
public sealed class GameData
{
    // The running engine's instance; a new engine (a restart) gets a fresh one.
    private sealed class PerEngine
    {
        public GameData? instance;
    }

    /// <summary>
    /// Unrounded total from which score is derived; a saved game stores this one, so fractions
    /// survive a reload.
    /// </summary>
    public float tempFloatScore;
    public int score;
    public int seasonIndex;
    public string seasonKey = "Season";
    public string lb_normal = "LB_Normal";
    public string lb_normal_bomb = "LB_Normal_Bomb";
    public string lb_hex = "LB_Hex";
    public string lb_hex_bomb = "LB_Hex_Bomb";
    public string lb_tri = "LB_Tri";
    public string lb_tri_bomb = "LB_Tri_Bomb";

    /// <summary>The instance of the running program; a new engine (a restart) gets a fresh one.</summary>
    public static GameData Instance()
    {
        var slot = GameStateModule.Of<PerEngine>();
        if (slot.instance == null)
        {
            // Stored before Init runs, so a call to Instance from within Init would get this
            // object instead of recursing.
            slot.instance = new GameData();
            slot.instance.Init();
        }

        return slot.instance;
    }

    private void Init()
    {
        tempFloatScore = 0;
        score = 0;
        HexagonServices.Init();
        seasonIndex = HexagonServices.DataNormal.GetInt(seasonKey, 0);
    }

    public int GetCurrentScore() => score;

    public void AddScore(int value) => AddScore((float)value);

    public void AddScore(float value)
    {
        tempFloatScore += value;
        // Rounds the total rather than each addend, with halves going to even: adding 0.5 twice
        // shows 0, then 1.
        score = (int)System.Math.Round(tempFloatScore, MidpointRounding.ToEven);
    }

    public void StartScoring()
    {
        tempFloatScore = 0;
        score = 0;
    }

    public string? GetLeaderBoardName(BoardType type, bool isBomb) => type switch
    {
        BoardType.Normal => isBomb ? lb_normal_bomb : lb_normal,
        BoardType.Hexagonal => isBomb ? lb_hex_bomb : lb_hex,
        BoardType.Triangle => isBomb ? lb_tri_bomb : lb_tri,
        _ => null,
    };

    public int GetHighScore(BoardType type, bool isBomb) => HexagonServices.Score.GetBestHighScore(GetLeaderBoardName(type, isBomb)!);

    public int GetServerHighScore(BoardType type, bool isBomb) => HexagonServices.Score.GetBestHighScore(GetLeaderBoardName(type, isBomb)!);

    public void UpdateHighScore(BoardType type, bool isBomb) => HexagonServices.Score.SetNewBestHighScore(score, GetLeaderBoardName(type, isBomb)!);

    public void SaveHighScore(BoardType type, bool isBomb, int highScore) =>
        HexagonServices.Score.SetNewBestHighScore(highScore, GetLeaderBoardName(type, isBomb)!);

    /// <summary>
    /// Passes only the board key; the score held here is not sent along.
    /// </summary>
    public void SubmitHighScore(BoardType type, bool isBomb) => HexagonServices.Score.SubmitBestHighScore(GetLeaderBoardName(type, isBomb)!, null);

    public void CheckSendAllLocalHighScore()
    {
        LogUtils.Log("Check send local highscore");
        Debug.Log("Check send local highscore");
        // A new board type must be added to this list too, or its two boards are skipped.
        foreach (var type in new[] { BoardType.Normal, BoardType.Hexagonal, BoardType.Triangle })
        {
            SubmitHighScore(type, false);
            SubmitHighScore(type, true);
        }
    }

    public int GetSeasonIndex() => seasonIndex;

    public void SetSeasonIndex(int value)
    {
        seasonIndex = value;
        HexagonServices.DataNormal.SetInt(seasonKey, value);
    }

    public bool GetIsSound() => HexagonServices.UserData.IsSound;

    public void SetIsSound(bool value) => HexagonServices.UserData.IsSound = value;

    public void SaveData() => PlayerPrefs.Save();

    /// <summary>
    /// Wipes the kept games along with all other preferences, but leaves score and seasonIndex in
    /// memory unchanged.
    /// </summary>
    public void ClearData() => PlayerPrefs.DeleteAll();
}

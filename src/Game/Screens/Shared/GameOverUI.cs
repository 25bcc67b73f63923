using Platform;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Brontal;

/// <summary>The result screen every game shows at the end of play: score and best, or the completed level.</summary>
public sealed class GameOverUI : Script
{
    public GameObject? m_Block;
    public GameObject? m_Panel;
    public Button? m_HomeBtn, m_NextBtn;
    public Text? m_ScoreTxt, m_BestTxt;
    public Text? m_LevelCompleteTxt;

    /// <summary>Optional holders of the score labels and of the level label, so each form shows only its own.</summary>
    public GameObject? m_ScoreGroup, m_LevelGroup;

    /// <summary>The "New best!" mark, shown only for a result that beats every earlier one.</summary>
    public GameObject? m_NewBest;

    public bool isShowing => m_Panel != null && m_Panel.activeSelf;

    /// <summary>Whether the result now shown carries the "New best!" mark.</summary>
    public bool isNewBestShown => m_NewBest != null && m_NewBest.activeSelf;

    public void Show(int score, int best) => Show(score, best, false);

    public void Show(int score, int best, bool isNewBest)
    {
        SetShown(true);
        m_NewBest?.SetActive(isNewBest);
        SetForm(scores: true);
        // Written into the labels' own characters, so the result's frame makes no string for its numbers.
        m_ScoreTxt?.SetText(score);
        m_BestTxt?.SetText(best);
    }

    public void Show(string levelComplete) => Show(levelComplete, false);

    public void Show(string levelComplete, bool isNewBest)
    {
        SetShown(true);
        m_NewBest?.SetActive(isNewBest);
        SetForm(scores: false);
        if (m_LevelCompleteTxt != null)
            m_LevelCompleteTxt.text = levelComplete;
    }

    public void Show(int levelComplete) => Show(levelComplete, false);

    /// <summary>The completed level's number, written into its label without a string made for it.</summary>
    public void Show(int levelComplete, bool isNewBest)
    {
        SetShown(true);
        m_NewBest?.SetActive(isNewBest);
        SetForm(scores: false);
        m_LevelCompleteTxt?.SetText(levelComplete);
    }

    public void Hide() => SetShown(false);

    public void SetOnPressHome(Action? action) => Replace(m_HomeBtn, () =>
    {
        Hide();
        action?.Invoke();
        CUtils.LoadScene(GameScenes.Loading, true);
    });

    public void SetOnPressNext(Action? action) => Replace(m_NextBtn, () =>
    {
        Hide();
        action?.Invoke();
        AdsManager.ShowInters();
        AdsManager.LogEvent("restart_toppla");
    });

    void SetForm(bool scores)
    {
        m_ScoreGroup?.SetActive(scores);
        m_LevelGroup?.SetActive(!scores);
    }

    void SetShown(bool shown)
    {
        m_Block?.SetActive(shown);
        m_Panel?.SetActive(shown);
    }

    static void Replace(Button? button, Action action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}

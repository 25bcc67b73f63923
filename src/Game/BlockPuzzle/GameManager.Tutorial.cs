using System.Collections;
using Platform;
using Root;

namespace Zarn.Hexagon;

/// <summary>The first-play tutorial: the label that shows where to drag the offered shapes.</summary>
public sealed partial class GameManager
{
    private readonly List<Drag> tutorialDrags = [];
    private Coroutine? tutorialTask;

    /// <summary>Puts the tutorial away with the board it was teaching on; the next game starts it again.</summary>
    private void HideTutorial()
    {
        if (tutorialTask != null)
        {
            StopCoroutine(tutorialTask);
            tutorialTask = null;
        }

        tutorialText?.gameObject.SetActive(false);
    }

    public IEnumerator PlayTutor()
    {
        yield return new WaitForSeconds(1f);
        if (tutorialText == null)
        {
            yield break;
        }

        tutorialText.gameObject.SetActive(true);
        FindObjectsOfType(tutorialDrags);
        tutorialText.SetDrags(tutorialDrags);
    }

    public void PlayToturial() => tutorialTask = StartCoroutine(PlayTutor());

    public void ResetTut() => tutorialText?.SetStart();

    public void MoveTut() => tutorialText?.MoveAnim();

    public void NextTut() => tutorialText?.NextTut();

    /// <summary>Whether the player still has to do the tutorial.</summary>
    public static bool IsInTutorial => !HexagonServices.UserData.isDidTutHexagon;
}

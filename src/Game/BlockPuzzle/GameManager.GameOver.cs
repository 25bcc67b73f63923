using System.Collections;
using Platform;

namespace Zarn.Hexagon;

/// <summary>The two ways a game ends: a bomb that runs out, or no room for any offered shape.</summary>
public sealed partial class GameManager
{
    public IEnumerator IEGameOverByBomb() => GameOverSequence(true);

    public IEnumerator IEGameOverByNoSlots() => GameOverSequence(false);

    /// <summary>A shape held when the game ends goes back to its slot and its preview goes away.</summary>
    private void EndDrag()
    {
        if (curShape != null && curShape.GetComponent<Drag>() is { } drag)
        {
            drag.SetMouseUp();
        }

        RetireShadow();
    }

    // The ending's waits, made once: the sequence's frames on the way to the result make nothing.
    private readonly WaitForSeconds endingPause = new(0.5f), endingSound = new(1.0f);

    private IEnumerator GameOverSequence(bool byBomb)
    {
        var game = boardNumber;
        isPlaying = false;
        isEnded = true;
        EndDrag();
        DiscardSavedGame();
        uiManager?.OnGameEnding();
        yield return endingPause;
        if (game != boardNumber)
        {
            yield break;
        }

        if (byBomb)
        {
            Sound.PlayExplosion();
            cameraShake?.StartShake(1);
        }
        else
        {
            Sound.PlayOutOfSlot();
        }

        yield return endingSound;
        if (game != boardNumber)
        {
            yield break;
        }

        var data = GameData.Instance();
        data.SubmitHighScore(gameType, isBomb);
        if (uiManager != null)
        {
            if (uiManager.textGameOver != null)
            {
                uiManager.textGameOver.text = byBomb ? "Boooom !!!" : "No More Slots";
            }

            if (uiManager.textScoreFinal != null)
            {
                uiManager.textScoreFinal.SetText(data.GetCurrentScore());
            }

            uiManager.ShowGameOver();
        }
    }
}

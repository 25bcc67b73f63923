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

    // A running ending started by StartEnding: its board, its next step (1 the sound, 2 the result), and the wait for
    // that step, which ends on the frame the sequence's timed task would reach it.
    private int endingBoard;
    private int endingStep;
    private bool endingByBomb;
    private GameTimeWait endingWait;

    private IEnumerator GameOverSequence(bool byBomb)
    {
        var game = boardNumber;
        BeginEnding();
        yield return endingPause;
        if (game != boardNumber)
        {
            yield break;
        }

        EndingSound(byBomb);
        yield return endingSound;
        if (game != boardNumber)
        {
            yield break;
        }

        EndingResult(byBomb);
    }

    /// <summary>The ending of <see cref="GameOverSequence"/> without a timed task (the game's own endings take this).</summary>
    private void StartEnding(bool byBomb)
    {
        if (endingStep != 0 && endingBoard == boardNumber)
        {
            return;
        }

        endingBoard = boardNumber;
        endingByBomb = byBomb;
        BeginEnding();
        WaitForEndingStep(1, endingPause.seconds);
    }

    private void WaitForEndingStep(int step, float seconds)
    {
        endingStep = step;
        endingWait.Start(seconds);
    }

    /// <summary>Runs after the late updates, where the sequence's task would have resumed before them; same frames.</summary>
    private void RunDueEnding()
    {
        if (endingStep == 0 || !endingWait.Ends())
        {
            return;
        }

        var step = endingStep;
        endingStep = 0;
        if (endingBoard != boardNumber)
        {
            return;
        }

        if (step == 1)
        {
            EndingSound(endingByBomb);
            WaitForEndingStep(2, endingSound.seconds);
        }
        else
        {
            EndingResult(endingByBomb);
        }
    }

    private void BeginEnding()
    {
        isPlaying = false;
        isEnded = true;
        EndDrag();
        DiscardSavedGame();
        uiManager?.OnGameEnding();
    }

    private void EndingSound(bool byBomb)
    {
        if (byBomb)
        {
            Sound.PlayExplosion();
            cameraShake?.StartShake(1);
        }
        else
        {
            Sound.PlayOutOfSlot();
        }
    }

    private void EndingResult(bool byBomb)
    {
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

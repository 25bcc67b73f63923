using System.Collections;
using System.Globalization;
using Platform;

namespace Zarn.Hexagon;

/// <summary>The two ways a game ends: a bomb that runs out, or no room for any offered shape.</summary>
public sealed partial class GameManager
{
    public IEnumerator IEGameOverByBomb() => GameOverSequence(true);

    public IEnumerator IEGameOverByNoSlots() => GameOverSequence(false);

    private IEnumerator GameOverSequence(bool byBomb)
    {
        var game = table;
        isPlaying = false;
        yield return new WaitForSeconds(0.5f);
        if (game != table)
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

        yield return new WaitForSeconds(1.0f);
        if (game != table)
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
                uiManager.textScoreFinal.text = data.GetCurrentScore().ToString(CultureInfo.InvariantCulture);
            }

            uiManager.ShowGameOver();
        }
    }
}

using System.Globalization;
using Platform;
using Platform.Particles;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>The star marker beside the tower: the hexagon passing it earns its star, once.</summary>
public sealed class AchievementControl : Script, ITriggerEnter2DHandler
{
    public LineRenderer? line;
    public TextMesh? Text;
    public GameObject? Star;

    /// <summary>Set once the star has been handed over, so a second pass earns nothing.</summary>
    public bool isTaken;

    public void Init(int number) => Init(number, number.ToString(CultureInfo.InvariantCulture));

    /// <summary>Numbers the marker with a ready label and makes it whole again (a pooled marker may have been taken).</summary>
    public void Init(int number, string label)
    {
        if (Text != null)
            Text.text = label;
        isTaken = false;
        if (line != null)
            line.enabled = true;
        Star?.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isTaken || !other.CompareTag("Player") || Star == null)
            return;
        var controller = GameController.Current;
        if (controller == null || controller.StateGame != StateGameType.Playing)
            return;
        isTaken = true;
        controller.TakeStar(Star);
        if (line != null)
            line.enabled = false;
    }

    public void Destroy() => Destroy(gameObject);

    /// <summary>Parks the marker in the scene's pool for the next game.</summary>
    public void Recycle() => ObjectPool.Instance.Recycle(gameObject);
}

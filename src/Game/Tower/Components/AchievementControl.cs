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

    /// <summary>The hexagon; the marker only watches for it while it is near, since every overlap test costs the physics world.</summary>
    public Transform? player;

    /// <summary>Height above or below the marker within which it watches for the hexagon.</summary>
    public float watchDistance = 1.2f;

    private Collider2D? area;

    protected override void Awake() => area = GetComponentInChildren<Collider2D>(true);

    protected override void FixedUpdate()
    {
        if (area == null || player == null)
            return;
        bool near = !isTaken && MathF.Abs(player.position.Y - transform.position.Y) < watchDistance;
        if (area.enabled != near)
            area.enabled = near;
    }

    public void Init(int number)
    {
        if (Text != null)
            Text.text = number.ToString(CultureInfo.InvariantCulture);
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
}

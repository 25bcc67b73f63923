/*
 * Each contact of a hard enough hit takes a spark object from the pool, or the oldest live one at
 * the cap, and lists it with its due time; Update hands expired ones back to the pool.
 */
using System.Numerics;
using Platform;
using Platform.Particles;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>Sparks where the hexagon touches something, one burst per contact point, recycled after 1.5 s.</summary>
public sealed class TargetParticleController : Script, ICollisionEnter2DHandler
{
    public float threshold = 0.01f;

    /// <summary>Sparks alive at once; a hard landing with more contacts restarts the oldest rather than making more.</summary>
    public const int MAX_SPARKS = 24;

    /// <summary>
    /// Kept oldest first: entries are only appended, each due the same time after its contact, so
    /// index 0 is the one to reuse.
    /// </summary>
    private readonly List<(GameObject Go, float Due)> live = new(MAX_SPARKS);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.relativeVelocity.Length() <= threshold)
            return;
        var assets = AssetsController.Instance;
        var prefab = assets?.ParticleHexagon;
        if (prefab is null)
            return;
        for (int i = 0; i < collision.contactCount; i++)
        {
            var p = collision.GetContact(i).point;
            var at = new Vector3(p.X, p.Y, 0f);
            GameObject go;
            if (live.Count >= MAX_SPARKS)
            {
                go = live[0].Go;
                live.RemoveAt(0);
                go.transform.position = at;
            }
            else
            {
                go = ObjectPool.Instance.Spawn(prefab, at, 0f);
            }
            var ps = go.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                ps.startColor = assets!.HexaColor;
                // A pooled or reused object may still hold particles from its last burst, so they
                // are cleared before it plays again.
                ps.Clear();
                ps.Simulate(0f);
                ps.Play();
            }
            live.Add((go, Time.time + 1.5f));
        }
    }

    protected override void Update()
    {
        float now = Time.time;
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].Due > now)
                continue;
            var go = live[i].Go;
            live.RemoveAt(i);
            ObjectPool.Instance.Recycle(go);
        }
    }
}

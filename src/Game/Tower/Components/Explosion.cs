using System.Numerics;
using Platform;
using Platform.Particles;

namespace Zarn.Sarvo;

/// <summary>A pooled effect that shrinks along a curve over its duration and then recycles itself.</summary>
public sealed class Explosion : Script
{
    public ParticleCurve animationCurve = ParticleCurve.Linear(0f, 1f);
    public float duration = 0.5f;
    private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        float k = 1f - animationCurve.Evaluate(duration > 0f ? elapsed / duration : 1f);
        transform.localScale = new Vector3(k, k, k);
        if (elapsed >= duration)
            ObjectPool.Instance.Recycle(gameObject);
    }
}

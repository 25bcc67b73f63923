using Platform;

namespace Zarn.Sarvo;

/// <summary>A particle object that returns itself to the pool 2 s after it starts.</summary>
public sealed class AutoDestroyParticle : Script
{
    public float lifeTime = 2f;
    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.deltaTime;
        if (elapsed >= lifeTime)
            ObjectPool.Instance.Recycle(gameObject);
    }
}

using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>A pooled effect that flies along its forward axis for a distance, then leaves an explosion and recycles itself.</summary>
public sealed class Bullet : Script
{
    public Template? explosionPrefab;
    public float shootDistance = 5f;
    public float shootSpeed = 10f;
    private float travelled;

    protected override void OnEnable() => travelled = 0f;

    protected override void Update()
    {
        float step = shootSpeed * Time.deltaTime;
        float angle = transform.eulerAngles.Z * Mathf.Deg2Rad;
        transform.position += new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * step;
        travelled += step;
        if (travelled < shootDistance)
            return;
        if (explosionPrefab is not null)
            ObjectPool.Instance.Spawn(explosionPrefab, transform.position, 0f);
        ObjectPool.Instance.Recycle(gameObject);
    }
}

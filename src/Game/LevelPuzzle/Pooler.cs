using Platform;

namespace Brontal;

/// <summary>Keeps the fit highlight markers for reuse: taking one activates a pooled marker or makes a new one from the template.</summary>
public sealed class Pooler : Script
{
    public Template? template;

    readonly Stack<GameObject> pool = new();

    public int pooledCount => pool.Count;

    public GameObject Take(Transform parent)
    {
        GameObject go;
        if (pool.Count > 0)
        {
            go = pool.Pop();
            go.transform.SetParent(parent, false);
            go.SetActive(true);
        }
        else
        {
            go = Instantiate(template ?? throw new InvalidOperationException("The marker pool has no template"), parent);
        }
        return go;
    }

    /// <summary>
    /// Makes markers ready ahead, up to <paramref name="count"/> waiting under <paramref name="parent"/> (when a level
    /// loads, with its largest piece's cell count), so that no drag makes one and no landing grows the pool.
    /// </summary>
    public void KeepReady(int count, Transform parent)
    {
        if (template is null)
            return;
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            var go = Instantiate(template, parent);
            go.SetActive(false);
            pool.Push(go);
        }
    }

    public void Return(GameObject go)
    {
        go.SetActive(false);
        pool.Push(go);
    }
}

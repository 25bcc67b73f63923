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

    public void Return(GameObject go)
    {
        go.SetActive(false);
        pool.Push(go);
    }
}

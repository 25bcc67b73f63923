using Platform;

namespace Brontal;

/// <summary>Keeps the fit highlight markers for reuse: taking one activates a pooled marker or makes a new one from the template.</summary>
public sealed class Pooler : Script
{
    public Template? template;

    readonly Stack<GameObject> m_Pool = new();

    public int pooledCount => m_Pool.Count;

    public GameObject Take(Transform parent)
    {
        GameObject go;
        if (m_Pool.Count > 0)
        {
            go = m_Pool.Pop();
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
        m_Pool.Push(go);
    }
}

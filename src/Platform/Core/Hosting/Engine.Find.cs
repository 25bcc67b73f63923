/*
 * Finds objects and components by walking the hierarchy on demand, with no index behind it, so the
 * cost grows with the number of objects visited. Searches go through the active scene's roots
 * first and the kept scene's after them. Single lookups recurse depth first, parent before
 * children, and stop at the first hit; the collecting ones clear the caller's list and cover both
 * scenes. Name and tag searches pass over inactive objects, while component searches let the
 * caller include them.
 */
namespace Platform;

public sealed partial class Engine
{
    internal GameObject? FindByName(string name)
    {
        return Search(activeScene) ?? Search(keptScene);

        GameObject? Search(Scene scene)
        {
            // Finishes one root's branch before the next: with roots A and X, where A has a child
            // also named X, the child is returned.
            foreach (var root in scene.roots)
            {
                var hit = FindIn(root, name);
                if (hit is not null)
                    return hit;
            }
            return null;
        }
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Leaves out the whole branch, since nothing below an inactive object is active in the
        // hierarchy.
        if (!go.activeInHierarchy)
            return null;
        if (go.name == name)
            return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].gameObject, name);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var root in activeScene.roots)
        {
            var hit = FirstTagged(root, tag);
            if (hit is not null)
                return hit;
        }
        foreach (var root in keptScene.roots)
        {
            var hit = FirstTagged(root, tag);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static GameObject? FirstTagged(GameObject go, string tag)
    {
        if (!go.activeInHierarchy)
            return null;
        if (go.CompareTag(tag))
            return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FirstTagged(children[i].gameObject, tag);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    internal void FindAllByTag(string tag, List<GameObject> results)
    {
        results.Clear();
        CollectTagged(activeScene, tag, results);
        CollectTagged(keptScene, tag, results);
    }

    private static void CollectTagged(Scene scene, string tag, List<GameObject> results)
    {
        foreach (var root in scene.roots)
            CollectTagged(root, tag, results);
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.activeInHierarchy)
            return;
        // A match does not end the walk, so tagged objects below a tagged one are added too, after
        // it.
        if (go.CompareTag(tag))
            results.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            CollectTagged(children[i].gameObject, tag, results);
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var root in activeScene.roots)
        {
            var hit = FirstComponent<T>(root, includeInactive);
            if (hit is not null)
                return hit;
        }
        foreach (var root in keptScene.roots)
        {
            var hit = FirstComponent<T>(root, includeInactive);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static T? FirstComponent<T>(GameObject go, bool includeInactive) where T : class
    {
        // The destroyed check stands apart because a destroyed object must stay hidden even when
        // the caller asks for inactive ones.
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
            return null;
        var own = go.GetComponent<T>();
        if (own is not null)
            return own;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FirstComponent<T>(children[i].gameObject, includeInactive);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    internal void FindComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        // The same list is passed from root to root, so CollectInChildren has to append to it;
        // clearing there would lose the earlier roots' results.
        foreach (var root in activeScene.roots)
            root.CollectInChildren(results, includeInactive);
        foreach (var root in keptScene.roots)
            root.CollectInChildren(results, includeInactive);
    }
}

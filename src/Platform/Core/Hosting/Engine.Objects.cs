/*
 * Keeps the life cycle of objects and scripts: waking, enabling, moving between scenes,
 * instantiating and destroying. Activity changes enter through RefreshActive and spread down the
 * tree by Propagate, and new components enter through OnComponentAdded; both lead to
 * WakeAndEnable, which runs Awake once and leaves OnEnable and OnDisable to SyncEnable. While a
 * build is open, waking is put off in pendingWake until the outermost EndBuild. Destroy requests
 * are queued and carried out by ProcessDestroys at the end of the frame, while DestroyNow acts at
 * once.
 */
namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Scripts in the order they first woke, which is also the order in which Step calls them.
    /// </summary>
    internal readonly List<Script> scripts = new(256);
    private readonly List<EngineObject> pendingDestroy = new();
    /// <summary>
    /// Due times are on the scaled clock, so they stand still while timeScale is zero.
    /// </summary>
    private readonly List<(EngineObject target, double due)> delayedDestroy = new();
    private readonly List<Script> pendingWake = new();
    private int buildDepth;

    internal Scene activeScene;
    private readonly Scene startScene;
    internal readonly Scene keptScene;

    internal Scene SceneForNewObjects => activeScene;

    internal void AddRoot(GameObject go) => go.scene.roots.Add(go);

    /// <summary>
    /// Looks in the scene the object names now, so call it before changing go.scene.
    /// </summary>
    internal void RemoveRoot(GameObject go) => go.scene.roots.Remove(go);

    /// <summary>
    /// Changes only the scene reference through the subtree; the caller must update the root lists,
    /// as KeepOnLoad does. The early return relies on children sharing their parent's scene.
    /// </summary>
    internal void MoveToScene(GameObject go, Scene scene)
    {
        if (ReferenceEquals(go.scene, scene))
            return;
        go.scene = scene;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            MoveToScene(children[i].gameObject, scene);
    }

    /// <summary>Scripts added while a build runs wake when the outermost build ends.</summary>
    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0)
            return;
        // An Awake that builds again re-enters here: the inner call wakes the whole list and
        // clears it, and this loop then ends because it reads Count anew. A foreach would throw.
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var s = pendingWake[i];
            // Scripts on inactive objects are passed over; Propagate wakes them when their object
            // becomes active.
            if (!s.isDestroyed && s.gameObject.activeCached)
                WakeAndEnable(s);
        }
        pendingWake.Clear();
    }

    internal void OnComponentAdded(Component c)
    {
        c.OnAdded();
        if (c is Script s && c.gameObject.activeCached)
            WakeAndEnable(s);
    }

    internal void RefreshActive(GameObject go)
    {
        var parent = go.transform.parent;
        Propagate(go, parent is null || parent.gameObject.activeCached);
    }

    private void Propagate(GameObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.isDestroyed;
        // An unchanged object ends the walk, as its children's state cannot change through it:
        // switching off a parent stops at a child that was already off.
        if (now == go.activeCached)
            return;
        go.activeCached = now;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.isDestroyed)
                continue;
            c.OnHierarchyActiveChanged(now);
            if (c is Script s)
            {
                if (now)
                {
                    WakeAndEnable(s);
                }
                else if (s.awoken)
                {
                    SyncEnable(s);
                    StopTasks(s);
                }
            }
            if (go.activeCached != now)
                return; // a callback switched the object again; that call has propagated the newer state
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Propagate(children[i].gameObject, go.activeCached);
    }

    private void WakeAndEnable(Script s)
    {
        if (buildDepth > 0)
        {
            // A script can come here more than once in a build, so the check keeps it from being
            // queued twice.
            if (!s.awoken && !pendingWake.Contains(s))
                pendingWake.Add(s);
            if (!s.awoken)
                return;
        }
        if (!s.awoken)
        {
            // Set before Awake, so a callback that leads back here cannot run Awake a second time.
            s.awoken = true;
            if (!s.registered)
            {
                s.registered = true;
                scripts.Add(s);
            }
            Guard(s, 0, static (x, _) => x.Awake());
            // Awake may destroy its own script, which must then not be enabled.
            if (s.isDestroyed)
                return;
        }
        SyncEnable(s);
    }

    internal void SyncEnable(Script s)
    {
        // Compares the wanted state with the last one reported, so OnEnable and OnDisable
        // alternate however often this is called. The flag changes before the callback, so a
        // nested call sees the new state.
        bool want = s.enabled && !s.isDestroyed && s.gameObject.activeCached;
        if (want && !s.enableCalled)
        {
            s.enableCalled = true;
            Guard(s, 0, static (x, _) => x.OnEnable());
        }
        else if (!want && s.enableCalled)
        {
            s.enableCalled = false;
            Guard(s, 0, static (x, _) => x.OnDisable());
        }
    }

    internal void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.isDestroyed)
            return;
        // Delayed requests do not set destroyRequested, so an immediate request can still overtake
        // them. With delays of 1 and 3 on one object, the first destroys it and the second is
        // discarded.
        if (delay > 0f)
        {
            delayedDestroy.Add((obj, Clock.time + delay));
            return;
        }
        if (obj.destroyRequested)
            return;
        obj.destroyRequested = true;
        pendingDestroy.Add(obj);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            // Must come before the Component case, because a Transform is a component too.
            case Transform t:
                Log.Warning($"The transform of '{t.name}' cannot be destroyed on its own; destroy the object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.isDestroyed)
            return;
        var parent = go.transform.parent;
        // Only the top object is unlinked from its parent or scene; the links inside the destroyed
        // subtree stay as they were.
        DestroyTree(go);
        if (parent is not null)
        {
            parent.children.Remove(go.transform);
            parent.Touch();
        }
        else
        {
            go.scene.roots.Remove(go);
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Cleared first, so that callbacks during the teardown cannot wake or enable scripts on
        // this object.
        go.activeCached = false;
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyTree(children[i].gameObject);
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Transform)
                RetireComponent(list[i]);
        }
        // The transform is marked after the other components are retired, so it is not yet flagged
        // as destroyed in their OnDisable and OnDestroy.
        go.transform.isDestroyed = true;
        go.isDestroyed = true;
        for (int i = 0; i < modules.Count; i++)
            Guard(modules[i], go, static (m, g) => m.OnObjectDestroyed(g));
    }

    private void DestroyComponent(Component c)
    {
        if (c.isDestroyed)
            return;
        RetireComponent(c);
        // Removal is done here and not in RetireComponent, whose other caller, DestroyTree, is
        // walking the same list by index.
        c.gameObject.components.Remove(c);
    }

    private void RetireComponent(Component c)
    {
        if (c.isDestroyed)
            return;
        if (c is Script s)
        {
            if (s.enableCalled)
            {
                s.enableCalled = false;
                Guard(s, 0, static (x, _) => x.OnDisable());
            }
            StopTasks(s);
            CancelInvokes(s, null);
            // A script that never woke gets no OnDestroy, so each OnDestroy has an Awake before
            // it.
            if (s.awoken)
                Guard(s, 0, static (x, _) => x.OnDestroy());
        }
        c.isDestroyed = true;
        c.OnRemoved();
    }

    internal void KeepOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.isDestroyed)
            return;
        if (go.transform.parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; '{go.name}' has a parent.");
            return;
        }
        // Removed while go.scene still names the old scene. For an object already kept, this and
        // the later Add just move it to the end of the roots.
        go.scene.roots.Remove(go);
        MoveToScene(go, keptScene);
        keptScene.roots.Add(go);
    }

    internal GameObject InstantiateTemplate(Template template, Transform? parent, System.Numerics.Vector3? position, float angleZ)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            var root = new GameObject(template.name) { template = template };
            if (parent is not null)
                root.transform.SetParent(parent, false);
            root.transform.localScale = template.localScale;
            // Without a position, angleZ is ignored as well.
            if (position is { } p)
            {
                root.transform.position = p;
                root.transform.eulerAngles = new System.Numerics.Vector3(0f, 0f, angleZ);
            }
            template.build(root);
            return root;
        }
        finally
        {
            // Runs even when the build throws; otherwise buildDepth would stay above zero and new
            // scripts would no longer wake. In the outermost build, waking happens here, before
            // the caller receives the root.
            EndBuild();
        }
    }

    private void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited; due targets
        // join pendingDestroy and go in this same pass.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (target.isDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Clock.time >= due)
            {
                delayedDestroy.RemoveAt(i);
                RequestDestroy(target, 0f);
            }
        }
        // Count is read anew each time, so destroys requested by OnDisable or OnDestroy during the
        // loop are carried out too.
        for (int i = 0; i < pendingDestroy.Count; i++)
            DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
        // Purged in one go after the frame's loops, so destroying a script does not shift the
        // indices they walk.
        scripts.RemoveAll(static s => s.isDestroyed);
    }
}

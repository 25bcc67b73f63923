/*
 * Builds the draw list of a frame from the object trees of the active scene and the kept scene.
 * Render empties the lists, has CollectRenderers walk both scenes, sorts what was found, and calls
 * each renderer through Guard, so one that throws is logged and the others still draw. World
 * renderers need a camera; screen renderers are drawn after them, with or without one. The two
 * lists and orderCounter are reused, and describe only the latest walk.
 */
using System.Runtime.InteropServices;

namespace Platform;

public sealed partial class Engine
{
    private readonly List<Renderer> worldRenderers = new(256);
    private readonly List<ScreenRenderer> screenRenderers = new(16);
    /// <summary>Cameras that are enabled on active objects, in the order they came on (kept by the cameras).</summary>
    internal readonly List<Camera> liveCameras = new(2);
    private int orderCounter;

    // Cached delegates: sorting a span with them allocates nothing, unlike List.Sort with a comparer.
    private static readonly Comparison<Renderer> WorldOrder = CompareWorld;
    private static readonly Comparison<ScreenRenderer> ScreenOrder = CompareScreen;

    internal Camera? FindMainCamera()
    {
        // The tag is read on every call: scripts may tag a camera after it came on.
        var list = liveCameras;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].CompareTag("MainCamera"))
                return list[i];
        }
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Builds the draw list: world renderers through the main camera, then screen renderers.</summary>
    internal void Render()
    {
        DrawList.Clear();
        DrawList.width = ScreenWidth;
        DrawList.height = ScreenHeight;
        worldRenderers.Clear();
        screenRenderers.Clear();
        orderCounter = 0;
        foreach (var root in activeScene.roots)
            CollectRenderers(root);
        foreach (var root in keptScene.roots)
            CollectRenderers(root);

        var cam = FindMainCamera();
        DrawList.clearColor = cam?.backgroundColor ?? Color.black;
        if (cam is not null)
        {
            // The span is a view of the list's own storage, so nothing may add to the list during
            // the sort.
            CollectionsMarshal.AsSpan(worldRenderers).Sort(WorldOrder);
            for (int i = 0; i < worldRenderers.Count; i++)
                Guard(worldRenderers[i], (DrawList, cam), static (r, a) => r.Render(a.Item1, a.Item2));
        }
        DrawList.CloseClips();
        CollectionsMarshal.AsSpan(screenRenderers).Sort(ScreenOrder);
        for (int i = 0; i < screenRenderers.Count; i++)
        {
            Guard(screenRenderers[i], DrawList, static (r, l) => r.Render(l));
            // Clips are closed after each renderer, even one that threw, so none stays open for
            // the next.
            DrawList.CloseClips();
        }
    }

    private void CollectRenderers(GameObject go)
    {
        // Returning here skips the whole subtree, whose objects keep the hierarchyOrder of an
        // earlier walk.
        if (!go.activeInHierarchy)
            return;
        // An object is numbered before its renderers, and those before its children: a root with
        // two renderers and one child takes 0, 1 and 2, and the child 3.
        go.hierarchyOrder = orderCounter++;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Renderer { enabled: true, isDestroyed: false } r)
            {
                r.drawOrder = orderCounter++;
                worldRenderers.Add(r);
            }
            else if (c is ScreenRenderer { enabled: true, isDestroyed: false } s)
            {
                s.drawOrder = orderCounter++;
                screenRenderers.Add(s);
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            CollectRenderers(children[i].gameObject);
    }

    private static int CompareWorld(Renderer x, Renderer y)
    {
        int c = x.sortingOrder.CompareTo(y.sortingOrder);
        // The span sort is not stable, so equal sortingOrder values are settled by drawOrder,
        // which is unique within a walk.
        return c != 0 ? c : x.drawOrder.CompareTo(y.drawOrder);
    }

    private static int CompareScreen(ScreenRenderer x, ScreenRenderer y)
    {
        int c = x.sortingOrder.CompareTo(y.sortingOrder);
        return c != 0 ? c : x.drawOrder.CompareTo(y.drawOrder);
    }
}

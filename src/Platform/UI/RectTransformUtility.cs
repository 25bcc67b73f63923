using System.Numerics;

namespace Platform.UI;

/// <summary>Conversions between screen points and points in UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space under a screen point. The rectangle's canvas
    /// decides the mapping; a rectangle outside any canvas uses <paramref name="cam"/> (or the main camera).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var l = rect.InverseTransformPoint(world);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>The world point (in the rectangle's canvas units) under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var canvas = rect.gameObject.GetComponentInParent<Canvas>();
        if (canvas is not null)
        {
            var w = canvas.Mapping.ToWorld(screenPoint);
            worldPoint = new Vector3(w.X, w.Y, rect.position.Z);
            return true;
        }
        cam ??= Camera.main;
        if (cam is null)
        {
            worldPoint = Vector3.Zero;
            return false;
        }
        var p = cam.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        worldPoint = new Vector3(p.X, p.Y, rect.position.Z);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var l))
            return false;
        var r = rect.rect;
        return l.X >= r.xMin && l.X <= r.xMax && l.Y >= r.yMin && l.Y <= r.yMax;
    }

    /// <summary>The screen point of a world point as the camera sees it (or the main camera when null).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        cam ??= Camera.main;
        if (cam is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}

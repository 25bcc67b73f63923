/*
 * Builds a minimal scene from code: a camera, a tinted panel and a centred text showing the name
 * passed in. Build creates new objects on each call, while the panel's picture is painted pixel by
 * pixel on first use and then shared through a static field.
 */
using System.Numerics;
using Platform;

namespace Root;

/// <summary>A stand-in scene: a camera, a card and the scene's name.</summary>
public static class SceneCard
{
    private static Sprite? card;

    public static void Build(string sceneName)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = new Color(0.13f, 0.16f, 0.24f);

        var panel = new GameObject("Card");
        var sr = panel.AddComponent<SpriteRenderer>();
        sr.sprite = CardSprite();
        sr.color = new Color(0.95f, 0.77f, 0.25f);
        panel.transform.localScale = new Vector3(7f, 3f, 1f);

        var label = new GameObject("Title");
        var text = label.AddComponent<TextMesh>();
        text.text = sceneName;
        text.fontSize = 48;
        text.characterSize = 0.25f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = new Color(0.13f, 0.16f, 0.24f);
        // Card and text both sit at z 0, so the higher order keeps the name in front.
        text.sortingOrder = 1;
    }

    /// <summary>A one-unit square with soft shaded edges, made once.</summary>
    private static Sprite CardSprite()
    {
        if (card is not null)
            return card;
        const int size = 64;
        var tex = new Texture2D(size, size) { name = "card" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float edge = MathF.Min(MathF.Min(x, size - 1 - x), MathF.Min(y, size - 1 - y));
                // Brightness rises with y: row 0 gets 0.85, stored as 216, and the last row about
                // 1.
                float shade = 0.85f + 0.15f * y / (size - 1);
                byte v = (byte)(255 * Mathf.Clamp01(shade));
                // Alpha fades over the border: 51 on the outermost pixels (edge 0), fully opaque
                // from edge 3 inward.
                byte a = (byte)(255 * Mathf.Clamp01(edge / 3f + 0.2f));
                tex.SetPixel32(x, y, new Color32(v, v, v, a));
            }
        }
        tex.Apply();
        // Passing size as pixels per unit makes the sprite one unit wide, so the panel's scale is
        // its size in units.
        card = Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
        return card;
    }
}

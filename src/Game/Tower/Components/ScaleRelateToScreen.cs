/*
 * Measures the sprite's width once in Awake and multiplies its x scale by wanted width over
 * measured width; without a renderer, a main camera or a positive width it stops before that.
 */
using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>Scales a sprite once at creation so it spans a share of the main camera's visible width.</summary>
public sealed class ScaleRelateToScreen : Script
{
    public float scaleRelateScreenWidth = 1f;
    public bool isOnlyScaleWidth = true;
    public bool isResetBeforeScale;

    protected override void Awake()
    {
        var renderer = GetComponent<SpriteRenderer>();
        var cam = Camera.main;
        if (renderer == null || cam == null)
            return;
        if (isResetBeforeScale)
        {
            var s = transform.localScale;
            transform.localScale = isOnlyScaleWidth ? new Vector3(1f, s.Y, s.Z) : Vector3.One;
        }
        float w = renderer.bounds.size.X;
        if (w <= 0f)
            return;
        float visible = 2f * cam.orthographicSize * cam.aspect;
        // The measured width already includes the current x scale, so that scale is multiplied
        // back in: scale 2, visible 5, share 1 and width 4 give 2.5.
        float k = transform.localScale.X * visible * scaleRelateScreenWidth / w;
        var ls = transform.localScale;
        transform.localScale = isOnlyScaleWidth ? new Vector3(k, ls.Y, ls.Z) : new Vector3(k, k, k);
    }
}

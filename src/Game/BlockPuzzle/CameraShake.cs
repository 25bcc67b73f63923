using System.Numerics;
using Platform;

namespace Zarn.Hexagon;

/// <summary>Shakes the camera for a while, then puts it back where it was.</summary>
public sealed class CameraShake : Script
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1.0f;

    private Vector3 originalPos;
    private bool isShaking;

    protected override void Awake() => camTransform ??= transform;

    protected override void OnEnable() => originalPos = (camTransform ?? transform).localPosition;

    public void StartShake(float duration)
    {
        // Players who asked for reduced motion get the sound of a bomb, not the shake.
        if (Root.PlayerSettings.reducedMotion)
        {
            return;
        }

        shakeDuration = duration;
        isShaking = true;
    }

    protected override void Update()
    {
        if (!isShaking || camTransform == null)
        {
            return;
        }

        if (shakeDuration > 0)
        {
            camTransform.localPosition = originalPos + (EngineRandom.insideUnitSphere * shakeAmount);
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.localPosition = originalPos;
            isShaking = false;
        }
    }
}

using System.Numerics;
using Platform;

namespace Zarn.Sarvo;

/// <summary>The tutorial label: follows its target shape in the frame of the screen (the camera's height taken off).</summary>
public sealed class TextTutorialPos : Script
{
    public Transform? Target;
    public bool isFollow;

    protected override void Update()
    {
        if (!isFollow || Target == null)
            return;
        float camY = Camera.main != null ? Camera.main.transform.position.Y : 0f;
        var t = Target.position;
        transform.position = new Vector3(t.X, t.Y - camY, t.Z);
    }
}

using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>The watched strip of a star marker: hands what enters it to the marker.</summary>
public sealed class AchievementArea : Script, ITriggerEnter2DHandler
{
    public AchievementControl? owner;

    public void OnTriggerEnter2D(Collider2D other) => owner?.OnTriggerEnter2D(other);
}

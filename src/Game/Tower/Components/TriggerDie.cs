using Platform;
using Platform.Physics2D;
using Root;

namespace Zarn.Sarvo;

/// <summary>The death zone: the hexagon entering it ends the game.</summary>
public sealed class TriggerDie : Script, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
            this.PostEvent(EventID.EnterDieTrigger);
    }
}

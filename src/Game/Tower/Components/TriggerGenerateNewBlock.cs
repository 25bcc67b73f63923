using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>The generation zone: when the ground under the tower reaches it, one more block is added below.</summary>
public sealed class TriggerGenerateNewBlock : Script, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Ground"))
            GameController.Current?.CreateNewBlock(null);
    }
}

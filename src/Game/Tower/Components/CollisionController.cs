/*
 * Plays a sound chosen by the tag of the object hit, while one flag and a timer, shared by the
 * contact handler and Update, space the sounds out.
 */
using Platform;
using Platform.Physics2D;

namespace Zarn.Sarvo;

/// <summary>Contact sounds: a hard hit plays the fall or wood sound, then the object stays quiet for 0.1 s.</summary>
public sealed class CollisionController : Script, ICollisionEnter2DHandler
{
    public float cooldownTime = 0.1f;
    public float velocityThreshold = 1.5f;
    public bool collisionEnabled = true;
    public float timer;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collisionEnabled && collision.relativeVelocity.Length() > velocityThreshold)
        {
            var sound = SoundManager.instance;
            if (collision.gameObject.CompareTag("Player"))
                sound?.PlayFallSound();
            else if (collision.gameObject.CompareTag("Cell"))
                sound?.PlayWoodFallToWoodSound();
        }
        // Every contact starts the pause, even a soft or untagged one; a contact during the pause
        // leaves the timer alone, so it does not lengthen the wait.
        collisionEnabled = false;
    }

    protected override void Update()
    {
        if (collisionEnabled)
            return;
        timer += Time.deltaTime;
        if (timer >= cooldownTime)
        {
            timer = 0f;
            collisionEnabled = true;
        }
    }
}

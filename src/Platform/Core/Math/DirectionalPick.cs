using System.Numerics;

namespace Platform;

/// <summary>
/// What an arrow key points at: of the candidates ahead of a point in a direction, the nearest along it, with
/// the sideways distance counting double, so one straight ahead beats a nearer one off to the side. Offer
/// each candidate with its position, then read <see cref="Best"/>. A struct, so picking allocates nothing.
/// </summary>
public struct DirectionalPick<T>
    where T : class
{
    private readonly Vector2 from;
    private readonly Vector2 direction;
    private readonly float minAhead;
    private float bestScore;

    /// <param name="from">Where the move starts.</param>
    /// <param name="direction">A unit vector.</param>
    /// <param name="minAhead">How far along the direction a candidate must lie to count as ahead.</param>
    public DirectionalPick(Vector2 from, Vector2 direction, float minAhead)
    {
        this.from = from;
        this.direction = direction;
        this.minAhead = minAhead;
        bestScore = float.MaxValue;
        Best = null;
    }

    /// <summary>The best candidate offered so far, or null when none lay ahead.</summary>
    public T? Best { get; private set; }

    public void Offer(T candidate, Vector2 position)
    {
        var d = position - from;
        float along = Vector2.Dot(d, direction);
        if (along <= minAhead)
            return;
        float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
        if (score < bestScore)
        {
            bestScore = score;
            Best = candidate;
        }
    }
}

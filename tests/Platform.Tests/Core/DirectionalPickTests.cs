using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

/// <summary>An arrow key picks the candidate ahead, straight on before nearer ones off to the side.</summary>
public sealed class DirectionalPickTests
{
    private sealed record Spot(string Name, float X, float Y);

    private static readonly Spot[] Spots =
    [
        new("behind", -1f, 0f),
        new("level", 0f, 0.2f),
        new("ahead-far", 3f, 0f),
        new("ahead-near-aside", 1f, 1.5f),
        new("below", 0.3f, -4f),
    ];

    [Theory]
    [InlineData(1f, 0f, 0.5f, "ahead-far")]        // 3 along beats 1 along but 1.5 aside
    [InlineData(-1f, 0f, 0.5f, "behind")]
    [InlineData(0f, 1f, 0.5f, "ahead-near-aside")]
    [InlineData(0f, -1f, 0.5f, "below")]
    [InlineData(0f, 1f, 2f, null)]                 // nothing far enough ahead
    public void The_pick_is_the_nearest_ahead_with_sideways_distance_counting_double(float dx, float dy, float minAhead, string? expected)
    {
        var pick = new DirectionalPick<Spot>(Vector2.Zero, new Vector2(dx, dy), minAhead);
        foreach (var s in Spots)
            pick.Offer(s, new Vector2(s.X, s.Y));
        Assert.Equal(expected, pick.Best?.Name);
    }
}

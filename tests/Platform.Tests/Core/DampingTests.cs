/*
 * Checks that Damping.SmoothDamp approaches its target without overshoot, for floats and for
 * Vector3. The caller keeps the velocity between calls and passes it by ref, so each step builds
 * on the one before.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public sealed class DampingTests
{
    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.3f, 0.25f)]
    [InlineData(0.05f, 1f / 3f)]
    [InlineData(1f, 1f / 30f)]
    public void The_spring_closes_in_without_passing_the_target_and_settles_there(float smoothTime, float dt)
    {
        float x = 0f, v = 0f, previous = 0f;
        for (float t = 0f; t < smoothTime * 8f; t += dt)
        {
            x = Damping.SmoothDamp(x, 10f, ref v, smoothTime, dt);
            // The lower bound is the previous value, so a step backwards fails as well as an
            // overshoot.
            Assert.InRange(x, previous, 10f);
            previous = x;
        }
        Assert.Equal(10f, x, 0.05f);
    }

    [Fact]
    public void A_step_that_would_pass_the_target_stops_on_it_at_rest()
    {
        // Moving fast towards a close target: the next step would overshoot.
        var v = new Vector3(100f, 100f, 0f);
        // Undamped, 100 units/s for 0.1 s would cover 10 units with only 1 to go.
        var p = Damping.SmoothDamp(new Vector3(9f, 9f, 0f), new Vector3(10f, 10f, 0f), ref v, 0.3f, 0.1f);
        Assert.Equal(new Vector3(10f, 10f, 0f), p);
        Assert.Equal(Vector3.Zero, v);

        float fv = 100f;
        Assert.Equal(10f, Damping.SmoothDamp(9f, 10f, ref fv, 0.3f, 0.1f));
        Assert.Equal(0f, fv);
    }
}

/*
 * Checks that the column built by HubSceneBuilder.Column spans a 9:16 window fully and becomes a
 * centred 9:16 strip in wider ones.
 */
using System.Numerics;
using Brontal;
using Platform.UI;

namespace Game.Tests.Screens;

public sealed class PotraitUITests
{
    /// <summary>
    /// On the square window the column takes 1440 * 9 / 16 = 810 pixels, a share of 0.5625, which
    /// leaves 0.21875 on either side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1440, 1440, 0.21875f, 0.78125f)]
    [InlineData(1920, 1080, 0.341796875f, 0.658203125f)]
    public void The_portrait_column_fills_tall_screens_and_centres_on_wide_ones(int width, int height, float left, float right)
    {
        using var env = new ScreensTestEnv(width, height);
        var canvas = Ui.NewCanvas("Canvas", 0);
        var column = HubSceneBuilder.Column(canvas.transform, "Column");
        env.Step(2);

        Assert.Equal(left, column.anchorMin.X, 5);
        Assert.Equal(right, column.anchorMax.X, 5);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(column.anchorMin.Y, column.anchorMax.Y));
        // The rectangle is in canvas units, so scaleFactor turns it into pixels first.
        Assert.Equal(width * (right - left), column.rect.width * canvas.scaleFactor, 1);
    }
}

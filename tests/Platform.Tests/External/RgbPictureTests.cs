/*
 * Checks that RgbPicture copies a rectangle of a frame into its pixels and builds smaller mip
 * levels by averaging. Both tests make a frame with known colours, read it in and compare single
 * pixels or bytes.
 */
using Platform.External;

namespace Platform.Tests.External;

public class RgbPictureTests
{
    [Fact]
    public void Screen_rectangle_is_copied_bottom_row_first_and_outside_parts_stay_black()
    {
        // A 4 x 3 frame whose pixel (x, y) has red = x and green = y.
        var frame = new Color32[4 * 3];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                frame[(y * 4) + x] = new Color32((byte)x, (byte)y, 7, 255);
            }
        }

        var picture = new RgbPicture(3, 2, mipmaps: false);
        // The left edge 2.5 becomes column 2, so picture pixel (0, 0) is frame pixel (2, 1).
        // Picture column 2 would need frame column 4, which is past the width of 4, so it stays
        // black.
        picture.ReadPixels(new Rect(2.5f, 1f, 3f, 2f), 0, 0, frame, 4, 3);

        Assert.Equal(new Color32(2, 1, 7, 255), picture.GetPixel(0, 0));
        Assert.Equal(new Color32(3, 2, 7, 255), picture.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 0, 0, 255), picture.GetPixel(2, 0));
    }

    [Fact]
    public void Mip_chain_halves_down_to_one_pixel_and_averages()
    {
        var frame = new Color32[4 * 2];
        for (var i = 0; i < frame.Length; i++)
        {
            frame[i] = i % 2 == 0 ? new Color32(0, 0, 0, 255) : new Color32(200, 100, 50, 255);
        }

        // The levels are 4 x 2, 2 x 1 and 1 x 1. Half the pixels are black, so the last level
        // holds half of (200, 100, 50).
        var picture = new RgbPicture(4, 2);
        picture.ReadPixels(new Rect(0, 0, 4, 2), 0, 0, frame, 4, 2);
        picture.Apply();

        Assert.Equal(3, picture.mipmapCount);
        Assert.Equal(new byte[] { 100, 50, 25 }, picture.GetMipLevel(2));
    }
}

/*
 * Pins down the geometry that fits a 540 x 960 canvas into a window of another shape.
 * Letterbox.Fit takes the window size, the framebuffer size and the canvas size, and gives a
 * target in framebuffer pixels and bounds in window coordinates. ToCanvas on the result goes the
 * other way, from a mouse position in the window to a canvas pixel. The cases are plain numbers,
 * so no window is opened.
 */
using System.Numerics;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Tests.Windowing;

public class LetterboxTests
{
    private static readonly Vector2 s_canvas = new(540, 960);

    /// <summary>
    /// For 1000 x 700 the height limits the scale: 700 / 960 * 540 = 393.75, rounded to 394, and
    /// each bar is (1000 - 394) / 2 = 303 wide. In the last case the buffer has 1.5 pixels per
    /// window unit, so the target width 506 becomes 506 / 1.5 = 337.333 in the bounds.
    /// </summary>
    [Theory]
    // window w, h | framebuffer w, h | target w, h | bounds x, y, w, h
    [InlineData(540, 960, 540, 960, 540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920, 1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(270, 480, 270, 480, 270, 480, 0, 0, 270, 480)]
    // Wider than 9:16: bars left and right.
    [InlineData(1000, 700, 1000, 700, 394, 700, 303, 0, 394, 700)]
    [InlineData(1920, 1080, 1920, 1080, 608, 1080, 656, 0, 608, 1080)]
    // Taller than 9:16: bars above and below.
    [InlineData(540, 1200, 540, 1200, 540, 960, 0, 120, 540, 960)]
    [InlineData(601, 2000, 601, 2000, 601, 1068, 0, 466, 601, 1068)]
    // High-DPI: the target has the real pixel count, the bounds stay in window coordinates.
    [InlineData(540, 960, 1080, 1920, 1080, 1920, 0, 0, 540, 960)]
    [InlineData(800, 600, 1200, 900, 506, 900, 231.333f, 0, 337.333f, 600)]
    public void Fits_the_canvas_as_large_as_possible_and_centred(
        float windowW, float windowH, float bufferW, float bufferH,
        int targetW, int targetH, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(new Vector2(windowW, windowH), new Vector2(bufferW, bufferH), s_canvas);

        Assert.Equal((targetW, targetH), (box.TargetWidth, box.TargetHeight));
        Assert.Equal(x, box.Bounds.X, 0.01f);
        Assert.Equal(y, box.Bounds.Y, 0.01f);
        Assert.Equal(w, box.Bounds.Width, 0.01f);
        Assert.Equal(h, box.Bounds.Height, 0.01f);
        // The scale comes from the rounded target, so the axes can differ slightly: 394 / 540 is
        // 0.7296 while 700 / 960 is 0.7292.
        Assert.Equal(targetW / 540f, box.Scale.X, 0.0001f);
        Assert.Equal(targetH / 960f, box.Scale.Y, 0.0001f);
    }

    [Fact]
    public void A_minimised_window_still_gets_a_usable_target()
    {
        // With a size of zero a plain fit would give a scale of zero, and dividing by it would
        // turn positions into infinity or NaN.
        var box = Letterbox.Fit(Vector2.Zero, Vector2.Zero, s_canvas);

        Assert.True(box.TargetWidth >= 1 && box.TargetHeight >= 1);
        Assert.True(float.IsFinite(box.Bounds.X) && float.IsFinite(box.Bounds.Width) && box.Bounds.Width > 0);
        Assert.True(float.IsFinite(box.ToCanvas(new Vector2(10, 10)).X));
    }

    /// <summary>
    /// The mouse is in window coordinates: at x 500 in a 1000 wide window it is (500 - 303) * 540 /
    /// 394 = 270 on the canvas. At x 100 it is left of the bounds, so x is held at 0 while y is
    /// still mapped.
    /// </summary>
    [Theory]
    // window w, h | framebuffer w, h | mouse x, y | canvas x, y
    [InlineData(540, 960, 540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 540, 960, 270, 480, 270, 480)]
    [InlineData(1080, 1920, 1080, 1920, 540, 960, 270, 480)]
    [InlineData(1080, 1920, 1080, 1920, 108, 1900, 54, 950)]
    [InlineData(1000, 700, 1000, 700, 500, 350, 270, 480)]
    [InlineData(1000, 700, 1000, 700, 303, 0, 0, 0)]
    [InlineData(1000, 700, 1000, 700, 697, 700, 540, 960)]
    [InlineData(540, 1200, 540, 1200, 270, 120, 270, 0)]
    [InlineData(540, 1200, 540, 1200, 135, 840, 135, 720)]
    [InlineData(540, 960, 1080, 1920, 135, 240, 135, 240)]
    // Over the bars or outside the window: held at the canvas edge.
    [InlineData(1000, 700, 1000, 700, 100, 350, 0, 480)]
    [InlineData(1000, 700, 1000, 700, 990, -40, 540, 0)]
    [InlineData(540, 1200, 540, 1200, 600, 1190, 540, 960)]
    public void Maps_the_mouse_into_canvas_pixels(
        float windowW, float windowH, float bufferW, float bufferH, float mouseX, float mouseY, float canvasX, float canvasY)
    {
        var box = Letterbox.Fit(new Vector2(windowW, windowH), new Vector2(bufferW, bufferH), s_canvas);

        var canvas = box.ToCanvas(new Vector2(mouseX, mouseY));

        Assert.Equal(canvasX, canvas.X, 0.75f);
        Assert.Equal(canvasY, canvas.Y, 0.75f);
    }
}

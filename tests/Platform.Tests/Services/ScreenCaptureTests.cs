using HeroLanes.Platform.Services;

namespace HeroLanes.Platform.Tests.Services;

public class ScreenCaptureTests
{
    [Theory]
    // A rectangle at the bottom of the frame starts at the image's last rows, one at the top at row 0.
    [InlineData(0, 0, 10, 2, 6, 4)]
    [InlineData(0, 4, 10, 2, 6, 0)]
    [InlineData(840, 429, 240, 322, 1080, 329)]
    [InlineData(85, 470, 325, 235, 1080, 375)]
    public void A_rectangle_counted_from_the_lower_left_starts_at_the_image_row_counted_from_the_top(int x, int y, int w, int h, int frameHeight, int topRow)
    {
        Assert.Equal(topRow, new FrameRect(x, y, w, h).TopRow(frameHeight));
    }

    [Fact]
    public void A_crop_takes_the_pixels_the_rectangle_covers_with_its_rows_from_the_top()
    {
        // A 4x3 frame whose pixel at column c of image row r (from the top) holds the byte 10 r + c.
        const int width = 4, height = 3;
        var frame = new byte[width * height * 4];
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
                frame.AsSpan(((r * width) + c) * 4, 4).Fill((byte)(10 * r + c));

        // The lower-left 2x2: columns 0..1 of the bottom two rows (image rows 1 and 2).
        var crop = FrameImages.Crop(frame, width, height, new FrameRect(0, 0, 2, 2));
        Assert.Equal(new byte[] { 10, 11, 20, 21 }, Enumerable.Range(0, 4).Select(i => crop[i * 4]));

        // The top row's right half.
        crop = FrameImages.Crop(frame, width, height, new FrameRect(2, 2, 2, 1));
        Assert.Equal(new byte[] { 2, 3 }, Enumerable.Range(0, 2).Select(i => crop[i * 4]));
    }

    [Theory]
    [InlineData(-1, 0, 2, 2)]
    [InlineData(0, 0, 5, 1)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(0, 0, 0, 1)]
    public void A_rectangle_not_inside_the_frame_does_not_fit_and_is_not_cropped(int x, int y, int w, int h)
    {
        var rect = new FrameRect(x, y, w, h);
        Assert.False(rect.Fits(4, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameImages.Crop(new byte[4 * 3 * 4], 4, 3, rect));
    }

    [Fact]
    public void The_headless_host_records_each_capture_with_its_frame()
    {
        var host = new HeroLanes.Platform.Headless.HeadlessHost(new HeroLanes.Platform.Content.ContentLibrary());
        host.Frame(3);
        var capture = host.Stage.GetService<IScreenCapture>()!;
        Assert.True(capture.Capture(new FrameRect(1, 2, 3, 4), "a.png"));
        var request = Assert.Single(host.Captures.Requests);
        Assert.Equal((new FrameRect(1, 2, 3, 4), "a.png"), (request.Rect, request.Path));
        Assert.Equal(host.Stage.Clock.FrameCount, request.Frame);
    }
}

/*
 * Fills a PictureUploads queue through UploadAhead and empties it through Take, whose callback
 * receives each picture with its converted bytes and whose time span limits one call.
 */
using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The window's queue of pictures uploaded ahead of the frames that show them.</summary>
public class PictureUploadsTests
{
    [Fact]
    public void A_picture_is_queued_once_with_its_pixels_premultiplied()
    {
        var uploads = new PictureUploads();
        // Each colour is scaled by alpha 128/255, so 200, 100, 50 become 100, 50, 25 while alpha
        // stays 128.
        var picture = new PixelImage(1, 1, [200, 100, 50, 128]);

        uploads.UploadAhead(picture);
        uploads.UploadAhead(picture);
        var taken = new List<(PixelImage, byte[])>();
        uploads.Take((p, pixels) => taken.Add((p, pixels)), TimeSpan.FromSeconds(1));

        var (only, premultiplied) = Assert.Single(taken);
        Assert.Same(picture, only);
        Assert.Equal(new byte[] { 100, 50, 25, 128 }, premultiplied);
        Assert.Equal(0, uploads.Waiting);
    }

    [Fact]
    public void A_frame_takes_pictures_until_its_time_is_spent_and_always_at_least_one()
    {
        var uploads = new PictureUploads();
        for (var i = 0; i < 3; i++) uploads.UploadAhead(new PixelImage(1, 1));
        var taken = 0;

        // With no time at all one of three still leaves; otherwise a tight limit could keep the
        // queue from ever draining.
        uploads.Take((_, _) => taken++, TimeSpan.Zero);
        Assert.Equal(1, taken);
        Assert.Equal(2, uploads.Waiting);

        uploads.Take((_, _) => taken++, TimeSpan.FromSeconds(1));
        Assert.Equal(3, taken);
        Assert.Equal(0, uploads.Waiting);
        // An empty queue takes nothing.
        uploads.Take((_, _) => taken++, TimeSpan.FromSeconds(1));
        Assert.Equal(3, taken);
    }
}

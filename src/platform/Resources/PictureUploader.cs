namespace HeroLanes.Platform.Resources;

/// <summary>
/// The window's way of taking pictures to the graphics card before any frame draws them: a scene built behind a
/// progress bar hands its pictures here as they are made, and the window uploads a few in each frame of the bar, so
/// the scene's first frame has none of them to upload. Only a window with a graphics device offers it.
/// </summary>
public interface IPictureUploader
{
    /// <summary>Queues a picture for upload; callable from any thread. A picture already uploaded or queued is skipped.</summary>
    void UploadAhead(PixelImage picture);
}

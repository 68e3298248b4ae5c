namespace RugRun.Desktop.Hosting;

/// <summary>
/// Where a frame's time went on the main thread, in milliseconds: the game's update, issuing the drawing,
/// and the swap (on a software GL driver, mostly the wait for its raster threads to finish the picture).
/// A held frame, shown while a scene is built on a worker, has no update of its own.
/// </summary>
internal readonly record struct FrameParts(double UpdateMs, double DrawMs, double SwapMs, bool Held = false);

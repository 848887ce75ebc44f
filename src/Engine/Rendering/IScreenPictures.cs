namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Takes pictures of the window as the player sees it, less every canvas marked
/// <see cref="Ui.Canvas.LeftOutOfPictures"/>. The host decides where a picture is kept; it puts its
/// taker on the platform (<see cref="Loop.Platform.Pictures"/>).
/// </summary>
public interface IScreenPictures
{
    /// <summary>
    /// Asks for a picture of the next frame drawn. <paramref name="done"/> runs later on the main thread,
    /// once, with where the picture was saved or why it was not.
    /// </summary>
    void Take(Action<ScreenPictureResult> done);
}

/// <summary>The outcome of a picture: the file it was saved to, or the reason there is none.</summary>
public readonly record struct ScreenPictureResult(string? Path, string? Failure)
{
    public bool Saved => Path is not null;

    public static ScreenPictureResult SavedTo(string path) => new(path, null);

    public static ScreenPictureResult Failed(string reason) => new(null, reason);
}

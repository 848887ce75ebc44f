using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>The host's <see cref="IScreenPictures"/>, reached from anywhere: the current platform's <see cref="Platform.Pictures"/>.</summary>
public static class ScreenPictures
{
    /// <summary>Without a window there is nothing to take a picture of.</summary>
    public const string NoWindowReason = "there is no window to take a picture of";

    /// <summary>Asks the host for a picture; without one, <paramref name="done"/> runs at once with the failure.</summary>
    public static void Take(Action<ScreenPictureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Platform.Current.Pictures is { } pictures)
        {
            pictures.Take(done);
        }
        else
        {
            done(ScreenPictureResult.Failed(NoWindowReason));
        }
    }
}

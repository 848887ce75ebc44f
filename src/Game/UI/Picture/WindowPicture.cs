using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>
/// A picture of the board as the player sees it, without the test ads: F12 anywhere in the game, or the
/// button on the era-completed page. The host saves it in the player's pictures folder; a notice says where.
/// </summary>
public sealed class WindowPicture : Behaviour
{
    public static readonly TimeSpan NoticeLength = TimeSpan.FromSeconds(6);

    /// <summary>Asks the host for a picture of the next frame.</summary>
    public static void Take() => ScreenPictures.Take(OnTaken);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12))
        {
            Take();
        }
    }

    private static void OnTaken(ScreenPictureResult result)
    {
        if (result.Path is { } path)
        {
            PlayerNotice.ShowBriefly(string.Format(System.Globalization.CultureInfo.CurrentCulture, Texts.PictureSaved, path), NoticeLength);
        }
        else
        {
            Log.Warning($"No picture of the board was taken: {result.Failure}.");
            PlayerNotice.ShowBriefly(Texts.PictureNotSaved, NoticeLength);
        }
    }
}

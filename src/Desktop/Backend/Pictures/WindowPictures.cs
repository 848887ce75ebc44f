using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Tarnwick.Desktop.Backend.Pictures;

/// <summary>
/// Takes the pictures the game asks for: the next frame's draw list is drawn once more into a picture of
/// the window's size, without the items left out of pictures (the test ads) and without the backend's
/// notice; the pixels are read back on the main thread, encoded and saved on a worker, and the game is
/// told where on the main thread at a later frame (<see cref="Deliver"/>).
/// </summary>
internal sealed class WindowPictures(Func<string> folder) : IScreenPictures
{
    private readonly List<Action<ScreenPictureResult>> _asked = [];
    private readonly ConcurrentQueue<(Action<ScreenPictureResult> Done, ScreenPictureResult Result)> _finished = new();

    /// <summary>Counts the requests, so the window draws a frame for a picture asked of an idle board.</summary>
    public int Version { get; private set; }

    public bool IsAsked => _asked.Count > 0;

    public void Take(Action<ScreenPictureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _asked.Add(done);
        Version++;
    }

    /// <summary>Main thread, between a frame's drawing calls: draws <paramref name="list"/> for every waiting request.</summary>
    public void Capture(DrawList list, in ScreenSpace space, DrawListPainter painter)
    {
        if (_asked.Count == 0)
        {
            return;
        }

        var done = _asked.ToArray();
        _asked.Clear();
        byte[] pixels;
        int width;
        int height;
        try
        {
            (pixels, width, height) = Draw(list, space, painter);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Exception(exception);
            Finish(done, ScreenPictureResult.Failed("the window could not be drawn into a picture"));
            return;
        }

        var taken = DateTime.Now;
        Task.Run(() =>
        {
            ScreenPictureResult result;
            try
            {
                var target = folder();
                var path = PictureFile.Save(target, taken, pixels, width, height);
                Log.Info($"A picture of the window ({width}×{height}) was saved as '{path}'.");
                result = ScreenPictureResult.SavedTo(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The picture of the window could not be saved: {exception.Message}");
                result = ScreenPictureResult.Failed(exception.Message);
            }

            Finish(done, result);
        });
    }

    /// <summary>Main thread, once a frame: tells the game about the pictures saved or refused since the last frame.</summary>
    public void Deliver()
    {
        while (_finished.TryDequeue(out var finished))
        {
            try
            {
                finished.Done(finished.Result);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void Finish(Action<ScreenPictureResult>[] done, ScreenPictureResult result)
    {
        foreach (var callback in done)
        {
            _finished.Enqueue((callback, result));
        }
    }

    // Window units, as the frame is drawn, so the picture has the window's size.
    private static (byte[] Pixels, int Width, int Height) Draw(DrawList list, in ScreenSpace space, DrawListPainter painter)
    {
        var width = Math.Max(1, (int)MathF.Round(space.RenderWidth / space.Scale));
        var height = Math.Max(1, (int)MathF.Round(space.RenderHeight / space.Scale));
        var target = LoadRenderTexture(width, height);
        try
        {
            BeginTextureMode(target);
            painter.Paint(list, space, forPicture: true);
            painter.EndFrame(space);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            try
            {
                // Render textures are stored bottom row first.
                ImageFlipVertical(ref image);
                ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[width * height * 4];
                unsafe
                {
                    Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
                }

                for (var i = 3; i < pixels.Length; i += 4)
                {
                    pixels[i] = 255;
                }

                return (pixels, width, height);
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}

using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Backend.Pictures;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>The window's picture: the engine's draw list, then the backend's own notice over it; pictures of the window asked for by the game are drawn on the way.</summary>
internal sealed class WindowPainter(DrawListPainter drawList, StatusBanner banner, TextureStore textures, ArtLoader art, WindowPictures pictures) : IFramePainter
{
    // All only grow, so their sum changes whenever one does.
    public int Version => textures.Version + banner.Version + pictures.Version;

    public void Prepare(DrawList list)
    {
        art.HandOver(list);
        pictures.Deliver();
    }

    public bool Awaits(DrawList list) => art.Awaits(list);

    public void Paint(DrawList list, in ScreenSpace space)
    {
        drawList.Paint(list, space);
        if (pictures.IsAsked)
        {
            drawList.EndFrame(space);
            pictures.Capture(list, space, drawList);
        }
    }

    public void Finish(in ScreenSpace space)
    {
        drawList.EndFrame(space);
        banner.Draw(space);
    }
}

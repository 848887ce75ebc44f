using Tarnwick.Desktop.Backend.Assets;
using Tarnwick.Desktop.Backend.Frames;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>The window's picture: the engine's draw list, then the backend's own notice over it.</summary>
internal sealed class WindowPainter(DrawListPainter drawList, StatusBanner banner, TextureStore textures, ArtLoader art) : IFramePainter
{
    // Both only grow, so their sum changes whenever either does.
    public int Version => textures.Version + banner.Version;

    public void Prepare(DrawList list)
    {
        art.HandOver(list);
        banner.Refresh();
    }

    public bool Awaits(DrawList list) => art.Awaits(list);

    public void Paint(DrawList list, in ScreenSpace space) => drawList.Paint(list, space);

    public void Finish(in ScreenSpace space)
    {
        drawList.EndFrame(space);
        banner.Draw(space);
    }
}

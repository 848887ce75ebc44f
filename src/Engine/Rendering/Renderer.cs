using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Builds the current world's <see cref="DrawList"/> for each frame: every active, enabled sprite renderer
/// that has a sprite, back to front for the main camera, then whatever the registered passes (the GUI) add.
/// Sprites are ordered by sorting layer, then sorting order, then depth along the camera's view (farther
/// first), then creation order. Building a frame allocates nothing once the lists have grown to the scene's size.
/// </summary>
public static class Renderer
{
    private static DrawListBuilder Builder => World.Current.Renderer;

    /// <summary>The list built by the last <see cref="BuildFrame"/>, which the backend draws.</summary>
    public static DrawList Current => Builder.Current;

    /// <summary>Rebuilds <see cref="Current"/>; the frame's Draw phase does this.</summary>
    public static void BuildFrame() => Builder.BuildFrame();

    /// <summary>
    /// Adds a pass that appends to the list after the world sprites, in the order passes were added. Adding
    /// a pass that is registered already changes nothing, so a module may register on every start.
    /// </summary>
    public static void AddPass(Action<DrawList> pass) => Builder.AddPass(pass);

    public static void RemovePass(Action<DrawList> pass) => Builder.RemovePass(pass);
}

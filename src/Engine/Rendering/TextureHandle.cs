namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Names a texture the backend owns. The engine never touches pixels; it only passes the handle,
/// the texture's size and the part of it a sprite uses to the backend.
/// </summary>
public sealed record TextureHandle(int Id, int Width, int Height, string Name);

/// <summary>Names a font the backend owns; <see cref="Id"/> 0 is the backend's default font.</summary>
public sealed record FontHandle(int Id, string Name)
{
    public static readonly FontHandle Default = new(0, "default");
}

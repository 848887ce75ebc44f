using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>Whether two draw items paint the same pixels.</summary>
internal static class DrawItemComparison
{
    // Handles and fonts are compared as the same objects: the backend hands each texture one handle.
    public static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind
        && ReferenceEquals(a.Texture, b.Texture)
        && a.Source == b.Source
        && a.Destination == b.Destination
        && a.Color == b.Color
        && a.Clip == b.Clip
        && ReferenceEquals(a.Font, b.Font)
        && a.FontSize == b.FontSize
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal);
}

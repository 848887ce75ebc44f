using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The light of every painted building: from the upper left, so left faces are mid-tone and right faces
/// darker. Vectors are (grid X, grid Y, height).
/// </summary>
internal static class IsoLight
{
    public static readonly Vector3 Up = Vector3.UnitZ;
    public static readonly Vector3 LeftFace = -Vector3.UnitX;
    public static readonly Vector3 RightFace = -Vector3.UnitY;

    /// <summary>Unit vector from the scene towards the camera.</summary>
    public static readonly Vector3 TowardCamera = Vector3.Normalize(new Vector3(-0.6123724f, -0.6123724f, 0.5f));

    /// <summary>Horizontal board direction that appears as screen +x.</summary>
    public static readonly Vector3 ScreenRight = new(0.70710677f, -0.70710677f, 0f);

    /// <summary>Horizontal board direction that points from the scene towards the viewer.</summary>
    public static readonly Vector3 TowardViewer = new(-0.70710677f, -0.70710677f, 0f);

    private static readonly Vector3 s_towardLight = Vector3.Normalize(new Vector3(-0.55f, -0.25f, 1f));

    public static float Brightness(Vector3 normal)
    {
        var lit = Vector3.Dot(Vector3.Normalize(normal), s_towardLight);
        return 0.6f + (0.5f * MathF.Max(0f, lit));
    }

    public static SKColor Shade(SKColor color, Vector3 normal) => Tint.Scale(color, Brightness(normal));

    public static bool IsVisible(Vector3 normal) => Vector3.Dot(normal, TowardCamera) > 1e-4f;

    public static SKColor Top(SKColor color) => Shade(color, Up);

    public static SKColor Left(SKColor color) => Shade(color, LeftFace);

    public static SKColor Right(SKColor color) => Shade(color, RightFace);
}

using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Looks at the world from its game object's transform and maps between world points and screen pixels.
/// A camera looks along its local +Z axis with local +X to the right and +Y up on the screen (see
/// <see cref="LookRotation"/>). Screen points are pixels with the origin at the bottom-left corner; the
/// camera draws into <see cref="Rect"/>, a part of the screen given in 0..1 fractions.
/// </summary>
public sealed class Camera : Behaviour
{
    public const float DefaultOrthographicSize = 5f;
    public const float DefaultFieldOfView = 60f;

    private static readonly RectF s_fullScreen = new(0f, 0f, 1f, 1f);
    private static long s_lastSequence;

    private float _orthographicSize = DefaultOrthographicSize;
    private float _fieldOfView = DefaultFieldOfView;
    private RectF _rect = s_fullScreen;

    public Camera() => Sequence = Interlocked.Increment(ref s_lastSequence);

    /// <summary>
    /// The main camera: the first enabled camera with <see cref="IsTaggedMain"/> set, else the first enabled
    /// camera (in order of creation); null when no camera is enabled.
    /// </summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>Marks the scene's main camera.</summary>
    public bool IsTaggedMain { get; set; }

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units, for an orthographic camera. Must be positive.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                _orthographicSize = value;
                return;
            }

            Log.Warning($"Camera orthographic size cannot be {value}; keeping {_orthographicSize}.", this);
        }
    }

    /// <summary>The vertical field of view in degrees, for a perspective camera; between 0 and 180, exclusive.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (value > 0f && value < 180f)
            {
                _fieldOfView = value;
                return;
            }

            Log.Warning($"Camera field of view cannot be {value}; keeping {_fieldOfView}.", this);
        }
    }

    /// <summary>The part of the screen drawn into, as fractions of its width and height (default 0, 0, 1, 1).</summary>
    public RectF Rect
    {
        get => _rect;
        set
        {
            var min = Vector2.Clamp(value.Min, Vector2.Zero, Vector2.One);
            var max = Vector2.Clamp(value.Max, Vector2.Zero, Vector2.One);
            if (max.X > min.X && max.Y > min.Y)
            {
                _rect = RectF.FromMinMax(min, max);
                return;
            }

            Log.Warning($"Camera viewport {value} covers nothing on the screen; keeping {_rect}.", this);
        }
    }

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The viewport in screen pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            var screen = GameObject.World.Screen;
            return new RectF(_rect.X * screen.Width, _rect.Y * screen.Height, _rect.Width * screen.Width, _rect.Height * screen.Height);
        }
    }

    /// <summary>Whether the viewport is the whole screen.</summary>
    public bool CoversScreen => _rect == s_fullScreen;

    /// <summary>The viewport's width over its height, in pixels.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Width / pixels.Height;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, ViewRotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, ViewRotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, ViewRotation);

    internal long Sequence { get; }

    private Quaternion ViewRotation => Quaternion.Normalize(Transform.Rotation);

    /// <summary>
    /// The rotation that turns local +Z to <paramref name="forward"/> and local +Y as close to
    /// <paramref name="up"/> as it can be while staying square to it; local +X becomes
    /// cross(<paramref name="up"/>, <paramref name="forward"/>), so that cross(right, up) = forward.
    /// A zero forward gives the identity; an up parallel to forward is replaced by another axis.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>How many screen pixels one world unit takes at <paramref name="depth"/> along the view direction.</summary>
    public float PixelsPerUnitAt(float depth) => PixelRect.Height / (2f * HalfHeightAt(depth));

    /// <summary>Where a world point appears: x and y in screen pixels, z its depth along <see cref="Forward"/> in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rotation = ViewRotation;
        var offset = world - Transform.Position;
        var depth = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        var scale = PixelsPerUnitAt(depth);
        var center = PixelRect.Center;
        return new Vector3(
            center.X + Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)) * scale,
            center.Y + Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation)) * scale,
            depth);
    }

    /// <summary>The world point under screen pixel (x, y) at depth z along <see cref="Forward"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rotation = ViewRotation;
        var scale = PixelsPerUnitAt(screen.Z);
        var center = PixelRect.Center;
        var right = (screen.X - center.X) / scale;
        var up = (screen.Y - center.Y) / scale;
        return Transform.Position
            + Vector3.Transform(Vector3.UnitX, rotation) * right
            + Vector3.Transform(Vector3.UnitY, rotation) * up
            + Vector3.Transform(Vector3.UnitZ, rotation) * screen.Z;
    }

    /// <summary>
    /// The ray of world points seen at a screen pixel. An orthographic camera's rays start on the plane
    /// through the camera and run along <see cref="Forward"/>; a perspective camera's start at the camera.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            return new Ray(ScreenToWorldPoint(new Vector3(screen, 0f)), Forward);
        }

        var position = Transform.Position;
        return new Ray(position, ScreenToWorldPoint(new Vector3(screen, 1f)) - position);
    }

    /// <summary>The main camera of <paramref name="world"/>, chosen as <see cref="Main"/> describes.</summary>
    internal static Camera? MainOf(World world)
    {
        Camera? firstTagged = null;
        Camera? first = null;
        foreach (var camera in world.Cameras.Items)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (first is null || camera.Sequence < first.Sequence)
            {
                first = camera;
            }

            if (camera.IsTaggedMain && (firstTagged is null || camera.Sequence < firstTagged.Sequence))
            {
                firstTagged = camera;
            }
        }

        return firstTagged ?? first;
    }

    protected internal override void OnEnable() => GameObject.World.Cameras.Add(this);

    protected internal override void OnDisable() => GameObject.World.Cameras.Remove(this);

    // Half the visible height in world units at a depth; a perspective view widens with depth.
    private float HalfHeightAt(float depth) =>
        Orthographic ? _orthographicSize : depth * MathF.Tan(_fieldOfView * MathF.PI / 360f);
}

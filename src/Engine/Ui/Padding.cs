namespace Tarnwick.Engine.Ui;

/// <summary>Room kept free inside a rect's edges, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

namespace Tarnwick.Desktop.Art;

/// <summary>An axis-aligned box on the board: grid X from U0 to U1, grid Y from V0 to V1, height H0 to H1.</summary>
internal readonly record struct IsoBlock(float U0, float V0, float U1, float V1, float H0, float H1)
{
    public static IsoBlock Centered(float cu, float cv, float halfU, float halfV, float h0, float h1) =>
        new(cu - halfU, cv - halfV, cu + halfU, cv + halfV, h0, h1);

    public float CenterU => (U0 + U1) / 2f;

    public float CenterV => (V0 + V1) / 2f;

    public float Height => H1 - H0;

    /// <summary>The lit face at U0, seen on the lower left; x runs from its back edge to the front corner.</summary>
    public IsoFace Left => new(new(U0, V1, H0), -System.Numerics.Vector3.UnitY, V1 - V0, Height, IsoLight.LeftFace);

    /// <summary>The shaded face at V0, seen on the lower right; x runs from the front corner to its back edge.</summary>
    public IsoFace Right => new(new(U0, V0, H0), System.Numerics.Vector3.UnitX, U1 - U0, Height, IsoLight.RightFace);

    public IsoBlock Raised(float h0, float h1) => this with { H0 = h0, H1 = h1 };

    public IsoBlock Grown(float margin) => new(U0 - margin, V0 - margin, U1 + margin, V1 + margin, H0, H1);
}

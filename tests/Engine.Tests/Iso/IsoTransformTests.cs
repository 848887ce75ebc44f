/*
 * Checks that IsoPosition reads and writes the world position of its object, not the position
 * relative to the parent.
 */
using System.Numerics;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Rendering;

namespace Tarnwick.Engine.Tests.Iso;

public sealed class IsoTransformTests
{
    public IsoTransformTests() => _ = new RenderingWorld();

    [Fact]
    public void IsoPositionIsTheWorldPositionEvenUnderAMovedParent()
    {
        var board = new GameObject("board");
        board.Transform.Position = new Vector3(10, 0, 0);
        var tile = new GameObject("tile");
        tile.Transform.SetParent(board.Transform, worldPositionStays: false);
        var iso = tile.AddComponent<IsoTransform>();

        iso.IsoPosition = new Vector3(3, 0.45f, 0);

        Assert.Equal(new Vector3(3, 0.45f, 0), tile.Transform.Position);
        // The parent sits at x = 10, so world x 3 is stored as 3 - 10 = -7; a setter that wrote
        // the local position would put the tile at x = 13.
        Assert.Equal(new Vector3(-7, 0.45f, 0), tile.Transform.LocalPosition);
        Assert.Equal(new Vector3(3, 0.45f, 0), iso.IsoPosition);
    }
}

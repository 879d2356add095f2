/*
 * Checks transform arithmetic where plain matrix maths breaks down: world placement under a parent
 * with a zero scale, which cannot be inverted, and a rotation left at its default value.
 */
using System.Numerics;

namespace HexGem.Runtime.Tests.Scene;

public class TransformTests
{
    // a flip (x scale 0) or a zoom from nothing leaves the parent's matrix without an inverse
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void WorldPlacementUnderAParentScaledToNothingStaysFinite(float scaleX, float scaleY)
    {
        using var host = new HeadlessHost();
        var board = host.CreateNode("board");
        board.Transform.LocalPosition = new Vector3(10, 5, 0);
        board.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var tile = host.CreateNode("tile", board);
        tile.Transform.LocalPosition = new Vector3(7, 7, 0);
        var loose = host.CreateNode("loose");
        loose.Transform.Position = new Vector3(3, 4, 0);

        tile.Transform.Position = new Vector3(3, 4, 0);
        // Both routes to a world position are covered: setting it directly on a child, and keeping
        // it while changing parent.
        loose.Transform.SetParent(board.Transform, worldPositionStays: true);

        foreach (var t in new[] { tile.Transform, loose.Transform })
        {
            var local = t.LocalPosition;
            Assert.True(float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z), $"{t.Node.Name}: {local}");
        }

        // the axes the parent still spans land where asked; the others keep their old value
        Assert.Equal(scaleX == 0 ? 7f : -7f, tile.Transform.LocalPosition.X);
        // An axis with scale 1 gets 3 - 10 = -7 for x or 4 - 5 = -1 for y; a flattened axis keeps
        // the 7 set earlier.
        Assert.Equal(scaleY == 0 ? 7f : -1f, tile.Transform.LocalPosition.Y);
        // Restoring the scale shows that no NaN or infinity was stored while the parent was flat.
        board.Transform.LocalScale = Vector3.One;
        Assert.True(float.IsFinite(tile.Transform.Position.X));
    }

    [Fact]
    public void AnUnsetRotationCountsAsNoRotation()
    {
        using var host = new HeadlessHost();
        var node = host.CreateNode("n");
        node.Transform.LocalRotation = default;
        node.Transform.LocalPosition = new Vector3(1, 2, 0);
        var child = host.CreateNode("child", node);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The default quaternion is all zeros, which is not a rotation, so it reads back as
        // identity.
        Assert.Equal(Quaternion.Identity, node.Transform.LocalRotation);
        // With no rotation the offsets simply add: (1, 2) + (1, 0) = (2, 2).
        Assert.Equal(new Vector3(2, 2, 0), child.Transform.Position);
    }
}

/*
 * Checks circle casts against colliders and the way forces and moves reach a body. Both tests
 * build their scene with the Circle helper in a headless host. The cast test asks the physics
 * world directly, without running a frame, while the force test has to run frames, because bodies
 * change on the fixed step.
 */
using System.Numerics;
using HexGem.Runtime.Physics2D;

namespace HexGem.Runtime.Tests.Physics2D;

public class CircleCastTests
{
    [Fact]
    public void CastReturnsEveryColliderOnThePathNearestFirst()
    {
        using var host = new HeadlessHost();
        // At 0.9 off the axis this one is just inside the reach of 1. The one named beyond, at x =
        // 12, lies past the 11 that the cast can touch.
        var far = Circle(host, "far", new Vector2(8, 0.9f), body: true);
        var near = Circle(host, "near", new Vector2(3, 0), body: false);
        var start = Circle(host, "start", new Vector2(0, 0.2f), body: true);
        Circle(host, "beside", new Vector2(5, 3), body: true);
        Circle(host, "behind", new Vector2(-3, 0), body: true);
        Circle(host, "beyond", new Vector2(12, 0), body: true);
        var world = PhysicsWorld2D.Of(host);

        // radius 0.5 plus collider radius 0.5: anything within 1 of the segment 0..10 on the x axis
        var hits = world.CircleCastAll(Vector2.Zero, 0.5f, new Vector2(4, 0), 10f);

        Assert.Equal([start, near, far], hits.Select(h => h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        // The circles touch when their centres are 1 apart, so a collider at x = 3 is hit after 2
        // units. The direction was given with length 4, so this also shows that its length does
        // not scale the distance. The contact point is on the collider's edge, at 3 - 0.5.
        Assert.Equal(2f, hits[1].Distance, 0.001f);
        Assert.Equal(new Vector2(2.5f, 0), hits[1].Point);
        Assert.Null(hits[1].Body);
        Assert.Same(far.Node.GetComponent<Body2D>(), hits[2].Body);

        // With no direction and no length, the cast becomes an overlap test at the start point.
        Assert.Same(start, world.CircleCast(Vector2.Zero, 0.1f, Vector2.Zero, 0f)?.Collider);
        far.Node.SetActive(false);
        Assert.DoesNotContain(far, world.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitX, 10f).Select(h => h.Collider));
    }

    [Fact]
    public void ForcesMovesAndSpinApplyOnTheFixedStep()
    {
        using var host = new HeadlessHost();
        var body = Circle(host, "rock", new Vector2(1, 1), body: true).Node.GetComponent<Body2D>()!;
        body.Mass = 2f;
        // One frame is half a fixed step. Each later pair of frames then crosses one step
        // boundary, midway through the pair.
        host.RunFrames(1, 0.01f);

        // 100 units of force for one 0.02 s step on mass 2: 1 unit/s; below the centre it also turns it anticlockwise
        body.AddForceAtPosition(new Vector2(100, 0), new Vector2(1, 0));
        host.RunFrames(2, 0.01f);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
        // The push acts 1 unit below the centre, so the torque is 100. The expected spin is torque
        // times time, turned into degrees, and the mass of 2 does not enter into it.
        Assert.Equal(100f * 0.02f * 180f / MathF.PI, body.AngularVelocity, 0.01f);
        // The new velocity already moves the body within the same step: 1 unit/s for 0.02 s.
        Assert.Equal(1.02f, body.Position.X, 0.0001f);

        // a physics move goes to the point at the next step instead of the velocity's way
        body.MovePosition(new Vector2(5, 5));
        Assert.Equal(1.02f, body.Position.X, 0.0001f);
        host.RunFrames(2, 0.01f);
        Assert.Equal(new Vector2(5, 5), body.Position);
    }

    private static CircleCollider2D Circle(HeadlessHost host, string name, Vector2 at, bool body)
    {
        var node = host.CreateNode(name);
        node.Transform.Position = new Vector3(at, 0);
        if (body)
        {
            node.AddComponent<Body2D>();
        }

        return node.AddComponent<CircleCollider2D>();
    }
}

using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// An orthographic camera looking down -z. Screen points are viewport pixels with the origin at
/// the bottom left and y up; the orthographic size is half the visible height in world units.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.08f, 0.09f, 0.14f, 1f);

    /// <summary>World units per viewport pixel inverted: how many pixels one unit spans.</summary>
    public float PixelsPerUnit => Host.ScreenSize.Y / (2f * MathF.Max(OrthographicSize, 0.0001f));

    /// <summary>Maps world space to viewport pixels.</summary>
    public Matrix4x4 WorldToViewport
    {
        get
        {
            var p = Node.Transform.Position;
            var size = Host.ScreenSize;
            var ppu = PixelsPerUnit;
            return Matrix4x4.CreateTranslation(-p.X, -p.Y, 0) * Matrix4x4.CreateScale(ppu, ppu, 1) *
                   Matrix4x4.CreateTranslation(size.X / 2f, size.Y / 2f, 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToViewport);
        return new Vector3(v.X, v.Y, world.Z - Node.Transform.Position.Z);
    }

    /// <summary>A screen point on the plane z = screen.z in front of the camera (z is the distance).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix4x4.Invert(WorldToViewport, out var inv);
        var v = Vector3.Transform(new Vector3(screen.X, screen.Y, 0), inv);
        return new Vector3(v.X, v.Y, Node.Transform.Position.Z + screen.Z);
    }

    protected internal override void OnActivate() => Host.Drawing.AddCamera(this);

    protected internal override void OnDeactivate() => Host.Drawing.RemoveCamera(this);
}

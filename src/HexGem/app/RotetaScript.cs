using System.Numerics;
using HexGem.Runtime.Scene;

/// <summary>Turns its node continuously around a pivot node; stops while game time is paused.</summary>
public sealed class RotetaScript : Component
{
    public float speed = 60f;
    public Vector3 rotateAxis = Vector3.UnitZ;
    public Node? rotateAroundTranform;
    public float angle;

    protected override void OnUpdate()
    {
        angle = speed * Host.Time.deltaTime;
        if (rotateAxis == Vector3.Zero)
        {
            return;
        }

        var pivot = rotateAroundTranform?.Transform.position ?? transform.position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), angle * MathF.PI / 180f);
        transform.position = pivot + Vector3.Transform(transform.position - pivot, turn);
        transform.rotation = Quaternion.Concatenate(transform.rotation, turn);
    }
}

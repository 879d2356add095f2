using System.Numerics;

namespace HexGem.Runtime.Physics2D;

/// <summary>One collider a circle cast touched: where on the collider, and how far the circle had travelled.</summary>
public readonly record struct CircleCastHit(CircleCollider2D Collider, Body2D? Body, Vector2 Point, float Distance);

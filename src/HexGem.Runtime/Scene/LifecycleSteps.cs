namespace HexGem.Runtime.Scene;

/// <summary>Which per-frame steps a component type overrides, so idle types cost nothing per frame.</summary>
[Flags]
internal enum LifecycleSteps
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,
}

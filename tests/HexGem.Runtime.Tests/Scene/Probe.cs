using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Scene;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public class Probe : Component
{
    public List<string> journal = [];
    public string tag = "p";

    protected internal override void OnCreate() => journal.Add($"{tag}:create");

    protected internal override void OnActivate() => journal.Add($"{tag}:activate");

    protected internal override void OnStart() => journal.Add($"{tag}:start");

    protected internal override void OnUpdate() => journal.Add($"{tag}:update");

    protected internal override void OnLateUpdate() => journal.Add($"{tag}:late");

    protected internal override void OnFixedUpdate() => journal.Add($"{tag}:fixed");

    protected internal override void OnDeactivate() => journal.Add($"{tag}:deactivate");

    protected internal override void OnDestroyed() => journal.Add($"{tag}:destroyed");
}

/*
 * Gives the scene tests a component that writes an entry for each lifecycle callback, so they can
 * compare call order as a list of strings.
 */
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Tests.Scene;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Entries go to this private list until a test assigns a shared one.
    /// </summary>
    public List<string> Journal = [];
    /// <summary>
    /// Read at the moment of each call, it tells apart probes that share a journal.
    /// </summary>
    public string Tag = "p";

    protected internal override void OnCreate() => Journal.Add($"{Tag}:create");

    protected internal override void OnActivate() => Journal.Add($"{Tag}:activate");

    protected internal override void OnStart() => Journal.Add($"{Tag}:start");

    protected internal override void OnUpdate() => Journal.Add($"{Tag}:update");

    protected internal override void OnLateUpdate() => Journal.Add($"{Tag}:late");

    protected internal override void OnFixedUpdate() => Journal.Add($"{Tag}:fixed");

    protected internal override void OnDeactivate() => Journal.Add($"{Tag}:deactivate");

    protected internal override void OnDestroyed() => Journal.Add($"{Tag}:destroyed");
}

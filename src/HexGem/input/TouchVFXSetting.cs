using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

/// <summary>
/// Follows the player's touch-effect switch: while it is off the effects under this node draw
/// nothing, though <see cref="TouchVFX"/> still tracks the finger and switches its nodes as usual.
/// Applied on activation and on every <see cref="EventType.updateSetting"/>.
/// </summary>
public sealed class TouchVFXSetting : Component
{
    public GameSettingSO? gameSettingSO;

    public void UpdateSetting()
    {
        var on = gameSettingSO?.touchVFX ?? true;
        foreach (var effect in GetComponentsInChildren<ParticleBurst>(includeInactive: true))
        {
            effect.Enabled = on;
        }
    }

    protected override void OnCreate() => gameSettingSO ??= Host.Assets.Get<GameSettingSO>();

    protected override void OnActivate()
    {
        UpdateSetting();
        EventCenter.AddListener(EventType.updateSetting, UpdateSetting);
    }

    protected override void OnDeactivate() => EventCenter.RemoveListener(EventType.updateSetting, UpdateSetting);
}

using AutoCenter;
using HexGem.Runtime.Scene;

/// <summary>Makes the carousel's centred mode cell the chosen game, every frame.</summary>
public sealed class GameModelChoseUI : Component
{
    public AutoCenterView? autoCenterView;

    protected override void OnUpdate()
    {
        if (autoCenterView?.GetCenterNode() is { } node)
        {
            node.GetComponent<GameModelCell>()?.OnChoseThis();
        }
    }
}

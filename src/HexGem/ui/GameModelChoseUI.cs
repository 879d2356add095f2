using AutoCenter;
using HexGem.Runtime.Scene;

/// <summary>
/// Makes the carousel's centred mode cell the chosen game, every frame, and remembers it in the
/// game-model data; the first time it runs it centres the mode remembered there.
/// </summary>
public sealed class GameModelChoseUI : Component
{
    public AutoCenterView? autoCenterView;
    public GameModelDataSO? gameModelDataSO;

    private bool restored;

    protected override void OnCreate() => gameModelDataSO ??= Host.Assets.Get<GameModelDataSO>();

    // after every start step: the carousel has laid out and centred its first cell by now
    protected override void OnUpdate()
    {
        if (!restored)
        {
            restored = true;
            RestoreChosen();
        }

        if (autoCenterView?.GetCenterNode()?.GetComponent<GameModelCell>() is { } cell)
        {
            cell.OnChoseThis();
            if (gameModelDataSO is not null && SavedBoards.ModelOf(cell.sceneName) is { } model)
            {
                gameModelDataSO.ChosenModel = model;
            }
        }
    }

    private void RestoreChosen()
    {
        if (autoCenterView?.container is not { } cells || gameModelDataSO is null)
        {
            return;
        }

        for (var i = 0; i < cells.ChildCount; i++)
        {
            if (cells.GetChild(i).Node.GetComponent<GameModelCell>() is { } cell && SavedBoards.ModelOf(cell.sceneName) == gameModelDataSO.ChosenModel)
            {
                autoCenterView.JumpTo(i);
                return;
            }
        }
    }
}

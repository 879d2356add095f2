using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The undo button answers only while there is a move to take back.</summary>
public sealed class UndoButtonState : Component
{
    public Button? button;
    public Game2048Ruler? ruler;

    public void Wire(Button undo, Game2048Ruler board)
    {
        button = undo;
        ruler = board;
    }

    protected override void OnLateUpdate()
    {
        if (button is not null)
        {
            button.Interactable = ruler is { Board.CanUndo: true, isOver: false };
        }
    }
}

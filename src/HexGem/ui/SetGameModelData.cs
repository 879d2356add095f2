/*
 * Lets the player step through three grid sizes and writes the choice for one game mode into the
 * shared GameModelDataSO. On start the stored size becomes an index; each click then moves the
 * index, redraws the label and stores the matching size. With isUsePreData set, the buttons and
 * label stay idle and the size is written only when SetGridSizeUsePreData is called.
 */
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The grid-size chooser of one game mode: left and right step through 5×5, 7×7 and 9×9.</summary>
public sealed class SetGameModelData : Component
{
    public string[] range_strs = ["5X5", "7X7", "9X9"];
    public GameModelDataSO? GameModelDataSO;
    public GameModel gameModel;
    public bool isUsePreData;
    public int GridSize = 5;
    public Label? text;
    public Button? buttonLeft;
    public Button? buttonRight;
    public int index;

    /// <summary>The step a stored size stands on: 5 → 0, 7 → 1, anything else → 2.</summary>
    public static int IndexOfSize(int size) => size switch
    {
        5 => 0,
        7 => 1,
        _ => 2,
    };

    /// <summary>Writes the authored <see cref="GridSize"/> for the mode.</summary>
    public void SetGridSizeUsePreData() => GameModelDataSO?.SetGridSize(gameModel, new Vector2Int(GridSize, GridSize));

    protected override void OnStart()
    {
        if (isUsePreData || GameModelDataSO is null)
        {
            return;
        }

        // Only X is read, since sizes are stored square. Nothing is written back here, so a stored
        // 11 shows as 9X9 until a click stores a listed size.
        index = IndexOfSize(GameModelDataSO.GetGridSize(gameModel).X);
        Show();
    }

    protected override void OnActivate()
    {
        if (!isUsePreData)
        {
            buttonLeft?.OnClick.AddListener(OnButtonLeftClick);
            buttonRight?.OnClick.AddListener(OnButtonRightClick);
        }
    }

    protected override void OnDeactivate()
    {
        if (!isUsePreData)
        {
            buttonLeft?.OnClick.RemoveListener(OnButtonLeftClick);
            buttonRight?.OnClick.RemoveListener(OnButtonRightClick);
        }
    }

    private void OnButtonLeftClick()
    {
        if (index > 0)
        {
            index--;
        }

        Show();
        SetGridSize();
    }

    private void OnButtonRightClick()
    {
        // At the last step the index stays put, yet the same size is stored again.
        if (index < range_strs.Length - 1)
        {
            index++;
        }

        Show();
        SetGridSize();
    }

    private void SetGridSize()
    {
        // Reverses IndexOfSize, so a new step needs an entry in both switches and in range_strs.
        var size = index switch
        {
            2 => 9,
            1 => 7,
            _ => 5,
        };
        GameModelDataSO?.SetGridSize(gameModel, new Vector2Int(size, size));
    }

    private void Show()
    {
        if (text is not null && index >= 0 && index < range_strs.Length)
        {
            text.Text = range_strs[index];
        }
    }
}

using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>Planted 2048 boards the game-over tests share.</summary>
internal static class Game2048Boards
{
    /// <summary>
    /// Full but for the first cell: the top row's tiles are unlike all others, the rest coloured by
    /// (q − r) mod 3 so no neighbours match; sliding the top row west (move 3) fills its last cell and
    /// leaves no move.
    /// </summary>
    public static Dictionary<OffsetCoord, int> OneMoveFromOver(Game2048Ruler ruler)
    {
        var board = new Dictionary<OffsetCoord, int>();
        int[] top = [0, 128, 256, 512, 1024];
        int[] colours = [8, 16, 32];
        foreach (var cell in ruler.hexGrid!.hexGridHashSet)
        {
            var cube = HexGridExtension.Even_RToCube(cell);
            board[cell] = cell.row == 0 ? top[cell.col] : colours[(((cube.q - cube.r) % 3) + 3) % 3];
        }

        return board;
    }
}

using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>
/// The picture puzzle's rules on a rectangle of hex cells (even-r offset, row by row): every cell
/// holds one piece, one of them the empty one. A piece next to the empty cell slides into it. Knows
/// nothing about pictures or scenes.
/// </summary>
public sealed class HexPuzzleBoard
{
    // neighbour tables per board size, shared: a shuffle then allocates nothing
    private static readonly Dictionary<int, int[][]> NeighbourTables = [];

    private readonly int[][] neighbours;

    // home[cell] = the home cell of the piece standing on that cell (indices row * size + col)
    private readonly int[] home;
    private readonly List<int> walk = [];
    private int empty;

    /// <summary>A solved board of the given size.</summary>
    public HexPuzzleBoard(int size)
    {
        if (size < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"a board needs at least 2×2 cells, got {size}");
        }

        Size = size;
        neighbours = NeighboursFor(size);
        home = new int[size * size];
        Reset();
    }

    public int Size { get; }

    public int CellCount => home.Length;

    /// <summary>Where the empty piece belongs: the last cell, bottom right.</summary>
    public OffsetCoord EmptyHome => CellOf(CellCount - 1);

    /// <summary>The cell the empty piece stands on now.</summary>
    public OffsetCoord Empty => CellOf(empty);

    /// <summary>Slides made since the board was dealt (a shuffle's slides do not count).</summary>
    public int Moves { get; set; }

    public bool IsSolved
    {
        get
        {
            for (var i = 0; i < home.Length; i++)
            {
                if (home[i] != i)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The cells the empty piece visited during the last shuffle, starting where it was.</summary>
    public IReadOnlyList<int> ShuffleWalk => walk;

    public OffsetCoord CellOf(int index) => new(index % Size, index / Size);

    public int IndexOf(OffsetCoord cell) => (cell.row * Size) + cell.col;

    public bool Contains(OffsetCoord cell) => cell.col >= 0 && cell.row >= 0 && cell.col < Size && cell.row < Size;

    /// <summary>The home of the piece standing on the cell.</summary>
    public OffsetCoord HomeOf(OffsetCoord cell) => CellOf(home[IndexOf(cell)]);

    /// <summary>The cell the piece of that home stands on now.</summary>
    public OffsetCoord CellOfPiece(OffsetCoord pieceHome)
    {
        var h = IndexOf(pieceHome);
        for (var i = 0; i < home.Length; i++)
        {
            if (home[i] == h)
            {
                return CellOf(i);
            }
        }

        throw new ArgumentOutOfRangeException(nameof(pieceHome), $"no piece has the home {pieceHome}");
    }

    /// <summary>The board's cells next to this one.</summary>
    public IEnumerable<OffsetCoord> Neighbours(OffsetCoord cell) => neighbours[IndexOf(cell)].Select(CellOf);

    public bool AreNeighbours(OffsetCoord a, OffsetCoord b) =>
        Contains(a) && Contains(b) && Array.IndexOf(neighbours[IndexOf(a)], IndexOf(b)) >= 0;

    /// <summary>Whether the piece on the cell may slide: it stands next to the empty cell.</summary>
    public bool CanSlide(OffsetCoord cell) => AreNeighbours(cell, Empty);

    /// <summary>Slides the piece on the cell into the empty cell; anything else changes nothing.</summary>
    public bool Slide(OffsetCoord cell)
    {
        if (!CanSlide(cell))
        {
            return false;
        }

        Swap(IndexOf(cell));
        Moves++;
        return true;
    }

    /// <summary>Every piece home, no moves.</summary>
    public void Reset()
    {
        for (var i = 0; i < home.Length; i++)
        {
            home[i] = i;
        }

        empty = home.Length - 1;
        Moves = 0;
        walk.Clear();
    }

    /// <summary>
    /// Deals from the solved board by random legal slides, never straight back, so every deal can be
    /// solved; a walk that ends solved goes on until it does not.
    /// </summary>
    public void Shuffle(RandomSource random, int steps)
    {
        ArgumentNullException.ThrowIfNull(random);
        Reset();
        walk.Add(empty);
        var previous = -1;
        for (var step = 0; step < steps || IsSolved; step++)
        {
            var around = neighbours[empty];
            int next;
            do
            {
                next = around[random.Range(0, around.Length)];
            }
            while (next == previous);

            previous = empty;
            Swap(next);
            walk.Add(empty);
        }
    }

    /// <summary>
    /// A board from a saved arrangement: per cell the home of its piece as (column, row) and whether
    /// it is the empty one. Null, with the reason, when it is not a board this game could leave.
    /// </summary>
    public static HexPuzzleBoard? Restore(int size, IReadOnlyDictionary<OffsetCoord, Vector2> homes, IReadOnlyDictionary<OffsetCoord, bool> emptyFlags, out string problem)
    {
        ArgumentNullException.ThrowIfNull(homes);
        ArgumentNullException.ThrowIfNull(emptyFlags);
        var board = new HexPuzzleBoard(size);
        if (homes.Count != board.CellCount)
        {
            problem = $"{homes.Count} cells saved for a board of {board.CellCount}";
            return null;
        }

        var taken = new bool[board.CellCount];
        var emptyAt = -1;
        foreach (var (cell, value) in homes)
        {
            var pieceHome = new OffsetCoord((int)value.X, (int)value.Y);
            if (!board.Contains(cell) || value.X != pieceHome.col || value.Y != pieceHome.row || !board.Contains(pieceHome))
            {
                problem = $"the cell {cell} holds a piece whose home {value} is not on the board";
                return null;
            }

            var h = board.IndexOf(pieceHome);
            if (taken[h])
            {
                problem = $"two pieces have the home {pieceHome}";
                return null;
            }

            taken[h] = true;
            board.home[board.IndexOf(cell)] = h;
            if (emptyFlags.TryGetValue(cell, out var isEmpty) && isEmpty)
            {
                if (emptyAt >= 0)
                {
                    problem = "more than one cell is marked empty";
                    return null;
                }

                emptyAt = board.IndexOf(cell);
            }
        }

        if (emptyAt < 0)
        {
            problem = "no cell is marked empty";
            return null;
        }

        if (board.home[emptyAt] != board.CellCount - 1)
        {
            problem = $"the empty piece has the home {board.CellOf(board.home[emptyAt])}";
            return null;
        }

        board.empty = emptyAt;
        problem = string.Empty;
        return board;
    }

    private void Swap(int cell)
    {
        home[empty] = home[cell];
        home[cell] = CellCount - 1;
        empty = cell;
    }

    private static int[][] NeighboursFor(int size)
    {
        lock (NeighbourTables)
        {
            if (NeighbourTables.TryGetValue(size, out var table))
            {
                return table;
            }

            table = new int[size * size][];
            for (var i = 0; i < table.Length; i++)
            {
                var cube = HexGridExtension.Even_RToCube(new OffsetCoord(i % size, i / size));
                table[i] = [.. HexGridExtension.GetCube_Neighbors(cube)
                    .Select(HexGridExtension.CubeToEven_R)
                    .Where(c => c.col >= 0 && c.row >= 0 && c.col < size && c.row < size)
                    .Select(c => (c.row * size) + c.col)];
            }

            NeighbourTables[size] = table;
            return table;
        }
    }
}

using HexGem.Runtime.Mathematics;
using HexNew;

/// <summary>One step of a tile in the last move: from a cell to a cell, and whether it merged into the tile there.</summary>
public readonly record struct TileStep(int From, int To, bool Merged);

/// <summary>
/// The 2048 rules on a rectangle of hex cells (even-r offset, pointy-top), with no scene behind
/// them. A move slides every tile along one of the six directions of
/// <see cref="HexGridExtension.cube_dir_vectors"/>; equal tiles that meet merge once per move,
/// those nearest the wall first; a real move spawns a 2 (nine times in ten) or a 4 on an empty
/// cell. One move can be taken back.
/// </summary>
public sealed class Hex2048Board
{
    public const int Directions = 6;

    private readonly RandomSource random;
    private readonly OffsetCoord[] cells;
    private readonly Dictionary<OffsetCoord, int> indexOf;

    // per cell and direction: the neighbour's index, or -1 off the board
    private readonly int[] neighbours;

    // per direction: the board's lines, each listed from the wall the tiles slide against
    private readonly int[][][] lines;

    private readonly int[] values;
    private readonly int[] before;
    private readonly bool[] mergedHere;
    private readonly int[] empty;
    private readonly TileStep[] steps;
    private int scoreBefore;

    public Hex2048Board(int columns, int rows, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        this.random = random;
        Columns = columns;
        Rows = rows;
        cells = new OffsetCoord[columns * rows];
        indexOf = new Dictionary<OffsetCoord, int>(cells.Length);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                var i = (row * columns) + col;
                cells[i] = new OffsetCoord(col, row);
                indexOf[cells[i]] = i;
            }
        }

        neighbours = new int[cells.Length * Directions];
        for (var i = 0; i < cells.Length; i++)
        {
            var cube = HexGridExtension.Even_RToCube(cells[i]);
            for (var d = 0; d < Directions; d++)
            {
                var next = HexGridExtension.CubeToEven_R(HexGridExtension.Cube_Add(cube, HexGridExtension.cube_dir_vectors[d]));
                neighbours[(i * Directions) + d] = indexOf.TryGetValue(next, out var n) ? n : -1;
            }
        }

        lines = new int[Directions][][];
        for (var d = 0; d < Directions; d++)
        {
            lines[d] = LinesAlong(d);
        }

        values = new int[cells.Length];
        before = new int[cells.Length];
        mergedHere = new bool[cells.Length];
        empty = new int[cells.Length];
        steps = new TileStep[cells.Length];
    }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount => cells.Length;

    public int Score { get; private set; }

    /// <summary>Whether the last real move can be taken back (once: a second undo does nothing).</summary>
    public bool CanUndo { get; private set; }

    /// <summary>The cell the last real move spawned its tile on, or -1.</summary>
    public int SpawnedAt { get; private set; } = -1;

    /// <summary>The highest tile the last real move merged, 0 when it merged none.</summary>
    public int BestMerge { get; private set; }

    /// <summary>Every tile of the last real move, where it went and whether it merged there (stayers too).</summary>
    public ReadOnlySpan<TileStep> LastSteps => steps.AsSpan(0, StepCount);

    private int StepCount { get; set; }

    public OffsetCoord CellAt(int index) => cells[index];

    public int IndexOf(OffsetCoord cell) => indexOf.TryGetValue(cell, out var i) ? i : -1;

    public int ValueAt(int index) => values[index];

    public int this[OffsetCoord cell] => IndexOf(cell) is var i and >= 0 ? values[i] : 0;

    public int MaxTile
    {
        get
        {
            var max = 0;
            foreach (var v in values)
            {
                max = Math.Max(max, v);
            }

            return max;
        }
    }

    /// <summary>A new game: an empty board with two tiles.</summary>
    public void Start()
    {
        Array.Clear(values);
        Score = 0;
        CanUndo = false;
        StepCount = 0;
        BestMerge = 0;
        Spawn();
        SpawnedAt = Spawn();
    }

    /// <summary>Puts values on the board (0 = empty; a cell left out is empty) with a score; nothing to undo.</summary>
    public void Load(IReadOnlyDictionary<OffsetCoord, int> board, int score)
    {
        ArgumentNullException.ThrowIfNull(board);
        for (var i = 0; i < cells.Length; i++)
        {
            values[i] = board.TryGetValue(cells[i], out var v) && v > 0 ? v : 0;
        }

        Score = Math.Max(score, 0);
        CanUndo = false;
        StepCount = 0;
        SpawnedAt = -1;
        BestMerge = 0;
    }

    /// <summary>
    /// Slides every tile towards direction <paramref name="direction"/> (an index into
    /// <see cref="HexGridExtension.cube_dir_vectors"/>). False, with nothing changed and nothing
    /// spawned, when no tile can move that way.
    /// </summary>
    public bool Move(int direction)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(direction);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(direction, Directions);
        if (!CanMove(direction))
        {
            return false;
        }

        Array.Copy(values, before, values.Length);
        scoreBefore = Score;
        Array.Clear(mergedHere);
        StepCount = 0;
        BestMerge = 0;
        foreach (var line in lines[direction])
        {
            Slide(line);
        }

        CanUndo = true;
        SpawnedAt = Spawn();
        return true;
    }

    /// <summary>Whether a move in that direction would change the board.</summary>
    public bool CanMove(int direction)
    {
        foreach (var line in lines[direction])
        {
            // a tile moves when it has a gap or an equal tile ahead of it in its line
            var ahead = -1;
            for (var k = 0; k < line.Length; k++)
            {
                var v = values[line[k]];
                if (v == 0)
                {
                    ahead = 0;
                }
                else if (ahead == 0 || ahead == v)
                {
                    return true;
                }
                else
                {
                    ahead = v;
                }
            }
        }

        return false;
    }

    /// <summary>No move in any direction: the board is full and no two neighbours are equal.</summary>
    public bool IsOver
    {
        get
        {
            for (var i = 0; i < cells.Length; i++)
            {
                if (values[i] == 0)
                {
                    return false;
                }

                // three directions cover every pair of neighbours once
                for (var d = 0; d < 3; d++)
                {
                    var n = neighbours[(i * Directions) + d];
                    if (n >= 0 && values[n] == values[i])
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>Takes the last real move back: board, score and its spawned tile. False when there is none.</summary>
    public bool Undo()
    {
        if (!CanUndo)
        {
            return false;
        }

        Array.Copy(before, values, values.Length);
        Score = scoreBefore;
        CanUndo = false;
        StepCount = 0;
        SpawnedAt = -1;
        BestMerge = 0;
        return true;
    }

    /// <summary>The values of every cell in board order (row by row), for saving.</summary>
    public void CopyValues(List<OffsetCoord> cellsOut, List<int> valuesOut)
    {
        ArgumentNullException.ThrowIfNull(cellsOut);
        ArgumentNullException.ThrowIfNull(valuesOut);
        cellsOut.Clear();
        valuesOut.Clear();
        for (var i = 0; i < cells.Length; i++)
        {
            cellsOut.Add(cells[i]);
            valuesOut.Add(values[i]);
        }
    }

    /// <summary>Sets one cell, for tests and tools that script a board; clears the undo step.</summary>
    public void Set(OffsetCoord cell, int value)
    {
        var i = IndexOf(cell);
        ArgumentOutOfRangeException.ThrowIfNegative(i, nameof(cell));
        values[i] = Math.Max(value, 0);
        CanUndo = false;
    }

    private void Slide(int[] line)
    {
        // the next free place, counted from the wall
        var place = 0;
        for (var k = 0; k < line.Length; k++)
        {
            var from = line[k];
            var v = values[from];
            if (v == 0)
            {
                continue;
            }

            values[from] = 0;
            if (place > 0 && values[line[place - 1]] == v && !mergedHere[line[place - 1]])
            {
                var to = line[place - 1];
                values[to] = v + v;
                mergedHere[to] = true;
                Score += v + v;
                BestMerge = Math.Max(BestMerge, v + v);
                steps[StepCount++] = new TileStep(from, to, true);
            }
            else
            {
                var to = line[place++];
                values[to] = v;
                steps[StepCount++] = new TileStep(from, to, false);
            }
        }
    }

    private int Spawn()
    {
        var n = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == 0)
            {
                empty[n++] = i;
            }
        }

        if (n == 0)
        {
            return -1;
        }

        var at = empty[random.Range(0, n)];
        values[at] = random.Value < 0.9f ? 2 : 4;
        return at;
    }

    // every line starts on a cell with no neighbour ahead and runs back against the direction
    private int[][] LinesAlong(int direction)
    {
        var back = (direction + 3) % Directions;
        var result = new List<int[]>();
        for (var i = 0; i < cells.Length; i++)
        {
            if (neighbours[(i * Directions) + direction] >= 0)
            {
                continue;
            }

            var line = new List<int>();
            for (var c = i; c >= 0; c = neighbours[(c * Directions) + back])
            {
                line.Add(c);
            }

            result.Add([.. line]);
        }

        return [.. result];
    }
}

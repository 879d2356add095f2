namespace HexNew;

/// <summary>
/// Finds the ring turn that clears the most gems at once: every cell's one-step turn is played on a
/// copy of the board and the game's own <see cref="GemMatchRule"/> counts the cells that would clear.
/// Ties go to the first cell in the board's order, so a board always gets the same answer.
/// </summary>
public sealed class GemHintSearch
{
    // a cell's rule reads cells at most two steps away; a turn moves cells one step from its centre
    private const int Reach = 3;

    // the copy is a dense grid over the board's bounding box; this marks a slot off the board
    private const int OffBoard = int.MinValue;

    private readonly OffsetCoord[] cells;
    private readonly int[][] rings;
    private readonly int[][] targets;
    private readonly int[][] regions;
    private readonly int[] copy;
    private readonly int[] slotOf;
    private readonly bool[] matchedBefore;
    private readonly GemMatchRule rule;
    private readonly int[] carried = new int[6];
    private readonly int minCol;
    private readonly int minRow;
    private readonly int width;
    private readonly int height;

    /// <param name="cells">The board's cells, in the order ties are decided.</param>
    /// <param name="ringOf">The cells a tap on a cell turns, in the board's ring order (the board's own lookup).</param>
    /// <param name="counterclockwise">The board's turning sense.</param>
    public GemHintSearch(IEnumerable<OffsetCoord> cells, Func<OffsetCoord, OffsetCoord[]> ringOf, bool counterclockwise)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(ringOf);
        this.cells = [.. cells];
        var n = this.cells.Length;
        if (n > 0)
        {
            minCol = this.cells.Min(static c => c.col);
            minRow = this.cells.Min(static c => c.row);
            width = this.cells.Max(static c => c.col) - minCol + 1;
            height = this.cells.Max(static c => c.row) - minRow + 1;
        }

        copy = new int[width * height];
        Array.Fill(copy, OffBoard);
        slotOf = new int[n];
        for (var i = 0; i < n; i++)
        {
            slotOf[i] = Slot(this.cells[i]);
            copy[slotOf[i]] = -1;
        }

        matchedBefore = new bool[n];
        rings = new int[n][];
        targets = new int[n][];
        regions = new int[n][];
        for (var i = 0; i < n; i++)
        {
            var ring = ringOf(this.cells[i]);
            rings[i] = [.. ring.Select(Slot)];

            // the same step the board takes: the tile on ring[k] arrives on targets[k]
            var to = ring.Length == 0 ? [] : counterclockwise ? My_Tool.ArrayMoveFront(ring, 1) : My_Tool.ArrayMoveBehind(ring, 1);
            targets[i] = [.. to.Select(Slot)];
            var centre = HexGridExtension.Even_RToCube(this.cells[i]);
            regions[i] = [.. Enumerable.Range(0, n).Where(k => Distance(centre, HexGridExtension.Even_RToCube(this.cells[k])) <= Reach)];
        }

        rule = new GemMatchRule(OnBoard, GemOn);
    }

    /// <summary>
    /// The best turn for the board whose gems <paramref name="gemOf"/> reads: false when no single
    /// turn clears anything. <paramref name="cleared"/> counts every cell that would clear after it.
    /// </summary>
    public bool TryFind(Func<OffsetCoord, int> gemOf, out OffsetCoord cell, out int cleared)
    {
        ArgumentNullException.ThrowIfNull(gemOf);
        for (var i = 0; i < cells.Length; i++)
        {
            copy[slotOf[i]] = gemOf(cells[i]);
        }

        // a quiet board has no match before the turn; any that a board has already counts all the same
        var before = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            matchedBefore[i] = rule.Matches(cells[i]);
            before += matchedBefore[i] ? 1 : 0;
        }

        cell = default;
        cleared = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            var n = CountAfterTurn(i, before);
            if (n > cleared)
            {
                cell = cells[i];
                cleared = n;
            }
        }

        return cleared > 0;
    }

    private int Slot(OffsetCoord c)
    {
        var x = c.col - minCol;
        var y = c.row - minRow;
        return x >= 0 && x < width && y >= 0 && y < height ? (y * width) + x : -1;
    }

    private bool OnBoard(OffsetCoord c) => Slot(c) is var s && s >= 0 && copy[s] != OffBoard;

    private int GemOn(OffsetCoord c) => Slot(c) is var s && s >= 0 && copy[s] != OffBoard ? copy[s] : -1;

    private static int Distance(Cube a, Cube b) => (Math.Abs(a.q - b.q) + Math.Abs(a.r - b.r) + Math.Abs(a.s - b.s)) / 2;

    private int CountAfterTurn(int i, int before)
    {
        var ring = rings[i];
        var to = targets[i];
        if (ring.Length < 2)
        {
            return before;
        }

        for (var k = 0; k < ring.Length; k++)
        {
            carried[k] = copy[ring[k]];
        }

        for (var k = 0; k < ring.Length; k++)
        {
            copy[to[k]] = carried[k];
        }

        // only cells near the turn can change; the rest keep what they had before it
        var n = before;
        foreach (var k in regions[i])
        {
            var was = matchedBefore[k];
            var now = rule.Matches(cells[k]);
            n += (now ? 1 : 0) - (was ? 1 : 0);
        }

        for (var k = 0; k < ring.Length; k++)
        {
            copy[ring[k]] = carried[k];
        }

        return n;
    }
}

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

    private readonly OffsetCoord[] cells;
    private readonly OffsetCoord[][] rings;
    private readonly OffsetCoord[][] targets;
    private readonly OffsetCoord[][] regions;
    private readonly Dictionary<OffsetCoord, int> copy;
    private readonly bool[] matchedBefore;
    private readonly Dictionary<OffsetCoord, int> indexOf;
    private readonly GemMatchRule rule;
    private readonly int[] carried = new int[6];

    /// <param name="cells">The board's cells, in the order ties are decided.</param>
    /// <param name="ringOf">The cells a tap on a cell turns, in the board's ring order (the board's own lookup).</param>
    /// <param name="counterclockwise">The board's turning sense.</param>
    public GemHintSearch(IEnumerable<OffsetCoord> cells, Func<OffsetCoord, OffsetCoord[]> ringOf, bool counterclockwise)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(ringOf);
        this.cells = [.. cells];
        copy = new Dictionary<OffsetCoord, int>(this.cells.Length);
        indexOf = new Dictionary<OffsetCoord, int>(this.cells.Length);
        for (var i = 0; i < this.cells.Length; i++)
        {
            copy[this.cells[i]] = -1;
            indexOf[this.cells[i]] = i;
        }

        matchedBefore = new bool[this.cells.Length];
        rings = new OffsetCoord[this.cells.Length][];
        targets = new OffsetCoord[this.cells.Length][];
        regions = new OffsetCoord[this.cells.Length][];
        for (var i = 0; i < this.cells.Length; i++)
        {
            var ring = ringOf(this.cells[i]);
            rings[i] = ring;

            // the same step the board takes: the tile on ring[k] arrives on targets[k]
            targets[i] = ring.Length == 0 ? [] : counterclockwise ? My_Tool.ArrayMoveFront(ring, 1) : My_Tool.ArrayMoveBehind(ring, 1);
            var centre = HexGridExtension.Even_RToCube(this.cells[i]);
            regions[i] = [.. this.cells.Where(c => Distance(centre, HexGridExtension.Even_RToCube(c)) <= Reach)];
        }

        rule = new GemMatchRule(copy.ContainsKey, c => copy.TryGetValue(c, out var gem) ? gem : -1);
    }

    /// <summary>
    /// The best turn for the board whose gems <paramref name="gemOf"/> reads: false when no single
    /// turn clears anything. <paramref name="cleared"/> counts every cell that would clear after it.
    /// </summary>
    public bool TryFind(Func<OffsetCoord, int> gemOf, out OffsetCoord cell, out int cleared)
    {
        ArgumentNullException.ThrowIfNull(gemOf);
        foreach (var c in cells)
        {
            copy[c] = gemOf(c);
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
        foreach (var x in regions[i])
        {
            var was = matchedBefore[indexOf[x]];
            var now = rule.Matches(x);
            n += (now ? 1 : 0) - (was ? 1 : 0);
        }

        for (var k = 0; k < ring.Length; k++)
        {
            copy[ring[k]] = carried[k];
        }

        return n;
    }
}

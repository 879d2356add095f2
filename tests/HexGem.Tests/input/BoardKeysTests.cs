/*
 * Drives the boards by keyboard through the headless host and checks the highlighted cell, the
 * turns or slides that result, and the refusals. Press queues a key and runs frames, KeysOf finds
 * the scene's BoardKeys, and tests place the highlight by setting its Cell. On the gem board the
 * first key only reveals the highlight, so tests spend one key press on that before the one they
 * judge. Gem rounds are GemRound, the sliding puzzle is PuzzleRound.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Input;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>Keyboard play on the boards: the highlight's moves, Enter as a tap, what refuses it.</summary>
public sealed class BoardKeysTests
{
    /// <summary>
    /// The key goes down in the first frame and up in the next. One frame is enough for Enter,
    /// which acts on the way down; a short Space acts on release and needs two.
    /// </summary>
    private static void Press(HeadlessHost host, Key key, int frames = 1)
    {
        host.Headless.PressKey(key);
        host.RunFrames(frames);
    }

    private static BoardKeys KeysOf(HeadlessHost host) => host.FindObjectOfType<BoardKeys>()!;

    // 7×7, y down the rows: Up is the row above on screen; even rows sit half a cell to the right
    [Theory]
    [InlineData(3, 3, Key.Left, 2, 3)]
    [InlineData(3, 3, Key.Right, 4, 3)]
    [InlineData(3, 3, Key.Up, 3, 2)]
    [InlineData(3, 3, Key.Down, 2, 4)]
    [InlineData(3, 3, Key.W, 3, 2)]
    [InlineData(3, 3, Key.A, 2, 3)]
    [InlineData(3, 3, Key.S, 2, 4)]
    [InlineData(3, 3, Key.D, 4, 3)]
    [InlineData(0, 3, Key.Left, 0, 3)]
    [InlineData(6, 3, Key.Right, 6, 3)]
    [InlineData(3, 0, Key.Up, 3, 0)]
    [InlineData(3, 6, Key.Down, 3, 6)]
    [InlineData(6, 3, Key.Up, 6, 2)]
    [InlineData(6, 2, Key.Up, 6, 1)]
    [InlineData(6, 2, Key.Right, 6, 2)]
    [InlineData(0, 2, Key.Down, 0, 3)]
    [InlineData(0, 3, Key.Down, 0, 4)]
    [InlineData(0, 0, Key.Up, 0, 0)]
    [InlineData(6, 6, Key.Down, 6, 6)]
    public void ArrowsAndLettersMoveTheHighlightAndTheEdgesKeepIt(int col, int row, Key key, int toCol, int toRow)
    {
        using var round = new GemRound();
        round.Host.RunFrames(2);
        var keys = KeysOf(round.Host);
        keys.Cell = new OffsetCoord(col, row);

        // the first key shows the highlight where it is
        Press(round.Host, Key.Enter);
        Assert.True(round.Host.Focus.Shows(keys));
        Assert.Equal(new OffsetCoord(col, row), keys.Cell);

        Press(round.Host, key);
        // Up leans to the right-hand neighbour and Down to the left-hand one: (3,3) goes up to
        // (3,2) and down to (2,4). Where that neighbour is off the board the other is taken, so
        // (0,3) goes down to (0,4); with no row beyond, the cell stays.
        Assert.Equal(new OffsetCoord(toCol, toRow), keys.Cell);
        Assert.True(round.Host.Focus.Shows(keys));
    }

    [Fact]
    public void TheHighlightStartsInTheMiddleUpThenDownComesBackAndTheMouseHidesIt()
    {
        using var round = new GemRound();
        round.Host.RunFrames(2);
        var keys = KeysOf(round.Host);
        var marks = keys.Node.Children.Where(n => n.Name.StartsWith("KeyCell", StringComparison.Ordinal)).ToArray();
        // Without any marks the check that none is active would pass for nothing.
        Assert.NotEmpty(marks);
        Assert.DoesNotContain(marks, m => m.ActiveSelf);

        Press(round.Host, Key.Up, 2);
        // The first key only revealed the highlight, so Up has not moved it from the middle yet.
        Assert.Equal(new OffsetCoord(3, 3), keys.Cell);
        Assert.All(marks, m => Assert.True(m.ActiveSelf));
        Assert.Equal(round.Tile(3, 3).Node.Transform.Position.X, marks[0].Transform.Position.X, 3);
        Press(round.Host, Key.Up);
        Press(round.Host, Key.Down);
        // Up led to (3,2), and Down from that even row leads back to (3,3), so the pair cancels
        // out.
        Assert.Equal(new OffsetCoord(3, 3), keys.Cell);

        round.Host.Headless.MouseMove(new Vector2(5, 5));
        round.Host.RunFrames(2);
        Assert.DoesNotContain(marks, m => m.ActiveSelf);
    }

    [Fact]
    public void EnterTurnsTheSameRingATapWouldAndTheRingShowsAroundTheHighlight()
    {
        var cell = new OffsetCoord(2, 4);
        Dictionary<OffsetCoord, int> before;
        Dictionary<OffsetCoord, int> afterKey;
        // The keyboard round is disposed before the tap round is created, as the input flag and
        // EventCenter are static and would be shared by both.
        using (var byKey = new GemRound())
        {
            byKey.StartWith(() => { });
            Assert.True(byKey.RunUntilQuiet());
            before = byKey.Gems();
            var rotations = new List<OffsetCoord>();
            EventCenter.AddListener<OffsetCoord>(EventType.Rotate, rotations.Add);
            KeysOf(byKey.Host).Cell = cell;
            Press(byKey.Host, Key.Enter, 2);
            var feedback = byKey.Ruler.GetComponent<BoardTouchFeedback>()!;
            // The first Enter shows the six marks around the highlight and asks for no turn; the
            // second one turns.
            Assert.Equal(6, feedback.ringMarks.Count(m => m.ActiveSelf));
            Assert.Empty(rotations);

            Press(byKey.Host, Key.Enter, 2);
            Assert.Equal([cell], rotations);
            Assert.True(byKey.RunUntilQuiet());
            afterKey = byKey.Gems();
        }

        using var byTap = new GemRound();
        byTap.StartWith(() => { });
        Assert.True(byTap.RunUntilQuiet());
        // Both rounds must settle on the same gems first, or comparing their end states would say
        // nothing about key against tap.
        Assert.Equal(before, byTap.Gems());
        byTap.Host.ClickAndRun(byTap.ScreenPointOf(cell.col, cell.row));
        Assert.True(byTap.RunUntilQuiet());

        // Rules out that the two boards agree only because neither of them turned.
        Assert.NotEqual(before, afterKey);
        Assert.Equal(byTap.Gems(), afterKey);
    }

    [Fact]
    public void EnterDuringARulePassShakesTheTileWithAKnockAndTurnsNothing()
    {
        using var round = new GemRound();
        round.StartWith(() => { });
        Assert.True(round.RunUntilQuiet());
        Press(round.Host, Key.Enter);
        var tile = round.Tile(3, 3);
        // Closing the flag by hand gives the state of a running pass without having to time the
        // key press to one.
        GameRulerSixGemLabyrinth.CanGetInput = false;
        var before = round.Gems();

        Press(round.Host, Key.Enter, 3);
        // Three frames in, the tile is still tilted by the shake; the later frames leave time for
        // a turn that must not come.
        Assert.NotEqual(Quaternion.Identity, tile.Node.Transform.LocalRotation);
        Assert.Contains(round.Host.Headless.RecordedAudio.Played, p => p.Clip == "Busy");
        round.Host.RunFrames(40);
        Assert.Equal(before, round.Gems());
    }

    [Fact]
    public void InThePuzzleEnterAndAShortSpaceSlideAMovablePieceAndAHeldSpaceOnlyShowsThePicture()
    {
        using var round = new PuzzleRound(size: 5);
        round.Host.RunFrames(2);
        var keys = KeysOf(round.Host);
        Press(round.Host, Key.Enter);

        // Remembered before the slide, because the piece ends up in this cell and the highlight
        // has to go there to send it back.
        var empty = round.Board.Empty;
        keys.Cell = round.Movable;
        Press(round.Host, Key.Enter);
        Assert.Equal(1, round.Board.Moves);
        // The gap is now where the piece was, which is the cell still highlighted.
        Assert.Equal(keys.Cell, round.Board.Empty);
        round.Host.RunFrames(12);

        // a short Space (down one frame, up the next) slides the piece back
        keys.Cell = empty;
        Press(round.Host, Key.Space, 2);
        Assert.Equal(2, round.Board.Moves);
        Assert.Equal(empty, round.Board.Empty);
        round.Host.RunFrames(12);

        // Space held past the look's half second shows the picture and moves nothing
        keys.Cell = round.Movable;
        // The last argument is true only for the frame in which the key goes down, then false
        // while it is held. One state per frame makes 41 frames, about 0.68 seconds, past the half
        // second.
        round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, true, true));
        for (var i = 0; i < 40; i++)
        {
            round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, true, false));
        }

        round.Host.RunFrames(41);
        Assert.True(round.Ruler.IsHelpShown);
        // Letting go after a long hold must not count as a short press, so the move count stays at
        // 2.
        round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, false, false));
        round.Host.RunFrames(2);
        Assert.Equal(2, round.Board.Moves);

        // a piece that cannot move shakes, as under a tap
        keys.Cell = round.Stuck;
        Press(round.Host, Key.Enter, 3);
        Assert.Equal(2, round.Board.Moves);
        Assert.Contains(round.Host.Headless.RecordedAudio.Played, p => p.Clip == "Busy");
    }
}

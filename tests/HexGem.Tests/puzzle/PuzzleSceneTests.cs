/*
 * Drives the picture puzzle without a window, from the loaded scene down to the saved data. A test
 * builds a PuzzleRound, whose constructor sets the grid size and the load flag, runs beforeLoad,
 * loads the scene and runs one frame. The test then taps cells or sends input, runs frames, and
 * compares three views of the same state: the logical board, the ruler's texts and piece nodes,
 * and the data assets. Saved boards, ranks and damage have to be planted in beforeLoad, because a
 * resumed scene reads them as it loads. Ruler and Board are looked up anew on access, so they
 * follow a scene change.
 */
using System.Numerics;
using System.Text.Json;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexNew;

public sealed class PuzzleSceneTests
{
    // the 5×5 board one slide from solved: the piece of (3, 4) stands on the empty cell's home
    private static readonly OffsetCoord[] OneSlideLeft = [new(3, 4)];

    [Fact]
    public void ATapSlidesAPieceNextToTheEmptyCellInAFifthOfASecondAndAnyOtherTapMovesNothing()
    {
        using var round = new PuzzleRound(size: 7);
        Assert.False(round.Board.IsSolved);
        // Empty cell, movable cell and piece are kept before the tap, since Movable is worked out
        // from the current empty cell and would name another cell afterwards.
        var empty = round.Board.Empty;
        var cell = round.Movable;
        var piece = round.Ruler.PieceOn(cell)!;

        round.Tap(cell);
        Assert.Equal(1, round.Board.Moves);
        // A piece is known by its home cell, which stays the same while it slides; CellOfPiece
        // turns that home into the cell it stands on now.
        Assert.Equal(empty, round.Board.CellOfPiece(piece.home));
        Assert.Equal(cell, round.Board.Empty);
        Assert.Equal("步数 1", round.Ruler.movesText!.Text);

        // under way after the tap's frames, on the cell exactly after 0.15 s, eased (past half-way at half time)
        var start = round.Ruler.PositionOf(cell);
        var end = round.Ruler.PositionOf(empty);
        // Share of the way covered: 0 is the old cell, 1 the new one. The range below rules out
        // both a piece that has not started and one that jumped.
        var done = Vector3.Distance(start, piece.Node.Transform.Position) / Vector3.Distance(start, end);
        Assert.InRange(done, 0.2f, 0.9f);
        round.Host.RunFrames(8);
        // Exact equality needs the slide to end on the target position itself, not merely close to
        // it.
        Assert.Equal(end, piece.Node.Transform.Position);

        // a piece away from the empty cell, and the empty cell itself, stay where they are
        var before = round.Arrangement();
        // Stuck picks a cell that is neither empty nor able to slide, so a refusal here comes from
        // the rule and not from a missed tap target.
        var stuck = round.Stuck;
        var stuckPiece = round.Ruler.PieceOn(stuck)!;
        round.Tap(stuck);
        round.Tap(round.Board.Empty);
        Assert.Equal(before, round.Arrangement());
        Assert.Equal(1, round.Board.Moves);
        // The logical board was compared already; these frames give a wrongly started animation
        // time to show on the node.
        round.Host.RunFrames(20);
        Assert.Equal(round.Ruler.PositionOf(stuck), stuckPiece.Node.Transform.Position);
    }

    [Theory]
    [InlineData(5, AchieveTypeName.初窥门径)]
    [InlineData(7, AchieveTypeName.渐入佳境)]
    [InlineData(9, AchieveTypeName.拼图达人)]
    public void TheLastSlideShowsTheResultRanksTheTimeEarnsTheSizesAchievementAndForgetsTheBoard(int size, AchieveTypeName earned)
    {
        // Left neighbour of the empty cell's home in the last row, (3, 4) for size 5. Planting its
        // slide leaves the empty cell there and its piece on (4, 4), one tap from solved.
        var last = new OffsetCoord(size - 2, size - 1);
        using var round = new PuzzleRound(size: size, load: true, beforeLoad: host =>
        {
            PuzzleRound.PlantSaved(host, size, [last], seconds: 30f, moves: 12);
            var table = host.Assets.Get<GamePuzzleRankDataSO>();
            var ranks = size switch { 5 => table.rankArray5, 7 => table.rankArray7, _ => table.rankArray9 };
            ranks.Clear();
            // Planted times on both sides of 30 s make the new time's place visible: it has to
            // land between 20 and 40, at index 1.
            ranks.AddRange([20f, 40f, 100f, 100f, 100f, 100f, 100f, 100f, 100f, 100f]);
        });
        // The count comes from the saved progress, not from the one slide PlantSaved made on its
        // own board.
        Assert.Equal(12, round.Board.Moves);
        Assert.Equal("最佳 00:20", round.Ruler.bestText!.Text);

        // The tapped cell is the empty cell's home, where the last misplaced piece stands.
        round.Tap(new OffsetCoord(size - 1, size - 1));
        Assert.True(round.Ruler.isSolved);
        var data = round.Host.Assets.Get<GameSixPuzzleSaveDataSO>();
        // Solving clears the saved board and its progress, so there is nothing left to resume.
        Assert.False(SavedBoards.Has(data, size));
        Assert.Equal((0f, 0), data.LoadProgress(size));
        var rank = round.Host.Assets.Get<GamePuzzleRankDataSO>();
        var table = size switch { 5 => rank.rankArray5, 7 => rank.rankArray7, _ => rank.rankArray9 };
        Assert.Equal(20f, table[0]);
        // 30 s were planted, and the few frames up to the solving tap add a little on top.
        Assert.InRange(table[1], 30f, 30.1f);
        Assert.Equal(40f, table[2]);
        var achieved = round.Host.Assets.Get<GameAchieveDataSO>().AchieveDatas.Where(a => a.hasGet).Select(a => a.AchieveTypeName);
        // Comparing with a one-element list also proves that the other sizes' achievements were
        // not earned.
        Assert.Equal([earned], achieved);

        // the picture fills in, then the card arrives with the time, the moves and the standing
        var screen = round.Ruler.result!;
        Assert.True(round.Host.RunUntil(() => screen.isReady, 400));
        Assert.Equal("00:30", screen.textTime!.Text);
        // 12 planted moves and the solving tap make 13; the standing is 30 s against the best of
        // 20 s, so 10 s slower.
        Assert.Equal($"{size}×{size}  ·  13 步", screen.textMoves!.Text);
        Assert.Equal("比最佳慢 00:10", screen.textStanding!.Text);
        Assert.True(round.Ruler.PieceOn(new OffsetCoord(size - 1, size - 1))!.face!.Enabled);

        // the clock has stopped, taps move nothing, and Escape leaves for the main menu
        var clock = round.Ruler.seconds;
        // This cell holds a neighbour of the empty cell, which would slide on an unsolved board,
        // so its staying put shows that solving ended play.
        round.Tap(new OffsetCoord(size - 2, size - 1));
        Assert.Equal(clock, round.Ruler.seconds);
        Assert.True(round.Board.IsSolved);
        round.Host.Headless.PressKey(Key.Escape);
        Assert.True(round.Host.RunUntil(() => round.Host.Scenes.Active.Name == SceneLoadManager.MainMenu, 600));
        // Leaving the scene saves an unfinished board, so this checks that going to the menu does
        // not write the solved one back.
        Assert.False(SavedBoards.Has(data, size));
    }

    [Fact]
    public void AFirstSolveIsANewRecord()
    {
        using var round = new PuzzleRound(size: 5, load: true, beforeLoad: host => PuzzleRound.PlantSaved(host, 5, OneSlideLeft, seconds: 61f));
        Assert.Equal("最佳 --:--", round.Ruler.bestText!.Text);
        round.Tap(new OffsetCoord(4, 4));
        Assert.True(round.Host.RunUntil(() => round.Ruler.result!.isReady, 400));
        // 61 s is one minute and one second; the frames up to the solve stay below the next whole
        // second.
        Assert.Equal("01:01", round.Ruler.result!.textTime!.Text);
        Assert.Equal("新纪录！", round.Ruler.result.textStanding!.Text);

        // the header's best follows the record at once
        Assert.Equal("最佳 01:01", round.Ruler.bestText.Text);
    }

    [Fact]
    public void ALeftPuzzleResumesWithItsPiecesClockMovesAndPicture()
    {
        using var round = new PuzzleRound(size: 7);
        // Movable is read again for the second tap, which therefore hits a neighbour of the empty
        // cell the first one left.
        round.Tap(round.Movable);
        round.Tap(round.Movable);
        // Lets the slide finish and puts clearly more than zero on the clock, so a clock restarted
        // at zero would fail below.
        round.Host.RunFrames(120);
        var arrangement = round.Arrangement();
        var seconds = round.Ruler.seconds;
        var images = round.Host.Assets.Get<ImageDataSO>();
        var picture = images.currentUseImageIndex;

        // to the main menu; the player chooses another picture meanwhile
        round.Host.Scenes.Load(SceneLoadManager.MainMenu);
        round.Host.RunFrames(1);
        var data = round.Host.Assets.Get<GameSixPuzzleSaveDataSO>();
        // Nothing here saves explicitly: changing the scene has to do it.
        Assert.True(SavedBoards.Has(data, 7));
        images.currentUseImageIndex = picture + 1;

        data.IsStartByLoad = true;
        round.Host.Scenes.Load("GameSixPuzzle");
        round.Host.RunFrames(1);
        Assert.Equal(arrangement, round.Arrangement());
        Assert.Equal(2, round.Board.Moves);
        // The first frame after the resume may already count, hence the small allowance upwards.
        Assert.InRange(round.Ruler.seconds, seconds, seconds + 0.1f);
        Assert.Equal(picture, round.Ruler.pictureIndex);
        Assert.Same(images.LoadImageByIndex(picture), round.Ruler.pieceMaterial!.MainTexture);
        // The home recorded before leaving leads back to the piece's cell, and its node has to
        // stand there at once, without a slide.
        Assert.Equal(round.Ruler.PositionOf(round.Board.CellOfPiece(arrangement[round.Movable])), round.Ruler.PieceOn(round.Movable)!.Node.Transform.Position);

        // a new game is a new deal with the current picture
        data.IsStartByLoad = false;
        round.Host.Scenes.Load("GameSixPuzzle");
        round.Host.RunFrames(1);
        Assert.NotEqual(arrangement, round.Arrangement());
        Assert.Equal(0, round.Board.Moves);
        Assert.Equal(picture + 1, round.Ruler.pictureIndex);
    }

    [Fact]
    public void APuzzleLeftWhenTheGameQuitsIsThereAtTheNextStartAndAPictureSinceDeletedGivesWayToTheCurrentOne()
    {
        using var runs = new SavedRuns();
        Dictionary<OffsetCoord, OffsetCoord> arrangement;
        // A host passed in skips the reset and installation in PuzzleRound, so the run keeps what
        // SavedRuns set up. Disposing the round disposes the host, which ends the first run.
        using (var first = new PuzzleRound(size: 9, host: runs.Start()))
        {
            first.Tap(first.Movable);
            first.Host.RunFrames(60);
            arrangement = first.Arrangement();
        }

        using (var file = JsonDocument.Parse(File.ReadAllBytes(runs.FileOf(nameof(GameSixPuzzleSaveDataSO)))))
        {
            // Read between the two runs, this pins the stored property name as well as the value.
            Assert.Equal(1, file.RootElement.GetProperty("state").GetProperty("moves9x9").GetInt32());
        }

        var host = runs.Start();
        var data = host.Assets.Get<GameSixPuzzleSaveDataSO>();
        Assert.True(SavedBoards.Has(data, 9));
        Assert.InRange(data.LoadProgress(9).Seconds, 1f, 1.2f);
        // An index beyond the picture list stands for a deleted picture. It has to be set before
        // the second round loads the scene.
        data.spriteName9x9 = 99;
        using var second = new PuzzleRound(size: 9, load: true, host: host);
        Assert.Equal(arrangement, second.Arrangement());
        Assert.Equal(1, second.Board.Moves);
        var images = host.Assets.Get<ImageDataSO>();
        Assert.Equal(images.currentUseImageIndex, second.Ruler.pictureIndex);
        Assert.Same(images.GetCurrentTexture, second.Ruler.pieceMaterial!.MainTexture);
    }

    /// <summary>
    /// Each case spoils the lists of a planted 5×5 board in place. They hold 25 entries in cell
    /// order, homes as (column, row) with both from 0 to 4, so (5, 0) is just off the board. The
    /// empty cell is second to last, as OneSlideLeft leaves it on (3, 4), which is why the flag
    /// cases use ^2.
    /// </summary>
    public static TheoryData<string, Action<List<Vector2>, List<bool>>> Damage => new()
    {
        { "a home off the board", (homes, _) => homes[3] = new Vector2(5f, 0f) },
        { "a home between cells", (homes, _) => homes[3] = new Vector2(1.5f, 0f) },
        { "two pieces with one home", (homes, _) => homes[3] = homes[4] },
        { "no empty cell", (_, flags) => flags[^2] = false },
        { "two empty cells", (_, flags) => flags[0] = true },
        { "the empty flag on another piece", (_, flags) => (flags[0], flags[^2]) = (true, false) },
        { "a cell missing", (homes, flags) => { homes.RemoveAt(0); flags.RemoveAt(0); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedSavedBoardStartsANewPuzzleWithOneLogLine(string damage, Action<List<Vector2>, List<bool>> spoil)
    {
        // The capture has to begin before the round, whose constructor loads the scene and so
        // causes the warning.
        using var log = Log.BeginCapture();
        using var round = new PuzzleRound(size: 5, load: true, beforeLoad: host =>
        {
            // Time and moves are not zero here, so the zeros checked below prove that the progress
            // was dropped along with the board.
            PuzzleRound.PlantSaved(host, 5, OneSlideLeft, seconds: 50f, moves: 9);
            var data = host.Assets.Get<GameSixPuzzleSaveDataSO>();
            spoil(data.ints5x5, data.isSetNULLs5x5);
            // The missing-cell case shortens homes and flags only; dropping a cell too leaves
            // three lists of 24, which agree with each other but not with the board.
            if (data.ints5x5.Count < data.offsetCoords5x5.Count)
            {
                data.offsetCoords5x5.RemoveAt(0);
            }
        });

        Assert.Equal(0, round.Board.Moves);
        Assert.Equal(0f, round.Ruler.seconds, 0.05f);
        Assert.False(round.Board.IsSolved);
        // A long walk proves that a real deal took place.
        Assert.True(round.Board.ShuffleWalk.Count > 100, damage);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("损坏", StringComparison.Ordinal));
    }

    [Fact]
    public void HoldingTheBoardOrSpaceShowsTheWholePictureWhileHeldAndAHeldPressMovesNothing()
    {
        using var round = new PuzzleRound(size: 5);
        var cell = round.Movable;
        var point = round.ScreenPointOf(cell);
        // Looks at what the last frame drew, so the picture is checked on screen as well as
        // through IsHelpShown.
        bool Shown() => round.Host.DrawList.Items.ToArray().Any(i => i.Source == "WholePicture");

        // a short press is a tap, and shows nothing
        round.Host.Headless.MouseDown(point);
        // 12 frames stay well short of the hold time, and the 34 used further down go just past
        // it.
        round.Host.RunFrames(12);
        Assert.False(round.Ruler.IsHelpShown);
        round.Host.Headless.MouseUp(point);
        round.Host.RunFrames(20);
        Assert.Equal(1, round.Board.Moves);
        Assert.False(Shown());

        // held half a second: the picture shows until the finger lifts, and the lift is no tap
        cell = round.Movable;
        point = round.ScreenPointOf(cell);
        round.Host.Headless.MouseDown(point);
        round.Host.RunFrames(34);
        Assert.True(round.Ruler.IsHelpShown);
        Assert.True(Shown());
        round.Host.Headless.MouseUp(point);
        round.Host.RunFrames(20);
        Assert.False(round.Ruler.IsHelpShown);
        Assert.False(Shown());
        Assert.Equal(1, round.Board.Moves);

        round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, true, true));
        // Space shows the picture within 10 frames, fewer than the short press above lasted, so
        // the key needs no hold time.
        round.Host.RunFrames(10);
        Assert.True(Shown());
        round.Host.Headless.Enqueue(s => s.SetKey(Key.Space, false, false));
        round.Host.RunFrames(20);
        Assert.False(Shown());
    }
}

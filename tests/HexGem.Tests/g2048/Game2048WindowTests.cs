/// <summary>2048 in the real window: real drags of the mouse move the board.</summary>
[Collection(RealInputCollection.Name)]
public class Game2048WindowTests
{
    [Fact]
    public void SwipesWithTheMouseMoveTheBoardAndTheBoardIsKeptOnQuitting()
    {
        var dataDir = Directory.CreateTempSubdirectory("hexgem-2048-").FullName;
        try
        {
            // The fixed seed gives the same opening tiles on each run, so the three swipes stay
            // real moves.
            using (var game = new WindowedGame(dataDir, new Dictionary<string, string>(), "--scene", "Game2048", "--grid", "5", "--seed", "3"))
            {
                Assert.True(game.WaitFor(l => l.StartsWith("first frame", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), game.Tail());
                Thread.Sleep(1500);

                // right, then left, then down-right: each a real move from a fresh two-tile board or after it
                (int, int, int, int)[] swipes = [(150, 600, 400, 600), (400, 600, 150, 600), (200, 350, 330, 575)];
                // Window y grows downwards, so the last swipe, 130 across and 225 down, points
                // about 60° below the right: direction 5.
                foreach (var (x1, y1, x2, y2) in swipes)
                {
                    game.Drag(x1, y1, x2, y2);
                    Thread.Sleep(400);
                }

                // A move writes its direction to the log, so 0, 3 and 5 show that the swipes were
                // read as right, left and down-right.
                Assert.True(game.WaitFor(l => l.StartsWith("2048 移动 0 ", StringComparison.Ordinal), TimeSpan.FromSeconds(5)), game.Tail());
                Assert.True(game.WaitFor(l => l.StartsWith("2048 移动 3 ", StringComparison.Ordinal), TimeSpan.FromSeconds(5)), game.Tail());
                Assert.True(game.WaitFor(l => l.StartsWith("2048 移动 5 ", StringComparison.Ordinal), TimeSpan.FromSeconds(5)), game.Tail());
                // The game has to quit before the save is read, since the test is about the board
                // kept on quitting.
                Assert.Equal(0, game.Terminate());
            }

            using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "saves", "Game2048SaveDataSO.json")));
            var values = saved.RootElement.GetProperty("state").GetProperty("ints5x5").EnumerateArray().Select(v => v.GetInt32()).ToList();
            Assert.Equal(25, values.Count);
            // Even if a move merges the two opening tiles into one, its spawn brings the count
            // back to two.
            Assert.True(values.Count(v => v > 0) >= 2, string.Join(",", values));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}

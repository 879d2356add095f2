/// <summary>
/// Plays gem rounds through GemRound and checks which achievements they earn and announce. Calling
/// GameOver on the ruler stands for a finished game, and running a frame first lets the entry to
/// the board take effect. Results are read from the messages on EventCenter or from the hasGet
/// marks in GameAchieveDataSO.
/// </summary>
public sealed class AchievementRoundTests
{
    [Fact]
    public void TheTenthGameOverAnnouncesTenGamesOnce()
    {
        using var round = new GemRound(size: 5);
        var messages = new List<string>();

        // only the game-count announcements: entering and finishing a board announce their own
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, m =>
        {
            if (m.Contains("完成", StringComparison.Ordinal) && m.Contains('局'))
            {
                messages.Add(m);
            }
        });
        round.Host.RunFrames(1);

        var seen = new List<int>();
        for (var game = 1; game <= 12; game++)
        {
            // A message count that grew during GameOver marks this game as one that announced
            // something. Games 11 and 12 show that the tenth is not repeated.
            var count = messages.Count;
            round.Ruler.GameOver();
            if (messages.Count > count)
            {
                seen.Add(game);
            }
        }

        Assert.Equal([1, 10], seen);
        Assert.Equal(
            ["<color=#ff0000ff>---解锁成就---</color>\n<color=#00ff00ff>完成一局</color>", "<color=#ff0000ff>---解锁成就---</color>\n<color=#00ff00ff>完成十局</color>"],
            messages);
    }

    [Fact]
    public void TheHundredthGameOverEarnsTheHundredGamesMark()
    {
        using var round = new GemRound(size: 5);
        var list = round.Host.Assets.Get<GameAchieveDataSO>();
        round.Host.RunFrames(1);
        // From 98 the next game over makes 99, which is not enough, and the one after makes 100.
        round.Host.Assets.Get<GameSixGemSaveDataSO>().gameNum = 98;

        round.Ruler.GameOver();
        Assert.False(list.GetAchieveData(AchieveTypeName.完成百局)!.hasGet);
        round.Ruler.GameOver();
        Assert.True(list.GetAchieveData(AchieveTypeName.完成百局)!.hasGet);
    }

    [Theory]
    [InlineData(5, AchieveTypeName.简简单单, 0, null)]
    [InlineData(7, AchieveTypeName.小菜一碟, 2050, AchieveTypeName.得心应手)]
    [InlineData(9, AchieveTypeName.白金实力, 8200, AchieveTypeName.惟手熟尔)]
    public void EnteringAndFinishingABoardAndTheScoreMarksAreEarned(int size, AchieveTypeName board, int score, AchieveTypeName? mark)
    {
        using var round = new GemRound(size: size);
        var list = round.Host.Assets.Get<GameAchieveDataSO>();
        bool Earned(AchieveTypeName a) => list.GetAchieveData(a)!.hasGet;
        round.Host.RunFrames(1);
        Assert.True(Earned(AchieveTypeName.新手入门));
        Assert.False(Earned(board));

        round.Ruler.score = score;
        round.Ruler.GameOver();

        Assert.True(Earned(board));
        var marks = new[] { AchieveTypeName.得心应手, AchieveTypeName.合成大师, AchieveTypeName.惟手熟尔 };
        // A null mark means none of the three may be earned. A score of 8200 on the 9 board must
        // earn its own mark without the other two.
        Assert.Equal(mark is { } m ? [m] : [], marks.Where(Earned));
    }
}

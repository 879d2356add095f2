public sealed class AchievementRoundTests
{
    [Fact]
    public void TheTenthGameOverAnnouncesTenGamesOnce()
    {
        using var round = new GemRound(size: 5);
        var messages = new List<string>();
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, messages.Add);
        round.Host.RunFrames(1);

        var seen = new List<int>();
        for (var game = 1; game <= 12; game++)
        {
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
}

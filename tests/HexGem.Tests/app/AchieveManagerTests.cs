/*
 * Drives the achievement manager only through score events on the event center and reads back the
 * reminder texts it broadcasts, checking which titles appear, in what order and how often.
 */
using HexGem.Runtime;

public sealed class AchieveManagerTests
{
    [Theory]
    [InlineData(new[] { 2047 }, new string[0])]
    [InlineData(new[] { 4096, 8192 }, new[] { "合成大师", "惟手熟尔" })]
    [InlineData(new[] { 9000, 5000, 2048 }, new[] { "惟手熟尔", "合成大师", "得心应手" })]
    [InlineData(new[] { 3000, 3000 }, new[] { "得心应手" })]
    public void ScoreEventsAnnounceTheHighestThresholdOnce(int[] scores, string[] announced)
    {
        AppState.Reset();
        using var host = new HeadlessHost();
        var manager = host.CreateNode("Achievements").AddComponent<GameAchieveManager>();
        manager.GameAchieveDataSO = GameAchieveDataSO.CreateAuthored();
        var messages = new List<string>();
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, messages.Add);

        // off and on again must not add a second listener
        manager.Enabled = false;
        manager.Enabled = true;
        foreach (var score in scores)
        {
            EventCenter.Broadcast(EventType.GetScoreAchieve, score);
        }

        // Each message is rich text with the title on its second line, so tags are stripped and
        // index 1 compared. Scores 9000, 5000, 2048 give three titles, highest first.
        Assert.Equal(announced, messages.Select(m => m.RemoveRichTag().Split('\n')[1]));
    }
}

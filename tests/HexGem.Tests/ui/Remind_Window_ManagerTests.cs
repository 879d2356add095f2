/// <summary>
/// Checks the reminder manager's three message channels, middle, topic and scrolling, by
/// broadcasting events and stepping frames until its panels and texts change. Broadcasts only fill
/// queues; the manager takes from them as frames run, so a test that runs no frames can inspect a
/// queue untouched. A middle or topic message stays for 3 seconds and fades for 1, and at 60 frames
/// a second that gives the frame counts used here. Achievement banners go through the topic channel
/// with a badge added.
/// </summary>
public sealed class Remind_Window_ManagerTests : IDisposable
{
    /// <summary>
    /// A new app for each test case, so queues and panels left by one case cannot reach the next.
    /// </summary>
    private readonly AppHost app = new();

    public void Dispose() => app.Dispose();

    private Remind_Window_Manager Reminds => app.Reminds;

    // each message: text, is_add_num, the arrival second
    public static TheoryData<(string Text, bool AddNum, int Second)[], string[], bool> MiddleCases => new()
    {
        { [("T", true, 7), ("T", true, 7), ("T", true, 8), ("T", true, 9), ("T", true, 9)], ["T|7=5"], false },
        { [("T", false, 7), ("T", false, 8)], ["T|7=1"], false },
        { [("A", true, 3), ("B", true, 3), ("A", true, 3)], ["A|3=1", "B|3=1"], true },
        { [("A", true, 3), ("B", true, 3), ("A", true, 4)], ["A|3=1", "B|3=1", "A|4=1"], false },
        { [("A", true, 3), ("B", true, 4), ("A", true, 3)], ["A|3=1", "B|4=1"], true },
    };

    [Theory]
    [MemberData(nameof(MiddleCases))]
    public void MiddleMessagesMergeRepeatsAndRefuseTheSameTextInTheSameSecond((string Text, bool AddNum, int Second)[] messages, string[] queued, bool refused)
    {
        foreach (var (text, addNum, second) in messages)
        {
            // Replaces the clock before each broadcast, so the arrival second comes from the case
            // and not from the real time.
            Reminds.UtcSecond = () => second;
            EventCenter.Broadcast(EventType.send_remind_middle_text_all_time, text, addNum);
        }

        // No frame has run, so nothing has been taken off the queue. The comparison covers the
        // order of entries as well as their counts.
        Assert.Equal(queued, Reminds.all_remind_string_dic.Select(e => e.Key + "=" + e.Value));
        // A refusal is reported to the player through the topic queue; a merge leaves that queue
        // empty.
        Assert.Equal(refused ? [Remind_Window_Manager.TooFastMessage] : [], Reminds.all_remind_topic_string);
    }

    [Fact]
    public void AMergedMessageShowsItsCountAndThePanelGoesAfterStayAndFadeEvenWhilePaused()
    {
        // With the time scale at 0, stay and fade can only finish if they run on unscaled time.
        app.Host.Time.TimeScale = 0f;
        for (var i = 0; i < 3; i++)
        {
            EventCenter.Broadcast(EventType.send_remind_middle_text_all_time, "<color=#ff0000ff>满了</color>", true);
        }

        // A different text is not merged, so it has to wait behind the first one.
        EventCenter.Broadcast(EventType.send_remind_middle_text_all_time, "下一条", true);
        app.Host.RunFrames(2);
        Assert.True(Reminds.remind_middle_panel!.Enabled);
        Assert.Equal("<color=#ff0000ff>满了</color>X3", Reminds.remind_middle_text!.Text);

        // 3 s stay, then the colour tags fade out over 1 s
        app.Host.RunFrames(180 + 30);
        // Half a second into the fade the colour must be unchanged while its last two digits, the
        // alpha, are no longer ff. The two checks together show that the tag itself is being
        // rewritten.
        Assert.Contains("<color=#ff0000", Reminds.remind_middle_text.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("#ff0000ff", Reminds.remind_middle_text.Text, StringComparison.Ordinal);
        Assert.True(Reminds.is_reminding_string);

        // About 30 frames of the fade are left, so 40 allows a small margin.
        Assert.True(app.Host.RunUntil(() => !Reminds.remind_middle_panel.Enabled, 40));
        Assert.True(app.Host.RunUntil(() => Reminds.remind_middle_text.Text == "下一条", 5));
        app.Host.RunFrames(1);
        Assert.Empty(Reminds.all_remind_string_dic);
    }

    [Fact]
    public void TwoTopicMessagesAreShownOneAfterTheOtherAfterStayAndFade()
    {
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, "第一条");
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, "第二条");
        Assert.True(app.Host.RunUntil(() => Reminds.remind_topic_panel!.Enabled, 5));
        var shownAt = app.Host.Time.UnscaledTime;
        Assert.Equal("第一条", Reminds.remind_topic_text!.Text);

        Assert.True(app.Host.RunUntil(() => Reminds.remind_topic_text.Text == "第二条", 400));
        // Measures from the first message appearing to the second: 3 seconds of stay plus 1 of
        // fade, with 0.2 seconds allowed for the hand-over between frames.
        Assert.InRange(app.Host.Time.UnscaledTime - shownAt, 4f, 4.2f);
        Assert.True(Reminds.remind_topic_panel!.Enabled);
    }

    [Fact]
    public void TheScrollingChannelEndsItsScrollAndShowsTheNextMessage()
    {
        EventCenter.Broadcast(EventType.send_remind_topic_scrolling_text_all_time, "公告一");
        EventCenter.Broadcast(EventType.send_remind_topic_scrolling_text_all_time, "公告二");
        Assert.True(app.Host.RunUntil(() => Reminds.topic_window_panel!.Enabled, 5));
        // The limit is wide because the whole scroll has to finish first. Only the start of the
        // text is compared, so anything after the message does not matter.
        Assert.True(app.Host.RunUntil(() => Reminds.text_topic_scrolling!.Text.StartsWith("公告二", StringComparison.Ordinal), 3000));
        app.Host.RunFrames(1);
        Assert.Empty(Reminds.all_remind_scrolling_string);
    }

    /// <summary>
    /// Two of the other texts carry the unlock heading themselves, one with a placeholder name and
    /// one with no name. They must still be shown without a badge, so a heading alone is not enough
    /// to earn one.
    /// </summary>
    [Theory]
    [InlineData(AchieveTypeName.新手入门, "骚年，你是麒麟臂吗？")]
    [InlineData(AchieveTypeName.合成大师, "<color=#ff0000ff>---解锁成就---</color>\n<color=#00ff00ff>无名成就</color>")]
    [InlineData(AchieveTypeName.完成百局, "---解锁成就---")]
    public void AnAchievementBannerShowsThatAchievementsBadgeBesideItsTextAndOtherMessagesNone(AchieveTypeName type, string other)
    {
        var data = app.Host.Assets.Get<GameAchieveDataSO>();
        // The data is filled and assigned before the signal is invoked, so the manager can find
        // the achievement it has to announce.
        data.achieveDatas.AddRange(GameAchieveDataSO.CreateAuthored().achieveDatas);
        var achievements = app.Host.CreateNode("Achievements").AddComponent<GameAchieveManager>();
        achievements.GameAchieveDataSO = data;
        var signal = type switch
        {
            AchieveTypeName.新手入门 => achievements.onAchieveGet_xinshourumen,
            AchieveTypeName.合成大师 => achievements.onAchieveGet_hechengdashi,
            _ => achievements.onAchieveGet_wanchengbaiju,
        };
        signal.Invoke();
        // Queued second, so the badge is first checked on the achievement and later for its
        // absence on this message.
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, other);

        Assert.True(app.Host.RunUntil(() => Reminds.remind_topic_panel!.Enabled, 5));
        var icon = Reminds.remind_topic_icon!;
        var text = Reminds.remind_topic_text!;
        var banner = Reminds.remind_topic_image!.RectTransform;
        Assert.True(icon.Enabled);
        Assert.Same(AchieveIcons.Of(type, earned: true), icon.Sprite);

        // the badge stands left of the widest line, inside the banner
        var textWidth = text.PlainText.Split('\n').Max(l => app.Host.Platform.Fonts.MeasureWidth(l, text.FontSize));
        var iconRight = icon.RectTransform.AnchoredPosition.X + (icon.RectTransform.SizeDelta.X / 2);
        Assert.True(iconRight <= text.RectTransform.AnchoredPosition.X - (textWidth / 2), $"badge reaches {iconRight}, text starts {text.RectTransform.AnchoredPosition.X - (textWidth / 2)}");
        Assert.True(icon.RectTransform.AnchoredPosition.X - (icon.RectTransform.SizeDelta.X / 2) >= banner.AnchoredPosition.X - (banner.SizeDelta.X / 2));

        // it fades out with the text
        app.Host.RunFrames(180 + 30);
        // At 210 frames the one-second fade is half done, so the alpha should be near 0.5. The
        // range leaves room for a few frames either way.
        Assert.InRange(icon.Color.A, 0.2f, 0.8f);

        Assert.True(app.Host.RunUntil(() => text.Text == other, 400));
        Assert.False(icon.Enabled);
        // Without a badge the text must sit at the banner's own centre again, not where the
        // previous message left it.
        Assert.Equal(banner.AnchoredPosition, text.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Runs once with the whole node deactivated and once with only the component disabled, since
    /// either can cut a message short.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AManagerSwitchedOffMidMessageShowsTheQueueAgainWhenBack(bool wholeNode)
    {
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, "第一条");
        Assert.True(app.Host.RunUntil(() => Reminds.remind_topic_panel!.Enabled, 5));
        // Thirty frames is well inside the 3-second stay, so the manager is stopped in the middle
        // of a message.
        app.Host.RunFrames(30);
        var manager = Reminds;
        SwitchOff(manager, wholeNode);
        app.Host.RunFrames(2);
        SwitchOn(manager, wholeNode);

        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, "第二条");
        // The limit of 400 frames leaves room for the first message to play again in full, about
        // 240 frames, before the second. Whether it does is not checked.
        Assert.True(app.Host.RunUntil(() => manager.remind_topic_text!.Text == "第二条", 400));
        Assert.True(manager.remind_topic_panel!.Enabled);
        Assert.True(app.Host.RunUntil(() => !manager.remind_topic_panel.Enabled, 400));
        // The busy flag must be down once the panel is gone, or later messages would wait for a
        // display that has already ended.
        Assert.False(manager.is_reminding_topic_string);
    }

    private static void SwitchOff(Remind_Window_Manager manager, bool wholeNode)
    {
        if (wholeNode)
        {
            manager.Node.SetActive(false);
        }
        else
        {
            manager.Enabled = false;
        }
    }

    /// <summary>
    /// Has to undo the same switch that SwitchOff used; enabling the component would not bring back
    /// a deactivated node.
    /// </summary>
    private static void SwitchOn(Remind_Window_Manager manager, bool wholeNode)
    {
        if (wholeNode)
        {
            manager.Node.SetActive(true);
        }
        else
        {
            manager.Enabled = true;
        }
    }
}

/*
 * Checks the EventCenter contract: one list of listeners per event code, with the first listener
 * fixing the argument types until the last one is removed. Tests add listeners, broadcast, and
 * read what a Recorder noted, in order. Wrong types throw an EventCenterException with a fixed
 * text, whereas an unknown code is logged on removal and ignored on broadcast. The listeners are
 * held in app-wide state, so each test starts from a reset.
 */
using HexGem.Runtime.Diagnostics;

public sealed class EventCenterTests
{
    /// <summary>
    /// Made anew for each test along with the class instance, so its calls never carry over.
    /// </summary>
    private readonly Recorder owner = new();

    /// <summary>
    /// Without the reset, a listener left by an earlier test could be called here or fix an event
    /// to another type.
    /// </summary>
    public EventCenterTests() => AppState.Reset();

    [Fact]
    public void EventCodesKeepTheirNumbering()
    {
        // Codes run from 0 to 18. A member inserted in the middle would shift those after it, and
        // the sampled numbers would then fail.
        Assert.Equal(19, Enum.GetValues<EventType>().Length);
        Assert.Equal(0, (int)EventType.Rotate);
        Assert.Equal(3, (int)EventType.send_remind_middle_text_all_time);
        Assert.Equal(15, (int)EventType.updateSetting);
        Assert.Equal(16, (int)EventType.GetScoreAchieve);
        Assert.Equal(18, (int)EventType.onGetFilesPathList);
    }

    /// <summary>
    /// Each case first registers a valid listener, since the types can only clash with an existing
    /// entry, and then adds or broadcasts with others. The expected text writes types as in C#
    /// source, such as List&lt;int&gt;, not by their runtime names.
    /// </summary>
    public static TheoryData<Action, string> MisuseCases => new()
    {
        {
            () =>
            {
                EventCenter.AddListener<string, bool>(EventType.send_remind_middle_text_all_time, (_, _) => { });
                EventCenter.AddListener<float>(EventType.send_remind_middle_text_all_time, _ => { });
            },
            "尝试为事件send_remind_middle_text_all_time添加不同类型的委托，当前事件所对应的委托是CallBack<string, bool>，要添加的委托是CallBack<float>"
        },
        {
            () =>
            {
                EventCenter.AddListener<int>(EventType.Rotate, _ => { });
                EventCenter.Broadcast(EventType.Rotate, "a");
            },
            "广播事件错误：事件Rotate对应委托具有不同的类型"
        },
        {
            () =>
            {
                EventCenter.AddListener(EventType.updateSetting, () => { });
                EventCenter.Broadcast(EventType.updateSetting, 1, 2);
            },
            "广播事件错误：事件updateSetting对应委托具有不同的类型"
        },
        {
            () =>
            {
                EventCenter.AddListener<List<int>>(EventType.TransFormPos, _ => { });
                EventCenter.AddListener<int[]>(EventType.TransFormPos, _ => { });
            },
            "尝试为事件TransFormPos添加不同类型的委托，当前事件所对应的委托是CallBack<List<int>>，要添加的委托是CallBack<int[]>"
        },
    };

    [Theory]
    [MemberData(nameof(MisuseCases))]
    public void MisuseThrowsTheFixedMessage(Action misuse, string message)
    {
        var error = Assert.Throws<EventCenterException>(misuse);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void FailedAddKeepsTheEntry()
    {
        EventCenter.AddListener<int>(EventType.GetScoreAchieve, owner.OnInt);
        Assert.Throws<EventCenterException>(() => EventCenter.AddListener<string>(EventType.GetScoreAchieve, owner.OnText));

        // The int listener still answers, so the refused string listener neither replaced nor
        // cleared the entry.
        EventCenter.Broadcast(EventType.GetScoreAchieve, 7);
        Assert.Equal(["int 7"], owner.Calls);
    }

    [Fact]
    public void RemoveWithoutEntryOnlyLogs()
    {
        using var cap = Log.BeginCapture();
        EventCenter.RemoveListener(EventType.updateSetting, owner.OnNone);

        // Compares the whole list, so exactly one message is allowed, and no exception may come.
        Assert.Equal(["移除监听错误：没有事件码updateSetting"], cap.Messages);
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void RemoveWithOtherTypeLogsThenThrowsAndKeepsTheEntry()
    {
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, owner.OnText);
        using var cap = Log.BeginCapture();

        var error = Assert.Throws<EventCenterException>(() => EventCenter.RemoveListener<int>(EventType.send_remind_topic_text_all_time, owner.OnInt));

        const string expected = "移除监听错误：尝试为事件send_remind_topic_text_all_time移除不同类型的委托，当前委托为CallBack<string>，尝试要移除的委托为CallBack<int>";
        // Unlike removal from an unknown code, this both logs and throws, with the same text.
        Assert.Equal([expected], cap.Messages);
        Assert.Equal(expected, error.Message);
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, "x");
        Assert.Equal(["text x"], owner.Calls);
    }

    [Fact]
    public void ListenerAddedTwiceIsCalledTwiceAndRemovedOnceAtATime()
    {
        EventCenter.AddListener<int>(EventType.GetScoreAchieve, owner.OnInt);
        EventCenter.AddListener<int>(EventType.GetScoreAchieve, owner.OnInt);
        EventCenter.Broadcast(EventType.GetScoreAchieve, 1);

        // a fresh delegate for the same owner and member removes one of the two
        EventCenter.RemoveListener<int>(EventType.GetScoreAchieve, owner.OnInt);
        EventCenter.Broadcast(EventType.GetScoreAchieve, 2);

        // Two calls for the first broadcast and one for the second: a removal takes away a single
        // registration, not every equal one.
        Assert.Equal(["int 1", "int 1", "int 2"], owner.Calls);
    }

    [Fact]
    public void RemovingTheLastListenerDeletesTheEntry()
    {
        EventCenter.AddListener<float>(EventType.image_transfrom_in, owner.OnFloat);
        EventCenter.RemoveListener<float>(EventType.image_transfrom_in, owner.OnFloat);

        // the code's type is free again, and broadcasting with the old type is silent
        EventCenter.Broadcast(EventType.image_transfrom_in, 1f);
        // This add would throw if the emptied entry still held the float type.
        EventCenter.AddListener<string>(EventType.image_transfrom_in, owner.OnText);
        EventCenter.Broadcast(EventType.image_transfrom_in, "fade");

        Assert.Equal(["text fade"], owner.Calls);
    }

    [Fact]
    public void RemovingAnAbsentListenerChangesNothing()
    {
        EventCenter.AddListener<int>(EventType.GetScoreAchieve, owner.OnInt);
        // Same method but another Recorder. Delegates are equal only when target and method both
        // match, so nothing is removed.
        EventCenter.RemoveListener<int>(EventType.GetScoreAchieve, new Recorder().OnInt);

        EventCenter.Broadcast(EventType.GetScoreAchieve, 3);
        Assert.Equal(["int 3"], owner.Calls);
    }

    [Fact]
    public void BroadcastWithoutEntryIsSilent()
    {
        using var cap = Log.BeginCapture();
        EventCenter.Broadcast(EventType.updateSetting);
        EventCenter.Broadcast(EventType.Rotate, 1, 2, 3, 4, 5, 6, 7);
        Assert.Empty(cap.Messages);
    }

    [Fact]
    public void BroadcastCallsTheListAsItStoodWhenItBegan()
    {
        var other = new Recorder();
        var late = new Recorder();
        // Changes the list while it is being called. In the first broadcast other is still heard
        // and late is not; the second finds other gone and late present. RemoveOther then adds
        // late once more, but that registration would first count in a third broadcast, so late
        // has one call.
        void RemoveOther(int v)
        {
            EventCenter.RemoveListener<int>(EventType.GetScoreAchieve, other.OnInt);
            EventCenter.AddListener<int>(EventType.GetScoreAchieve, late.OnInt);
        }

        EventCenter.AddListener<int>(EventType.GetScoreAchieve, RemoveOther);
        EventCenter.AddListener<int>(EventType.GetScoreAchieve, other.OnInt);

        EventCenter.Broadcast(EventType.GetScoreAchieve, 1);
        Assert.Equal(["int 1"], other.Calls);
        Assert.Empty(late.Calls);

        EventCenter.Broadcast(EventType.GetScoreAchieve, 2);
        Assert.Equal(["int 1"], other.Calls);
        Assert.Equal(["int 2"], late.Calls);
    }

    [Fact]
    public void ListenerErrorEndsTheBroadcast()
    {
        // Must be added before the recorder: listeners run in the order they were added, and the
        // exception has to come first to show that later ones are skipped.
        EventCenter.AddListener(EventType.updateSetting, () => throw new InvalidOperationException("boom"));
        EventCenter.AddListener(EventType.updateSetting, owner.OnNone);

        Assert.Throws<InvalidOperationException>(() => EventCenter.Broadcast(EventType.updateSetting));
        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void SevenArgumentsReachTheListener()
    {
        var got = "";
        // Seven different types, so a swapped or dropped argument changes the joined text; 6L and
        // 7.5 form the final 67.5.
        EventCenter.AddListener<int, string, bool, float, char, long, double>(
            EventType.DragUiToObj,
            (a, b, c, d, e, f, g) => got = $"{a}{b}{c}{d}{e}{f}{g}");
        EventCenter.Broadcast(EventType.DragUiToObj, 1, "b", true, 2.5f, 'e', 6L, 7.5);
        Assert.Equal("1bTrue2.5e67.5", got);
    }

    /// <summary>
    /// Notes each call as text with the kind of listener in front, so one list shows which method
    /// ran, with what value and in what order.
    /// </summary>
    internal sealed class Recorder
    {
        public List<string> Calls { get; } = [];

        public void OnNone() => Calls.Add("none");

        public void OnInt(int v) => Calls.Add($"int {v}");

        public void OnFloat(float v) => Calls.Add($"float {v}");

        public void OnText(string v) => Calls.Add($"text {v}");
    }
}

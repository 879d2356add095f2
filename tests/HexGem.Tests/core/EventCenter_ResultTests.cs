/// <summary>
/// Checks the table that maps an event code to one combined delegate whose listeners return a
/// value. Listeners are registered through static calls, so the constructor resets the application
/// state first; xUnit builds a new instance for every test, which keeps listeners from one test out
/// of the next. The misuse cases are held as lambdas, and their calls run only inside the theory,
/// after that reset.
/// </summary>
public sealed class EventCenter_ResultTests
{
    public EventCenter_ResultTests() => AppState.Reset();

    private static int One() => 1;

    private static int Two() => 2;

    private static string Text() => "t";

    [Fact]
    public void BroadcastCallsEveryListenerAndReturnsTheLastResult()
    {
        var calls = new List<int>();
        EventCenter_Result.AddListener<int, int>(EventType.GetScoreAchieve, v => { calls.Add(v); return v + 1; });
        EventCenter_Result.AddListener<int, int>(EventType.GetScoreAchieve, v => { calls.Add(v); return v * 10; });

        // Both listeners receive 5 and return 6 and 50. The result is that of the listener added
        // last, neither the first nor a sum.
        Assert.Equal(50, EventCenter_Result.Broadcast<int, int>(EventType.GetScoreAchieve, 5));
        Assert.Equal([5, 5], calls);
    }

    public static TheoryData<Action, string> MisuseCases => new()
    {
        {
            () => EventCenter_Result.RemoveListener<int>(EventType.updateSetting, One),
            "移除监听错误：没有事件码updateSetting"
        },
        {
            () =>
            {
                // The first listener fixes the entry's delegate type, so a later call with another
                // result type is refused.
                EventCenter_Result.AddListener<int>(EventType.updateSetting, One);
                EventCenter_Result.RemoveListener<string>(EventType.updateSetting, Text);
            },
            "移除监听错误：尝试为事件updateSetting移除不同类型的委托，当前委托为CallBack_Result<int>，尝试要移除的委托为CallBack_Result<string>"
        },
        {
            () =>
            {
                EventCenter_Result.AddListener<int>(EventType.updateSetting, One);
                EventCenter_Result.AddListener<string>(EventType.updateSetting, Text);
            },
            "尝试为事件updateSetting添加不同类型的委托，当前事件所对应的委托是CallBack_Result<int>，要添加的委托是CallBack_Result<string>"
        },
        {
            () =>
            {
                EventCenter_Result.AddListener<int>(EventType.updateSetting, One);
                EventCenter_Result.Broadcast<string>(EventType.updateSetting);
            },
            "广播事件错误：事件updateSetting对应委托具有不同的类型"
        },
        {
            () => EventCenter_Result.Broadcast<int>(EventType.Rotate),
            "广播事件错误：事件Rotate没有对应的委托，无法得到返回值"
        },
    };

    [Theory]
    [MemberData(nameof(MisuseCases))]
    public void MisuseThrowsTheFixedMessage(Action misuse, string message)
    {
        // Assert.Throws wants exactly this exception type; a derived one would fail too.
        var error = Assert.Throws<EventCenterException>(misuse);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void RemovingTheLastListenerDeletesTheEntry()
    {
        EventCenter_Result.AddListener<int>(EventType.TransFormPos, One);
        EventCenter_Result.AddListener<int>(EventType.TransFormPos, Two);
        EventCenter_Result.RemoveListener<int>(EventType.TransFormPos, Two);
        // Two was added last, so a 1 here shows that it has gone and One is still registered.
        Assert.Equal(1, EventCenter_Result.Broadcast<int>(EventType.TransFormPos));

        EventCenter_Result.RemoveListener<int>(EventType.TransFormPos, One);
        Assert.Throws<EventCenterException>(() => EventCenter_Result.Broadcast<int>(EventType.TransFormPos));
        // Adding a string listener works only because the entry is gone; a leftover int entry
        // would raise the type error listed in MisuseCases.
        EventCenter_Result.AddListener<string>(EventType.TransFormPos, Text);
        Assert.Equal("t", EventCenter_Result.Broadcast<string>(EventType.TransFormPos));
    }
}

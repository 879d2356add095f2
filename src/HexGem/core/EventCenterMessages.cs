/*
 * Holds the message texts both event buses use for log lines and exceptions; they import the class
 * statically and mostly fill a text through Format.
 */
using System.Globalization;

/// <summary>The buses' fixed messages; {0} is the code's name, {1} and {2} the stored and offered listener types.</summary>
internal static class EventCenterMessages
{
    public const string AddTypeMismatch = "尝试为事件{0}添加不同类型的委托，当前事件所对应的委托是{1}，要添加的委托是{2}";
    /// <summary>
    /// Has no placeholder; EventCenter appends the event type to it directly.
    /// </summary>
    public const string RemoveNoCode = "移除监听错误：没有事件码";
    public const string RemoveNoCodeFormat = "移除监听错误：没有事件码{0}";
    public const string RemoveEmpty = "移除监听错误：事件{0}没有对应的委托";
    public const string RemoveTypeMismatch = "移除监听错误：尝试为事件{0}移除不同类型的委托，当前委托为{1}，尝试要移除的委托为{2}";
    public const string BroadcastTypeMismatch = "广播事件错误：事件{0}对应委托具有不同的类型";
    public const string BroadcastNoCode = "广播事件错误：事件{0}没有对应的委托，无法得到返回值";

    /// <summary>
    /// string.Format ignores surplus arguments, so a text with only {0} can be formatted without
    /// passing the two delegates.
    /// </summary>
    public static string Format(string format, EventType eventType, Delegate? stored = null, Delegate? offered = null) =>
        string.Format(CultureInfo.InvariantCulture, format, eventType.ToString(), ListenerTypeName.Of(stored), ListenerTypeName.Of(offered));
}

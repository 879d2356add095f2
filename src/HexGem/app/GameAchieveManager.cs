/*
 * Links achievement signals and score broadcasts to the stored achievement entries. While the
 * component is active, a score broadcast picks a tier and fires its signal, and a signal's handler
 * looks up the entry by the signal's position and hands it to one shared method that marks and
 * announces it. Position is the only link between a signal and its entry, so the signal list must
 * keep the order of AchieveTypeName.
 */
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

/// <summary>
/// Turns reached achievements into earned ones: each achievement has a signal; the first time one
/// fires, the entry is marked and announced on the topic message channel.
/// </summary>
public class GameAchieveManager : Component
{
    public GameAchieveDataSO? GameAchieveDataSO;
    public Signal onAchieveGet_xinshourumen = new();
    public Signal onAchieveGet_dexinyingshou = new();
    public Signal onAchieveGet_hechengdashi = new();
    public Signal onAchieveGet_weishoushuer = new();
    public Signal onAchieveGet_jianjiandandan = new();
    public Signal onAchieveGet_xiaocaiyidie = new();
    public Signal onAchieveGet_baijinshili = new();
    public Signal onAchieveGet_wanchengyiju = new();
    public Signal onAchieveGet_wanchengshiju = new();
    public Signal onAchieveGet_wanchengbaiju = new();
    public Signal onAchieveGet_xiaoyousuocheng = new();
    public Signal onAchieveGet_dengfengzaoji = new();
    public Signal onAchieveGet_chukuimenjing = new();
    public Signal onAchieveGet_jianrujiajing = new();
    public Signal onAchieveGet_pintudaren = new();

    // made once so deactivation removes exactly the handlers activation added
    private Action[]? handlers;

    /// <summary>
    /// Fires one tier at most, the highest reached: 5000 fires only the 4096 signal, and anything
    /// below 2048 fires none.
    /// </summary>
    public void GetScoreAchieve(int maxScore)
    {
        if (maxScore >= 8192)
        {
            onAchieveGet_weishoushuer.Invoke();
        }
        else if (maxScore >= 4096)
        {
            onAchieveGet_hechengdashi.Invoke();
        }
        else if (maxScore >= 2048)
        {
            onAchieveGet_dexinyingshou.Invoke();
        }
    }

    protected override void OnActivate()
    {
        // Each handler reads the data asset when its signal fires, not here, so the asset may be
        // assigned after activation; while it is null the signal does nothing.
        handlers ??= [.. Enumerable.Range(0, Signals().Length).Select(k => (Action)(() => GetNewAchieve(GameAchieveDataSO?.GetAchieveData((AchieveTypeName)k))))];
        var signals = Signals();
        for (var k = 0; k < signals.Length; k++)
        {
            signals[k].AddListener(handlers[k]);
        }

        EventCenter.AddListener<int>(EventType.GetScoreAchieve, GetScoreAchieve);
    }

    protected override void OnDeactivate()
    {
        if (handlers is not null)
        {
            // A new array, but it holds the same signal objects, so index k still pairs with the
            // handler added on activation unless a signal field was replaced meanwhile.
            var signals = Signals();
            for (var k = 0; k < signals.Length; k++)
            {
                signals[k].RemoveListener(handlers[k]);
            }
        }

        EventCenter.RemoveListener<int>(EventType.GetScoreAchieve, GetScoreAchieve);
    }

    private static void GetNewAchieve(AchieveData? achieveData)
    {
        if (achieveData is null || achieveData.hasGet)
        {
            return;
        }

        // Marked before the broadcast, so a listener that fires the same signal again stops at the
        // check above.
        achieveData.hasGet = true;
        // AchieveAnnouncement.Recognise strips the tags and expects exactly two lines, title then
        // name; a further line break would leave the message unrecognised.
        var message = AchieveAnnouncement.Title.To_Markup(Color.Red) + "\n" + achieveData.DisplayName.To_Markup(Color.Green);
        EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, message);
    }

    /// <summary>The signals in achievement order (the enumeration's values from 0).</summary>
    private Signal[] Signals() =>
    [
        onAchieveGet_xinshourumen,
        onAchieveGet_dexinyingshou,
        onAchieveGet_hechengdashi,
        onAchieveGet_weishoushuer,
        onAchieveGet_jianjiandandan,
        onAchieveGet_xiaocaiyidie,
        onAchieveGet_baijinshili,
        onAchieveGet_wanchengyiju,
        onAchieveGet_wanchengshiju,
        onAchieveGet_wanchengbaiju,
        onAchieveGet_xiaoyousuocheng,
        onAchieveGet_dengfengzaoji,
        onAchieveGet_chukuimenjing,
        onAchieveGet_jianrujiajing,
        onAchieveGet_pintudaren,
    ];
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// Shows short on-screen messages for the whole app on four channels (middle, topic, middle
/// single, topic scrolling). Senders broadcast the channel's event; each channel queues its texts
/// and a pump shows them one at a time. Waits and fades run on unscaled time, so messages still
/// come and go while game time is paused.
/// </summary>
public sealed class Remind_Window_Manager : PersistenSingleton<Remind_Window_Manager>
{
    /// <summary>Posted on the topic channel when the same middle text comes too fast.</summary>
    public static string TooFastMessage => UiText.Get("remind.tooFast");

    /// <summary>How many message widths the scrolling text travels before the window closes.</summary>
    private const int ScrollCopies = 10;

    public Canvas? remind_middle_panel;
    public Canvas? remind_topic_panel;
    public Canvas? remind_middle_Single_panel;
    public Image? remind_middle_image;
    public Image? remind_topic_image;
    public Image? remind_middle_Single_image;
    public Label? remind_middle_text;
    public Label? remind_topic_text;
    public Label? remind_middle_Single_text;
    public float stay_time_topic = 3f;
    public float stay_time_topic_scrolling = 3f;
    public float stay_time_middle = 3f;
    public float stay_time_right = 3f;
    public float remind_fade_out_time = 1f;
    public Canvas? topic_window_panel;
    public Label? text_topic_scrolling;
    public float scroll_speed;
    public Vector2 vector2;

    /// <summary>A picture beside a topic message (optional): what <see cref="topicIconOf"/> finds for it, hidden when it finds none.</summary>
    public Image? remind_topic_icon;
    public Func<string, Sprite?>? topicIconOf;

    /// <summary>Space between the topic picture and its text, in canvas units.</summary>
    public float topic_icon_gap = 28f;

    // middle queue in arrival order: key = text + "|" + arrival second, value = repeat count
    public List<KeyValuePair<string, int>> all_remind_string_dic = [];
    public List<string> all_remind_topic_string = [];
    public List<string> all_remind_middle_single_string = [];
    public List<string> all_remind_scrolling_string = [];
    public bool is_reminding_string;
    public bool is_reminding_topic_string;
    public bool is_reminding_right_string;
    public bool is_reminding_scrolling_string;

    private WaitForSecondsRealtime? wait_middle;
    private WaitForSecondsRealtime? wait_right;
    private WaitForSecondsRealtime? wait_topic;
    private WaitForSecondsRealtime? wait_topic_scrolling;
    private readonly List<TaskHandle> pumps = [];

    // each channel's display, so that one cut off by deactivation can be told from one still showing
    private TaskHandle? middleShow;
    private TaskHandle? topicShow;
    private TaskHandle? singleShow;
    private TaskHandle? scrollShow;
    private bool started;
    private Vector2 topicTextHome;

    /// <summary>The second (0–59) of the current UTC time; tests replace it.</summary>
    internal Func<int> UtcSecond { get; set; } = static () => DateTime.UtcNow.Second;

    public void Send_Middle_Remind_String_All_Time(string _string, bool is_add_num)
    {
        var key = _string + "|" + UtcSecond().ToString(CultureInfo.InvariantCulture);
        if (all_remind_string_dic.Count > 0)
        {
            var newest = all_remind_string_dic[^1];
            if (TextOf(newest.Key) == _string)
            {
                if (is_add_num)
                {
                    all_remind_string_dic[^1] = new(newest.Key, newest.Value + 1);
                }

                return;
            }
        }

        if (all_remind_string_dic.Exists(e => e.Key == key))
        {
            EventCenter.Broadcast(EventType.send_remind_topic_text_all_time, TooFastMessage);
            return;
        }

        all_remind_string_dic.Add(new(key, 1));
    }

    public void Send_Remind_Topic_String_All_Time(string _string) => all_remind_topic_string.Add(_string);

    public void Send_Remind_Middle_Single_String_All_Time(string _string) => all_remind_middle_single_string.Add(_string);

    public void Send_Remind_Topic_Scrolling_String_All_Time(string _string) => all_remind_scrolling_string.Add(_string);

    public void Send_To_Screen(string message)
    {
        SetText(remind_middle_text, message);
        middleShow = StartTask(ShowOnPanel(remind_middle_panel, remind_middle_image, remind_middle_text, wait_middle!, on => is_reminding_string = on));
    }

    public void Send_To_Topic_Screen(string message)
    {
        SetText(remind_topic_text, message);
        var icon = PlaceTopicIcon(message);
        topicShow = StartTask(ShowOnPanel(remind_topic_panel, remind_topic_image, remind_topic_text, wait_topic!, on => is_reminding_topic_string = on, icon));
    }

    public void Send_To_Middle_Single_Screen(string message)
    {
        SetText(remind_middle_Single_text, message);
        singleShow = StartTask(ShowOnPanel(remind_middle_Single_panel, remind_middle_Single_image, remind_middle_Single_text, wait_right!, on => is_reminding_right_string = on));
    }

    public void Send_To_Topic_Screen_Scrolling(string message)
    {
        SetEnabled(topic_window_panel, true);
        SetText(text_topic_scrolling, message);
        scrollShow = StartTask(Scroll());
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        wait_middle = new WaitForSecondsRealtime(stay_time_middle);
        wait_right = new WaitForSecondsRealtime(stay_time_right);
        wait_topic = new WaitForSecondsRealtime(stay_time_topic);
        wait_topic_scrolling = new WaitForSecondsRealtime(stay_time_topic_scrolling);
        SetEnabled(remind_middle_panel, false);
        SetEnabled(remind_topic_panel, false);
        SetEnabled(remind_middle_Single_panel, false);
        SetEnabled(topic_window_panel, false);
        if (remind_topic_text?.GetComponent<RectTransform>() is { } rt)
        {
            topicTextHome = rt.AnchoredPosition;
        }

        if (remind_topic_icon is not null)
        {
            remind_topic_icon.Enabled = false;
        }
    }

    protected override void OnActivate()
    {
        EventCenter.AddListener<string, bool>(EventType.send_remind_middle_text_all_time, Send_Middle_Remind_String_All_Time);
        EventCenter.AddListener<string>(EventType.send_remind_topic_text_all_time, Send_Remind_Topic_String_All_Time);
        EventCenter.AddListener<string>(EventType.send_remind_middle_single_text_all_time, Send_Remind_Middle_Single_String_All_Time);
        EventCenter.AddListener<string>(EventType.send_remind_topic_scrolling_text_all_time, Send_Remind_Topic_Scrolling_String_All_Time);

        // the pumps were stopped on deactivation; without them the queues would only grow
        if (started)
        {
            ReleaseCutOffChannels();
            StartPumps();
        }
    }

    protected override void OnStart()
    {
        started = true;
        StartPumps();
    }

    protected override void OnDeactivate()
    {
        EventCenter.RemoveListener<string, bool>(EventType.send_remind_middle_text_all_time, Send_Middle_Remind_String_All_Time);
        EventCenter.RemoveListener<string>(EventType.send_remind_topic_text_all_time, Send_Remind_Topic_String_All_Time);
        EventCenter.RemoveListener<string>(EventType.send_remind_middle_single_text_all_time, Send_Remind_Middle_Single_String_All_Time);
        EventCenter.RemoveListener<string>(EventType.send_remind_topic_scrolling_text_all_time, Send_Remind_Topic_Scrolling_String_All_Time);
        foreach (var pump in pumps)
        {
            pump.Stop();
        }

        pumps.Clear();
    }

    private void StartPumps()
    {
        pumps.Add(StartTask(MiddlePump()));
        pumps.Add(StartTask(ListPump(all_remind_topic_string, () => is_reminding_topic_string, Send_To_Topic_Screen)));
        pumps.Add(StartTask(ListPump(all_remind_middle_single_string, () => is_reminding_right_string, Send_To_Middle_Single_Screen)));
        pumps.Add(StartTask(ListPump(all_remind_scrolling_string, () => is_reminding_scrolling_string, Send_To_Topic_Screen_Scrolling)));
    }

    // a display stopped half-way never clears its busy flag nor hides its panel
    private void ReleaseCutOffChannels()
    {
        Release(ref is_reminding_string, middleShow, remind_middle_panel);
        Release(ref is_reminding_topic_string, topicShow, remind_topic_panel);
        Release(ref is_reminding_right_string, singleShow, remind_middle_Single_panel);
        Release(ref is_reminding_scrolling_string, scrollShow, topic_window_panel);
    }

    private static void Release(ref bool busy, TaskHandle? show, Canvas? panel)
    {
        if (busy && show is not { IsRunning: true })
        {
            SetEnabled(panel, false);
            busy = false;
        }
    }

    /// <summary>
    /// Shows the picture of a topic message left of its text, the two centred together; a message
    /// without one keeps its text centred. Returns the picture's image when one shows.
    /// </summary>
    private Image? PlaceTopicIcon(string message)
    {
        if (remind_topic_icon is null)
        {
            return null;
        }

        var sprite = topicIconOf?.Invoke(message);
        remind_topic_icon.Sprite = sprite;
        remind_topic_icon.Enabled = sprite is not null;
        var textRect = remind_topic_text?.GetComponent<RectTransform>();
        if (sprite is null)
        {
            if (textRect is not null)
            {
                textRect.AnchoredPosition = topicTextHome;
            }

            return null;
        }

        var c = remind_topic_icon.Color;
        remind_topic_icon.Color = new(c.R, c.G, c.B, 1f);
        var iconRect = remind_topic_icon.RectTransform;
        var iconWidth = iconRect.SizeDelta.X;
        var textWidth = 0f;
        if (remind_topic_text is not null)
        {
            foreach (var line in remind_topic_text.PlainText.Split('\n'))
            {
                textWidth = MathF.Max(textWidth, Host.Platform.Fonts.MeasureWidth(line, remind_topic_text.FontSize));
            }
        }

        // the text sits centred in its box, so only the picture's place depends on its width
        var shift = (iconWidth + topic_icon_gap) / 2f;
        if (textRect is not null)
        {
            textRect.AnchoredPosition = topicTextHome + new Vector2(shift, 0f);
        }

        var x = topicTextHome.X - ((textWidth + topic_icon_gap) / 2f);

        // a long text pushes the picture no further than the panel's own edge
        if (remind_topic_image is not null)
        {
            var panelRect = remind_topic_image.RectTransform;
            x = MathF.Max(x, panelRect.AnchoredPosition.X - (panelRect.SizeDelta.X / 2f) + topic_icon_gap + (iconWidth / 2f));
        }

        iconRect.AnchoredPosition = new Vector2(x, topicTextHome.Y);
        return remind_topic_icon;
    }

    private static string TextOf(string key)
    {
        var bar = key.IndexOf('|', StringComparison.Ordinal);
        return bar < 0 ? key : key[..bar];
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void SetEnabled(Canvas? canvas, bool on)
    {
        if (canvas is not null)
        {
            canvas.Enabled = on;
        }
    }

    private IEnumerator MiddlePump()
    {
        while (true)
        {
            if (all_remind_string_dic.Count == 0 || is_reminding_string)
            {
                yield return null;
                continue;
            }

            var oldest = all_remind_string_dic[0];
            var shown = TextOf(oldest.Key);
            if (oldest.Value >= 2)
            {
                shown += "X" + oldest.Value.ToString(CultureInfo.InvariantCulture);
            }

            yield return null;
            Send_To_Screen(shown);
            yield return null;
            all_remind_string_dic.RemoveAt(0);
        }
    }

    private static IEnumerator ListPump(List<string> queue, Func<bool> busy, Action<string> show)
    {
        while (true)
        {
            if (queue.Count == 0 || busy())
            {
                yield return null;
                continue;
            }

            yield return null;
            show(queue[0]);
            yield return null;
            queue.RemoveAt(0);
        }
    }

    private IEnumerator ShowOnPanel(Canvas? panel, Image? image, Label? text, WaitForSecondsRealtime stay, Action<bool> setBusy, Image? icon = null)
    {
        setBusy(true);
        SetEnabled(panel, true);
        var fader = image?.GetComponent<Transfrom_Image>();
        if (image is not null)
        {
            image.Enabled = true;
        }

        fader?.Set_Fade_IN(0.1f);
        yield return stay;
        fader?.Set_Fade_Out(remind_fade_out_time);
        var t = 0f;
        while (true)
        {
            // a text without colour tags keeps full opacity until its panel goes
            if (text is not null)
            {
                text.Text = text.Text.Set_Color_Alpha(Math.Clamp(1f - t, 0f, 1f));
            }

            if (icon is not null)
            {
                var c = icon.Color;
                icon.Color = new(c.R, c.G, c.B, Math.Clamp(1f - t, 0f, 1f));
            }

            yield return null;
            t += Host.Time.UnscaledDeltaTime / remind_fade_out_time;
            if (t >= 1f)
            {
                SetEnabled(panel, false);
                setBusy(false);
                yield break;
            }
        }
    }

    private IEnumerator Scroll()
    {
        is_reminding_scrolling_string = true;
        vector2 = Vector2.Zero;
        var rt = text_topic_scrolling?.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.AnchoredPosition = Vector2.Zero;
        }

        yield return null;
        yield return wait_topic_scrolling;

        // the counter is the number of message widths scrolled past; with no speed or an empty
        // text nothing can move, and the window closes instead of holding the channel forever
        var width = text_topic_scrolling?.PreferredWidth ?? 0f;
        if (text_topic_scrolling is not null)
        {
            for (var i = 0; i < 4; i++)
            {
                text_topic_scrolling.Text += text_topic_scrolling.Text;
            }
        }

        var counter = 0;
        while (counter < ScrollCopies && width > 0f && scroll_speed != 0f)
        {
            vector2.X += scroll_speed * Host.Time.UnscaledDeltaTime;
            if (rt is not null)
            {
                rt.AnchoredPosition = vector2;
            }

            counter = (int)(MathF.Abs(vector2.X) / width);
            yield return null;
        }

        SetEnabled(topic_window_panel, false);
        yield return null;
        is_reminding_scrolling_string = false;
    }
}

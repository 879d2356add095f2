/*
 * Advances total_second on each fixed step, turns it into a DateTime counted from midnight and
 * writes that to the label. SetTimer switches to counting down; without istimer the clock counts
 * up. Nothing moves while isPause or isEnd is set or before isStartTimer is.
 */
using System.Globalization;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>The game clock on the fixed step: counts down (raising <see cref="onTimerEnd"/> once) or up, shown as "HH:mm:ss".</summary>
public class TimeUI : Component
{
    /// <summary>The most recently created clock of this run.</summary>
    public static TimeUI? instance
    {
        get => AppState.Current.Clock;
        set => AppState.Current.Clock = value;
    }

    public Label? text;
    public bool istimer;
    public bool isUseExternalData;
    public bool isStartTimer;
    public int timerSeconds;
    public bool isEnd;
    public DateTime dateTime;
    public float total_second;
    public TimeSpan timeSpan;
    public bool isPause;
    public Signal onTimerEnd = new();

    public void Pause() => isPause = true;

    public void UnPause() => isPause = false;

    public void SetTimer(int seconds)
    {
        timerSeconds = seconds;
        total_second = seconds;
        istimer = true;
        isStartTimer = true;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
#pragma warning disable RS0030 // the clock holds the local time of day until its first step replaces it
        dateTime = DateTime.Now;
#pragma warning restore RS0030
        // Overwrites the flag, so with isUseExternalData set the clock waits for a SetTimer call
        // made after this point.
        isStartTimer = !isUseExternalData;
    }

    private long shownSecond = -1;

    protected override void OnFixedUpdate()
    {
        if (isEnd || isPause || !isStartTimer)
        {
            return;
        }

        if (istimer)
        {
            // Checked before subtracting, so the step that reaches zero still shows 00:00:00 and
            // the signal follows on the next one. isEnd is set first, so listeners already see the
            // clock as ended.
            if (total_second <= 0f)
            {
                isEnd = true;
                total_second = 0f;
                onTimerEnd.Invoke();
                return;
            }

            total_second -= Host.Time.DeltaTime;
        }
        else
        {
            total_second += Host.Time.DeltaTime;
        }

        timeSpan = TimeSpan.FromSeconds(total_second);
        // The last step can take total_second below zero, and DateTime cannot go below MinValue.
        dateTime = timeSpan > TimeSpan.Zero ? DateTime.MinValue + timeSpan : DateTime.MinValue;

        // the text shows whole seconds: format only when it would change
        var shown = dateTime.Ticks / TimeSpan.TicksPerSecond;
        // shownSecond starts at -1, so the first step writes even at zero; an emptied label is
        // also filled again.
        if (shown != shownSecond || text?.Text.Length == 0)
        {
            shownSecond = shown;
            text?.Text = dateTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        }
    }
}

using System.Globalization;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>
/// A number stepper on its UI element. A tap adds (or, reducing, subtracts) <see cref="delta_num_click"/>
/// to the integer shown in <see cref="text_num"/>; held past <see cref="pressDurationTime"/> it raises
/// <see cref="onPress"/> every <see cref="timer_delte"/> seconds, and <see cref="Pressed"/> (wired to
/// <see cref="onPress"/>) applies a step that grows by ten every five seconds of holding.
/// The value lives in the label: each press reads it back first.
/// </summary>
public sealed class Press_Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public float pressDurationTime = 1f;
    public int delta_num_click = 1;
    public int change_delta_num = 1;
    public int minNum;
    public int maxMum = 100;
    public bool Is_Reduce;
    public bool responseOnceByPress;
    public bool isDown;
    public bool isPress;
    public float downTime;
    public float timer_delte = 0.2f;
    public float timer;
    public Label? text_num;
    public int num;
    public Signal onPress = new();
    public Signal onClick = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        Get_Value();
        downTime = 0f;
        isDown = true;

        // a hold released off the button gets no click to clear it; without this the next tap would be swallowed
        isPress = false;
        timer = timer_delte;
        change_delta_num = 1;
    }

    public void OnPointerUp(PointerEventData eventData) => isDown = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        // the release that ends a hold is not a tap
        if (isPress)
        {
            isPress = false;
            return;
        }

        Set_Value(delta_num_click);
        onClick.Invoke();
    }

    /// <summary>Not a pointer notification of its own: runs only where a scene wires it.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        isDown = false;
        isPress = false;
    }

    /// <summary>One hold step: 10 × the tap step in the first five seconds, 20 × up to ten, and so on.</summary>
    public void Pressed()
    {
        var step = delta_num_click * (int)MathF.Ceiling(downTime / 5f) * 10;
        change_delta_num = step;
        Set_Value(step);
    }

    protected override void OnStart() => timer = timer_delte;

    protected override void OnUpdate()
    {
        if (!isDown || (responseOnceByPress && isPress))
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        downTime += dt;
        if (downTime <= pressDurationTime)
        {
            return;
        }

        isPress = true;
        timer -= dt;
        if (timer <= 0f)
        {
            onPress.Invoke();
            timer = timer_delte;
        }
    }

    private void Get_Value()
    {
        if (text_num is null)
        {
            return;
        }

        if (int.TryParse(text_num.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            num = value;
        }
        else
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "数字按钮 {0} 读不出数值 \"{1}\"，沿用 {2}", Node.Name, text_num.Text, num));
        }
    }

    private void Set_Value(int n)
    {
        // in 64 bits: a label beyond the bounds must clamp, not wrap round
        num = (int)(Is_Reduce ? Math.Max((long)num - n, minNum) : Math.Min((long)num + n, maxMum));
        if (text_num is not null)
        {
            text_num.Text = num.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/*
 * Two broadcast events drive the one Fade coroutine, which takes a start alpha and a sign for the
 * direction. OnCreate fills in missing references and hides all three parts. The listeners are
 * held only between OnActivate and OnDeactivate, so an event sent outside that span starts no
 * fade. Each handler sets fade_time before starting its run, which reads the field again every
 * frame.
 */
using System.Collections;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Fades a button's image and label together on the button fade events (unscaled time); the
/// button takes touches only after a completed fade-in.
/// </summary>
public sealed class Transform_Button : Component
{
    public Button? button;
    public Image? image;
    public Label? text;
    public float fade_time = 3f;
    public Color color_text;
    public Color color_button_image;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        text ??= Node.Children.Select(c => c.GetComponentInChildren<Label>(includeInactive: true)).FirstOrDefault(l => l is not null);
        // Comes after the button lookup because the image is taken from the button; it stays null
        // when the target graphic is not an Image, and Fade then ends at once.
        image ??= button?.TargetGraphic as Image;
        SetShown(false, false);
    }

    protected override void OnActivate()
    {
        EventCenter.AddListener<float>(EventType.button_transfrom_in, Set_Fade_IN);
        EventCenter.AddListener<float>(EventType.button_transfrom_out, Set_Fade_Out);
    }

    protected override void OnDeactivate()
    {
        EventCenter.RemoveListener<float>(EventType.button_transfrom_in, Set_Fade_IN);
        EventCenter.RemoveListener<float>(EventType.button_transfrom_out, Set_Fade_Out);
    }

    private void Set_Fade_IN(float t)
    {
        fade_time = FadeStep.Time(t);
        StartTask(Fade(0f, 1f));
    }

    private void Set_Fade_Out(float t)
    {
        fade_time = FadeStep.Time(t);
        StartTask(Fade(1f, -1f));
    }

    private IEnumerator Fade(float from, float direction)
    {
        if (text is null || image is null)
        {
            yield break;
        }

        SetShown(true, false);
        color_text = text.Color;
        color_button_image = image.Color;
        color_text.A = color_button_image.A = from;
        var target = direction > 0 ? 1f : 0f;
        // The exact comparison relies on Move stopping at the bounds 0 and 1. Both alphas start
        // equal and take the same step, so testing the text's is enough.
        while (color_text.A != target)
        {
            // With fade_time 2 and a frame of 0.5 s, the step is 0.25 fading in and -0.25 fading
            // out.
            var step = direction * Host.Time.UnscaledDeltaTime / fade_time;
            color_text.A = FadeStep.Move(color_text.A, step, 0f, 1f);
            color_button_image.A = FadeStep.Move(color_button_image.A, step, 0f, 1f);
            text.Color = color_text;
            image.Color = color_button_image;
            yield return null;
        }

        SetShown(direction > 0, direction > 0);
    }

    private void SetShown(bool visible, bool clickable)
    {
        if (text is not null)
        {
            text.Enabled = visible;
        }

        if (image is not null)
        {
            image.Enabled = visible;
        }

        if (button is not null)
        {
            button.Enabled = clickable;
        }
    }
}

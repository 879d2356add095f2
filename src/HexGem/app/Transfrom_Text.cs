/*
 * One Fade coroutine serves both directions: each event handler sets fade_time, stops the earlier
 * run of its own direction and keeps the new handle. OnCreate hides the label, and Fade enables it
 * again before its first step. The listeners added in OnActivate are removed in OnDeactivate, so
 * the two lists must stay matched.
 */
using System.Collections;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>Fades one text in to full opacity or out to hidden, on the text fade events (unscaled time).</summary>
public sealed class Transfrom_Text : Component
{
    public Label? text;
    public float fade_time = 3f;
    public Color color;
    public TaskHandle? fade_in;
    public TaskHandle? fade_out;

    protected override void OnCreate()
    {
        text ??= GetComponent<Label>();
        if (text is not null)
        {
            text.Enabled = false;
        }
    }

    protected override void OnActivate()
    {
        EventCenter.AddListener<float>(EventType.text_transfrom_in, Set_Fade_IN);
        EventCenter.AddListener<float>(EventType.text_transfrom_out, Set_Fade_Out);
    }

    protected override void OnDeactivate()
    {
        EventCenter.RemoveListener<float>(EventType.text_transfrom_in, Set_Fade_IN);
        EventCenter.RemoveListener<float>(EventType.text_transfrom_out, Set_Fade_Out);
    }

    private void Set_Fade_IN(float t)
    {
        fade_time = FadeStep.Time(t);
        // A repeated fade-in event replaces the earlier fade-in, and the new run starts again from
        // alpha 0.
        StopTask(fade_in);
        fade_in = StartTask(Fade(0f, 1f));
    }

    private void Set_Fade_Out(float t)
    {
        fade_time = FadeStep.Time(t);
        StopTask(fade_out);
        fade_out = StartTask(Fade(1f, -1f));
    }

    private IEnumerator Fade(float from, float direction)
    {
        if (text is null)
        {
            yield break;
        }

        text.Enabled = true;
        color = text.Color;
        color.A = from;
        var target = direction > 0 ? 1f : 0f;
        // Ends on exact equality, so it relies on Move stopping at the bounds 0 and 1.
        while (color.A != target)
        {
            color.A = FadeStep.Move(color.A, direction * Host.Time.UnscaledDeltaTime / fade_time, 0f, 1f);
            text.Color = color;
            yield return null;
        }

        // One further frame passes at the final alpha before a fade-out disables the label; after
        // a fade-in it stays enabled.
        yield return null;
        if (direction < 0)
        {
            text.Enabled = false;
        }
    }
}

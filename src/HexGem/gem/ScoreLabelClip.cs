/*
 * Animates the label as a task that takes one step per frame for length seconds, working out
 * scale, height and alpha from the elapsed share k. Play stops a running clip before starting the
 * next, so two never move the label at once.
 */
using System.Collections;
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>The score label's clip: the label pops up, rises and fades, then hides again.</summary>
public class ScoreLabelClip : Component
{
    public Label? label;
    public float length = 0.9f;
    public float rise = 60f;

    private TaskHandle? playTask;
    private Vector2 restPosition;
    private bool hasRest;

    public void Play()
    {
        if (label is null)
        {
            return;
        }

        // Taken only on the first play, before the clip has moved the label; a replay in mid-rise
        // would otherwise start from the raised position.
        if (!hasRest)
        {
            restPosition = label.RectTransform.AnchoredPosition;
            hasRest = true;
        }

        playTask?.Stop();
        playTask = StartTask(PlayTask(label));
    }

    private IEnumerator PlayTask(Label target)
    {
        target.Enabled = true;
        var baseColor = target.Color;
        var t = 0f;
        // A length of 0 skips the loop, so k never divides by zero and the label is hidden at
        // once.
        while (t < length)
        {
            var k = t / length;

            // a quick swell in the first fifth, then a slow fade while it rises
            var scale = k < 0.2f ? 0.6f + (2f * k) : 1f;
            // The scale grows from 0.6 to 1 at k = 0.2, so it meets the constant 1 without a jump.
            target.Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
            target.RectTransform.AnchoredPosition = restPosition + new Vector2(0f, rise * k);
            var c = baseColor;
            // Opaque up to halfway, then linear: k = 0.75 gives an alpha of 0.5.
            c.A = k < 0.5f ? 1f : 1f - ((k - 0.5f) * 2f);
            target.Color = c;
            yield return null;
            t += Host.Time.DeltaTime;
        }

        target.Color = baseColor;
        target.RectTransform.AnchoredPosition = restPosition;
        target.Node.Transform.LocalScale = Vector3.One;
        target.Enabled = false;
    }
}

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

        if (!hasRest)
        {
            restPosition = label.rectTransform.anchoredPosition;
            hasRest = true;
        }

        playTask?.Stop();
        playTask = StartTask(PlayTask(label));
    }

    private IEnumerator PlayTask(Label target)
    {
        target.enabled = true;
        var baseColor = target.color;
        var t = 0f;
        while (t < length)
        {
            var k = t / length;

            // a quick swell in the first fifth, then a slow fade while it rises
            var scale = k < 0.2f ? 0.6f + (2f * k) : 1f;
            target.transform.localScale = new Vector3(scale, scale, 1f);
            target.rectTransform.anchoredPosition = restPosition + new Vector2(0f, rise * k);
            var c = baseColor;
            c.a = k < 0.5f ? 1f : 1f - ((k - 0.5f) * 2f);
            target.color = c;
            yield return null;
            t += Host.Time.deltaTime;
        }

        target.color = baseColor;
        target.rectTransform.anchoredPosition = restPosition;
        target.transform.localScale = Vector3.One;
        target.enabled = false;
    }
}

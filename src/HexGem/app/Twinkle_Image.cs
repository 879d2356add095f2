using System.Collections;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Makes an image blink (fade in, fade out, repeat) until stopped, on unscaled time.</summary>
public sealed class Twinkle_Image : Component
{
    public float fade_time = 3f;
    public Image? image;
    public Color color_image;

    /// <summary>Starts a blink run; a run already going is not stopped, so two runs blink twice as fast.</summary>
    public void Set_Twinkle(float time)
    {
        fade_time = FadeStep.Time(time);
        StartTask(Twinkle());
    }

    /// <summary>Stops every blink; the image keeps the alpha it had reached.</summary>
    public void Stop_Twinkle(bool set_image_bool)
    {
        if (image is not null)
        {
            image.Enabled = set_image_bool;
        }

        StopAllTasks();
    }

    protected override void OnCreate() => image ??= GetComponent<Image>();

    private IEnumerator Twinkle()
    {
        yield return null;
        if (image is null)
        {
            yield break;
        }

        image.Enabled = true;
        color_image = image.Color;
        color_image.A = 0f;

        // written at once: the steps read the alpha back from the image, so an opaque image
        // would otherwise start its first blink by fading out
        image.Color = color_image;
        while (true)
        {
            // the alpha is read back each step so that overlapping runs share it
            while (image.Color.A < 1f)
            {
                Step(1f);
                yield return null;
            }

            while (image.Color.A > 0f)
            {
                Step(-1f);
                yield return null;
            }
        }
    }

    private void Step(float direction)
    {
        color_image = image!.Color;
        color_image.A = FadeStep.Move(color_image.A, direction * Host.Time.UnscaledDeltaTime / fade_time, 0f, 1f);
        image.Color = color_image;
    }
}

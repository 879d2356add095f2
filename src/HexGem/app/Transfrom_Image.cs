using System.Collections;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Fades the image of its node in to its authored opacity, or out to hidden (unscaled time).</summary>
public sealed class Transfrom_Image : Component
{
    public float fade_time = 3f;
    public Image? image;
    public Color color_image;
    public float colorAlpha;

    /// <summary>Starts a fade-in; runs already going are left alone.</summary>
    public void Set_Fade_IN(float t)
    {
        fade_time = FadeStep.Time(t);
        StartTask(FadeIn());
    }

    /// <summary>Starts a fade-out from the authored alpha (shown at once) that ends with the image disabled.</summary>
    public void Set_Fade_Out(float t)
    {
        fade_time = FadeStep.Time(t);
        StartTask(FadeOut());
    }

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        if (image is not null)
        {
            colorAlpha = image.Color.A;
            image.Enabled = false;
        }
    }

    protected override void OnActivate()
    {
        EventCenter.AddListener<float>(EventType.image_transfrom_in, Set_Fade_IN);
        EventCenter.AddListener<float>(EventType.image_transfrom_out, Set_Fade_Out);
    }

    protected override void OnDeactivate()
    {
        EventCenter.RemoveListener<float>(EventType.image_transfrom_in, Set_Fade_IN);
        EventCenter.RemoveListener<float>(EventType.image_transfrom_out, Set_Fade_Out);
    }

    private IEnumerator FadeIn()
    {
        if (image is null)
        {
            yield break;
        }

        image.Enabled = true;
        color_image = image.Color;
        color_image.A = 0f;
        while (color_image.A < colorAlpha)
        {
            // the step is measured against a full change of 1, whatever the target alpha
            color_image.A = FadeStep.Move(color_image.A, Host.Time.UnscaledDeltaTime / fade_time, 0f, colorAlpha);
            image.Color = color_image;
            yield return null;
        }
    }

    private IEnumerator FadeOut()
    {
        if (image is null)
        {
            yield break;
        }

        image.Enabled = true;
        color_image = image.Color;
        color_image.A = colorAlpha;
        while (true)
        {
            color_image.A = FadeStep.Move(color_image.A, -Host.Time.UnscaledDeltaTime / fade_time, 0f, colorAlpha);
            image.Color = color_image;
            if (color_image.A <= 0f)
            {
                image.Enabled = false;
                yield break;
            }

            yield return null;
        }
    }
}

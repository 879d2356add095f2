using System.Collections;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The content of one of several pages that take turns in the same place: it fades in only once
/// no other page's content is on screen, so a leaving page and an entering one never draw over
/// each other. The page's own fade still runs; this group sits inside it.
/// </summary>
public sealed class PageContentFade : Component
{
    public CanvasGroup? content;
    public CanvasGroup? page;
    public PageContentFade[] others = [];
    public float speed = 4f;
    public TaskHandle? fadeTask;

    /// <summary>Whether anything of this content shows, through its own group and its page's.</summary>
    public bool Showing => (page?.Alpha ?? 1f) * (content?.Alpha ?? 0f) > 0f;

    /// <summary>Hides the content and fades it in after the others are gone (wire to the page's entry).</summary>
    public void Show()
    {
        StopTask(fadeTask);
        SetAlpha(0f);
        fadeTask = StartTask(FadeInAfterOthers());
    }

    /// <summary>Hides the content at once (wire to the end of the page's exit).</summary>
    public void Hide()
    {
        StopTask(fadeTask);
        fadeTask = null;
        SetAlpha(0f);
    }

    // a page that fades out from full opacity after it was already hidden must not flash its content
    protected override void OnCreate() => SetAlpha(0f);

    private IEnumerator FadeInAfterOthers()
    {
        // the stack lets the old page start leaving after the new one started entering
        yield return null;
        while (Array.Exists(others, o => o != this && o.Showing))
        {
            yield return null;
        }

        if (content is not null)
        {
            yield return AnimationHelper.FadeIn(content, speed, null);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (content is not null)
        {
            content.Alpha = alpha;
        }
    }
}

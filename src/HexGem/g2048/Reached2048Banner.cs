using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>The banner on the first 2048 of a game: it pops in over the board and "继续" plays on.</summary>
public sealed class Reached2048Banner : Component
{
    public Node? panel;
    public RectTransform? card;
    public CanvasGroup? group;
    public Button? buttonContinue;
    public Signal onShow = new();

    private float shownFor = -1f;

    public bool IsShown => panel is { ActiveSelf: true };

    public void Show()
    {
        panel?.SetActive(true);
        shownFor = 0f;
        group?.Alpha = 0f;
        onShow.Invoke();
    }

    public void Hide()
    {
        panel?.SetActive(false);
        shownFor = -1f;
    }

    protected override void OnActivate() => buttonContinue?.OnClick.AddListener(Hide);

    protected override void OnDeactivate() => buttonContinue?.OnClick.RemoveListener(Hide);

    protected override void OnUpdate()
    {
        if (shownFor < 0f)
        {
            return;
        }

        // a quick rise with a little overshoot, on unscaled time like the other panels
        shownFor += Host.Time.UnscaledDeltaTime;
        var t = Math.Min(shownFor / 0.3f, 1f);
        group?.Alpha = t;
        var s = 0.8f + (0.2f * t) + (0.08f * MathF.Sin(MathF.PI * t));
        card?.Node.Transform.LocalScale = new Vector3(s, s, 1f);
        if (t >= 1f)
        {
            card?.Node.Transform.LocalScale = Vector3.One;
            shownFor = -1f;
        }
    }
}

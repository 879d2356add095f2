using System.Collections;
using System.Numerics;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

namespace UISystem;

/// <summary>
/// A UI panel that enters and leaves by slide, zoom or fade with an optional sound. It does not
/// know its stack: the menu controller drives it through <see cref="AnimatedPanel.Enter"/> and
/// <see cref="AnimatedPanel.Exit"/>.
/// </summary>
public sealed class Page : AnimatedPanel
{
    protected override IEnumerator SlideIn(RectTransform rect, DirectionType direction, Signal? done) =>
        AnimationHelper.SlideIn(rect, direction, animationSpeed, done);

    protected override IEnumerator SlideOut(RectTransform rect, DirectionType direction, Signal? done) =>
        AnimationHelper.SlideOut(rect, direction, animationSpeed, done);

    // below the screen whatever the entry direction; the first slide-in jumps to its own start
    protected override void PlaceBeforeSlideIn(RectTransform rect) =>
        rect.AnchoredPosition = new Vector2(0, -AnimationHelper.ScreenSize(rect).Y);
}

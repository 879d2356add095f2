using AutoCenter;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// Lets the carousel's middle card stand out: the cards away from the middle darken under their
/// shades, and a halo in the card's own colour lights up behind the middle while a card rests
/// there. Both follow the content as it moves, so a drag shades over smoothly.
/// </summary>
public sealed class CarouselFocus : Component
{
    public AutoCenterView? view;

    /// <summary>One dark overlay per card, in the cards' order.</summary>
    public Image[] shades = [];

    /// <summary>The halo behind the middle of the view.</summary>
    public Image? glow;

    /// <summary>The halo's colour for each card.</summary>
    public Color[] glowColors = [];

    /// <summary>How dark a card away from the middle turns.</summary>
    public float recede = 0.55f;
    public float glowAlpha = 0.75f;

    /// <summary>How near each card is to the middle: 1 centred, 0 one card away or further.</summary>
    public float Focus(int cell)
    {
        if (view?.container is not { } container || cell < 0 || cell >= view.childPos.Count)
        {
            return 0f;
        }

        var pitch = view.childPos.Count > 1 ? MathF.Abs(view.childPos[1] - view.childPos[0]) : 1f;
        var x = container.Node.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;
        return MathUtil.Clamp01(1f - (MathF.Abs(x - view.childPos[cell]) / MathF.Max(pitch, 1f)));
    }

    // after the carousel and the scroll view have moved the content this frame
    protected override void OnLateUpdate()
    {
        var best = 0f;
        var nearest = 0;
        for (var i = 0; i < shades.Length; i++)
        {
            var f = Focus(i);
            var c = shades[i].Color;
            shades[i].Color = new Color(c.R, c.G, c.B, recede * (1f - f));
            if (f > best)
            {
                best = f;
                nearest = i;
            }
        }

        if (glow is not null)
        {
            var tint = nearest < glowColors.Length ? glowColors[nearest] : Color.White;

            // lit only near rest: squaring keeps the halo faint while a card passes the middle
            glow.Color = new Color(tint.R, tint.G, tint.B, glowAlpha * best * best);
        }
    }
}

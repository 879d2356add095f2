/*
 * Polls the controller's index each late update and recolours the whole row, so page changes need
 * no event.
 */
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Lights the dot of the rank page on show.</summary>
public sealed class PageDots : Component
{
    public GameRankPageController? controller;
    public Image[] dots = [];
    public Color onColor = Color.White;
    public Color offColor = Color.Gray;

    protected override void OnLateUpdate()
    {
        // With no controller the first dot lights; an index outside the array lights none.
        var current = controller?.index ?? 0;
        for (var i = 0; i < dots.Length; i++)
        {
            dots[i].Color = i == current ? onColor : offColor;
        }
    }
}

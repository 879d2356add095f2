/*
 * Passes a press on to the board's BoardTouchFeedback, which is searched for on a press until
 * found and then kept. Lifting the finger and sliding off the tile both end in the same release
 * check.
 */
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Tells the board's touch feedback when a finger goes down on this tile and when it lets go.</summary>
public sealed class HexTileTouch : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public BoardTouchFeedback? feedback;

    private HexTileForSixGem? tile;

    public void OnPointerDown(PointerEventData eventData)
    {
        feedback ??= Host.FindObjectOfType<BoardTouchFeedback>();
        if (feedback is not null && tile is not null)
        {
            feedback.Press(tile);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => ReleaseIfPressed();

    public void OnPointerExit(PointerEventData eventData) => ReleaseIfPressed();

    protected override void OnCreate() => tile = GetComponent<HexTileForSixGem>();

    private void ReleaseIfPressed()
    {
        // Another tile may have been pressed since; its press must not be ended from here.
        if (feedback is not null && feedback.Pressed == tile)
        {
            feedback.Release();
        }
    }
}

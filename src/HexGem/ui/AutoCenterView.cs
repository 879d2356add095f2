using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

namespace AutoCenter;

/// <summary>
/// A horizontal carousel of equal cells that glides until one cell sits in the middle of the view
/// and can enlarge that cell. The content follows the finger while dragged and the glide takes
/// over when the finger lets go; a quick flick turns it on by one cell even when short.
/// </summary>
public sealed class AutoCenterView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Transform? container;
    public ScrollView? scrollRect;
    public GridLayout? layoutGroup;
    public int centerIndex;
    public List<float> childPos = [];
    public float targetPos;
    public float Speed = 20f;
    public bool centering;
    public bool scaleing;
    public Vector3 scale = Vector3.One;

    /// <summary>A drag at least this far (viewport pixels) in less than <see cref="flickTime"/> seconds is a flick.</summary>
    public float flickDistance = 80f;
    public float flickTime = 0.25f;

    private RectTransform? content;
    private float dragStartTime;
    private int dragStartIndex;

    public Node? GetCenterNode()
    {
        if (container is null || centerIndex < 0 || centerIndex >= container.ChildCount)
        {
            return null;
        }

        return container.GetChild(centerIndex).Node;
    }

    public void SetCenterChild(int index)
    {
        centerIndex = index;
        targetPos = childPos[index];
    }

    /// <summary>Centres a cell at once, without the glide (a screen opening where it was left).</summary>
    public void JumpTo(int index)
    {
        if (index < 0 || index >= childPos.Count)
        {
            return;
        }

        SetCenterChild(index);
        centering = true;
        if (content is not null)
        {
            content.AnchoredPosition = new Vector2(targetPos, content.AnchoredPosition.Y);
        }

        for (var i = 0; scaleing && container is not null && i < container.ChildCount; i++)
        {
            container.GetChild(i).LocalScale = i == centerIndex ? scale : Vector3.One;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragStartTime = Host.Time.UnscaledTime;
        dragStartIndex = centerIndex;
    }

    public void OnDrag(PointerEventData eventData)
    {
        centering = false;
        targetPos = FindClosetPos(ContentX);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        targetPos = FindClosetPos(ContentX);
        var dx = eventData.Position.X - eventData.PressPosition.X;
        if (MathF.Abs(dx) >= flickDistance && Host.Time.UnscaledTime - dragStartTime < flickTime && childPos.Count > 0)
        {
            // the finger moving left brings the next cell in; a long flick that already passed it keeps its own
            var step = dx < 0f ? 1 : -1;
            if ((centerIndex - dragStartIndex) * step < 1)
            {
                SetCenterChild(Math.Clamp(dragStartIndex + step, 0, childPos.Count - 1));
            }
        }

        centering = true;
    }

    /// <summary>The centre position nearest to <paramref name="currentPos"/>; that cell becomes the centre one. Ties go to the earlier cell.</summary>
    public float FindClosetPos(float currentPos)
    {
        centerIndex = 0;
        if (childPos.Count == 0)
        {
            return 0f;
        }

        var best = float.MaxValue;
        for (var i = 0; i < childPos.Count; i++)
        {
            var d = MathF.Abs(childPos[i] - currentPos);
            if (d < best)
            {
                best = d;
                centerIndex = i;
            }
        }

        return childPos[centerIndex];
    }

    protected override void OnCreate()
    {
        scrollRect = GetComponent<ScrollView>();
        content = scrollRect?.Content;
        container = content?.Node.Transform;
        if (scrollRect is not null)
        {
            scrollRect.MovementType = ScrollMovement.Unrestricted;
        }

        layoutGroup = content?.GetComponent<GridLayout>();
        if (container is null || layoutGroup is null)
        {
            return;
        }

        var w = layoutGroup.CellSize.X;
        var s = layoutGroup.Spacing.X;
        var v = GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        childPos.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            childPos.Add(i == 0 ? (v * 0.5f) - (w * 0.5f) : childPos[i - 1] - (w + s));
        }
    }

    protected override void OnStart()
    {
        targetPos = FindClosetPos(childPos.Count > 0 ? childPos[0] : 0f);
        centering = true;
    }

    protected override void OnUpdate()
    {
        if (!centering || content is null)
        {
            return;
        }

        var t = MathUtil.Clamp01(Speed * Host.Time.DeltaTime);
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(MathUtil.Lerp(p.X, targetPos, t), p.Y);

        if (!scaleing || container is null)
        {
            return;
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            var cell = container.GetChild(i);
            cell.LocalScale = Vector3.Lerp(cell.LocalScale, i == centerIndex ? scale : Vector3.One, t);
        }
    }

    private float ContentX => content?.AnchoredPosition.X ?? 0f;
}

using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Gestures;
using HexGem.Runtime.Physics2D;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

/// <summary>
/// The scene's one source of recognised gestures. It sets up the recognizers on the gesture system
/// of its node, turns taps, double taps and swipes into its three events and the swipe's two
/// position signals, keeps the gesture thresholds in step with the player's touch density, and
/// drives the drag, push and two-finger handlers on 2D bodies and on <see cref="Earth"/>.
/// Consumers find it in the scene, add their handlers on activation and remove them on deactivation.
/// </summary>
public sealed class GestureInput : Component
{
    private const float CastRadius = 10f;
    private const float SwipeForce = 500f;
    private const float PanUnitsPerPixel = 1f / 25f;

    public GestureSystem? gestureSystem;
    public GameSettingSO? gameSettingSO;
    public Node? Earth;

    public TapGestureRecognizer? tapGesture;
    public TapGestureRecognizer? doubleTapGesture;
    public TapGestureRecognizer? tripleTapGesture;
    public SwipeGestureRecognizer? swipeGesture;
    public PanGestureRecognizer? panGesture;
    public ScaleGestureRecognizer? scaleGesture;
    public RotateGestureRecognizer? rotateGesture;
    public LongPressGestureRecognizer? longPressGesture;
    public Node? draggingObj;

    /// <summary>Start of every swipe, in screen pixels; raised when the swipe ends, before <see cref="onSwipeUp"/>.</summary>
    public Signal<Vector2> onSwipeDown = new();

    /// <summary>End of every swipe, in screen pixels.</summary>
    public Signal<Vector2> onSwipeUp = new();

    private Body2D? draggingBody;

    // each event starts with a listener that does nothing, so raising it never finds it empty
    public event Action onTapGesture = static () => { };

    public event Action onDoubleTapGesture = static () => { };

    public event Action<Vector2> onSwipeGesture = static _ => { };

    /// <summary>Pushes the player's touch density to the gesture system: a gesture unit is that many pixels.</summary>
    public void UpdateSetting()
    {
        if (gestureSystem is null || gameSettingSO is null)
        {
            return;
        }

        var dpi = gameSettingSO.dpi;
        gestureSystem.DefaultDpi = dpi;
        gestureSystem.DeviceDpi = dpi;
        gestureSystem.UnitMultiplier = dpi;
    }

    /// <summary>Names decide: "PassThrough…" lets touches reach the gestures, "NoPass…" keeps them.</summary>
    public CaptureDecision CaptureGestureHandler(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Name.StartsWith("PassThrough", StringComparison.Ordinal))
        {
            return CaptureDecision.PassThrough;
        }

        return obj.Name.StartsWith("NoPass", StringComparison.Ordinal) ? CaptureDecision.Capture : CaptureDecision.NoOpinion;
    }

    public void TapGestureCallback(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.State == GestureState.Ended)
        {
            DebugText("单击位置: {0}, {1}", gesture.FocusPosition.X, gesture.FocusPosition.Y);
            onTapGesture();
        }
    }

    public void DoubleTapGestureCallback(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.State == GestureState.Ended)
        {
            DebugText("双击位置: {0}, {1}", gesture.FocusPosition.X, gesture.FocusPosition.Y);
            onDoubleTapGesture();
        }
    }

    public void PlatformSpecificViewTapUpdated(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.State == GestureState.Ended)
        {
            DebugText("三击位置: {0}, {1}", gesture.FocusPosition.X, gesture.FocusPosition.Y);
        }
    }

    public void SwipeGestureCallback(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.State != GestureState.Ended)
        {
            return;
        }

        var start = gesture.StartFocusPosition;
        var end = gesture.FocusPosition;
        HandleSwipe(end.X, end.Y);
        DebugText("滑动 起点: {0}, {1} 终点: {2}, {3} 速度: {4}, {5}", start.X, start.Y, end.X, end.Y, gesture.Velocity.X, gesture.Velocity.Y);
        onSwipeGesture(Vector2.Normalize(end - start));
        onSwipeDown.Invoke(start);
        onSwipeUp.Invoke(end);
    }

    public void PanGestureCallback(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.State == GestureState.Executing && Earth is not null)
        {
            Earth.Transform.Position += new Vector3(gesture.Delta * PanUnitsPerPixel, 0);
        }
    }

    public void ScaleGestureCallback(GestureRecognizer gesture)
    {
        if (gesture is ScaleGestureRecognizer { State: GestureState.Executing } pinch && Earth is not null)
        {
            Earth.Transform.LocalScale *= pinch.ScaleMultiplier;
        }
    }

    public void RotateGestureCallback(GestureRecognizer gesture)
    {
        if (gesture is RotateGestureRecognizer { State: GestureState.Executing } twist && Earth is not null)
        {
            // about its own z axis, as far as the fingers turned
            Earth.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, twist.RotationRadiansDelta);
        }
    }

    public void LongPressGestureCallback(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        var at = gesture.FocusPosition;
        switch (gesture.State)
        {
            case GestureState.Began:
                DebugText("长按开始: {0}, {1}", at.X, at.Y);
                BeginDrag(at.X, at.Y);
                break;
            case GestureState.Executing:
                DebugText("长按移动: {0}, {1}", at.X, at.Y);
                DragTo(at.X, at.Y);
                break;
            case GestureState.Ended:
                DebugText("长按结束: {0}, {1}", at.X, at.Y);
                EndDrag(gesture.Velocity.X, gesture.Velocity.Y);
                break;
        }
    }

    /// <summary>Picks up the "Asteroid" body under the finger; anything else ends this long press.</summary>
    public void BeginDrag(float screenX, float screenY)
    {
        var hit = Host.MainCamera is { } cam
            ? PhysicsWorld2D.Of(Host).CircleCast(World(cam, screenX, screenY), CastRadius, Vector2.Zero, 0f)
            : null;

        // a body is needed to drag; an "Asteroid" without one is treated like a miss
        if (hit is { Body: { } body } h && h.Collider.Node.Name == "Asteroid")
        {
            draggingObj = h.Collider.Node;
            draggingBody = body;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            return;
        }

        longPressGesture?.Reset();
    }

    public void DragTo(float screenX, float screenY)
    {
        if (Dragged() is { } body && Host.MainCamera is { } cam)
        {
            body.MovePosition(World(cam, screenX, screenY));
        }
    }

    /// <summary>Lets go with the finger's speed and a random spin.</summary>
    public void EndDrag(float velocityXScreen, float velocityYScreen)
    {
        if (Dragged() is not { } body)
        {
            return;
        }

        if (Host.MainCamera is { } cam)
        {
            body.Velocity = World(cam, velocityXScreen, velocityYScreen) - World(cam, 0, 0);
        }

        body.AngularVelocity = Host.Random.Range(5f, 45f);
        draggingObj = null;
        draggingBody = null;
        DebugText("松开速度: {0}, {1}", body.Velocity.X, body.Velocity.Y);
    }

    /// <summary>Pushes every body along the swipe's path with the swipe's speed.</summary>
    public void HandleSwipe(float endX, float endY)
    {
        if (Host.MainCamera is not { } cam || swipeGesture is null)
        {
            return;
        }

        var start = World(cam, swipeGesture.StartFocusPosition.X, swipeGesture.StartFocusPosition.Y);
        var end = World(cam, endX, endY);
        var distance = Vector2.Distance(start, end);
        var hits = PhysicsWorld2D.Of(Host).CircleCastAll(start, CastRadius, end - start, distance);
        if (hits.Length == 0)
        {
            return;
        }

        DebugText("滑动命中 {0} 个物体 起点: {1} 终点: {2} 距离: {3}", hits.Length, start, end, distance);
        var velocity = World(cam, swipeGesture.Velocity.X, swipeGesture.Velocity.Y) - World(cam, 0, 0);
        foreach (var hit in hits)
        {
            hit.Body?.AddForceAtPosition(velocity * SwipeForce, hit.Point);
        }
    }

    /// <summary>
    /// The gesture input of the node's scene, for consumers on creation. While a scene goes live its
    /// roots turn active one after another, so roots not yet active are searched too.
    /// </summary>
    public static GestureInput? InSceneOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (var root in node.Scene.Roots)
        {
            if (root.GetComponentInChildren<GestureInput>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return node.Host.FindObjectOfType<GestureInput>();
    }

    public static void DebugText(string text, params object[] format) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, text, format));

    protected override void OnCreate()
    {
        // the gesture system normally sits on this node already; a scene that forgot it still works
        gestureSystem = GetComponent<GestureSystem>() ?? Node.AddComponent<GestureSystem>();
        gameSettingSO ??= Host.Assets.Get<GameSettingSO>();
    }

    protected override void OnActivate()
    {
        UpdateSetting();
        EventCenter.AddListener(EventType.updateSetting, UpdateSetting);
    }

    protected override void OnStart()
    {
        UpdateSetting();
        var system = gestureSystem!;

        // added in this order: a single tap waits for the double to fail, the double for the triple
        tripleTapGesture = new TapGestureRecognizer { NumberOfTapsRequired = 3, StateUpdated = PlatformSpecificViewTapUpdated };
        system.AddGesture(tripleTapGesture);
        doubleTapGesture = new TapGestureRecognizer { NumberOfTapsRequired = 2, StateUpdated = DoubleTapGestureCallback };
        doubleTapGesture.RequireGestureRecognizerToFail(tripleTapGesture);
        system.AddGesture(doubleTapGesture);
        tapGesture = new TapGestureRecognizer { NumberOfTapsRequired = 1, StateUpdated = TapGestureCallback };
        tapGesture.RequireGestureRecognizerToFail(doubleTapGesture);
        system.AddGesture(tapGesture);

        swipeGesture = new SwipeGestureRecognizer { Direction = SwipeDirections.Any, DirectionThreshold = 1f, StateUpdated = SwipeGestureCallback };
        system.AddGesture(swipeGesture);
        panGesture = new PanGestureRecognizer { MinimumNumberOfTouches = 2, StateUpdated = PanGestureCallback };
        system.AddGesture(panGesture);
        scaleGesture = new ScaleGestureRecognizer { StateUpdated = ScaleGestureCallback };
        system.AddGesture(scaleGesture);
        rotateGesture = new RotateGestureRecognizer { StateUpdated = RotateGestureCallback };
        system.AddGesture(rotateGesture);
        longPressGesture = new LongPressGestureRecognizer { MaximumNumberOfTouches = 1, StateUpdated = LongPressGestureCallback };
        system.AddGesture(longPressGesture);

        panGesture.AllowSimultaneousExecution(scaleGesture);
        panGesture.AllowSimultaneousExecution(rotateGesture);
        scaleGesture.AllowSimultaneousExecution(rotateGesture);
        system.CaptureGestureHandler = CaptureGestureHandler;
    }

    protected override void OnDeactivate() => EventCenter.RemoveListener(EventType.updateSetting, UpdateSetting);

    private static Vector2 World(Camera cam, float screenX, float screenY)
    {
        var p = cam.ScreenToWorldPoint(new Vector3(screenX, screenY, 0));
        return new Vector2(p.X, p.Y);
    }

    private Body2D? Dragged()
    {
        if (draggingBody is { IsDestroyed: true })
        {
            draggingObj = null;
            draggingBody = null;
        }

        return draggingBody;
    }
}

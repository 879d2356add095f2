/*
 * Feeds strokes, taps, mouse moves and finger pairs into a GestureScene and checks what
 * GestureInput makes of them. Some tests listen to its events directly or through a
 * GestureConsumer, and others look at the bodies or the Earth node it moves. A test that needs
 * nodes in the scene from the start passes a callback to the GestureScene constructor. Gestures
 * develop over time, so the number of frames run between inputs is part of what is tested.
 */
using System.Numerics;
using HexGem.Runtime.Gestures;
using HexGem.Runtime.Physics2D;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

public sealed class GestureInputTests
{
    /// <summary>
    /// In pixels, the screen point over the world origin: a press here hits a body placed at zero.
    /// </summary>
    private static readonly Vector2 Spot = new(270, 480);

    [Fact]
    public void SwipeRaisesItsDirectionThenTheStartThenTheEnd()
    {
        using var scene = new GestureScene();
        var got = new List<string>();
        // The three listeners write to one list, so the comparison checks the order of the events
        // as well as their values. The stroke of 300 px arrives as the unit direction (1, 0).
        scene.Input.onSwipeGesture += d => got.Add($"swipe {d}");
        scene.Input.onSwipeDown.AddListener(p => got.Add($"down {p}"));
        scene.Input.onSwipeUp.AddListener(p => got.Add($"up {p}"));

        scene.Stroke(new Vector2(100, 200), new Vector2(400, 200));

        Assert.Equal([$"swipe {new Vector2(1, 0)}", $"down {new Vector2(100, 200)}", $"up {new Vector2(400, 200)}"], got);
    }

    /// <summary>
    /// A second tap suppresses the single one, and a third suppresses both, leaving nothing to
    /// report to the consumer.
    /// </summary>
    [Theory]
    [InlineData(1, "tap")]
    [InlineData(2, "double")]
    [InlineData(3, "")]
    public void TapIsReportedOnlyOnceTheLongerTapsFailed(int taps, string expected)
    {
        using var scene = new GestureScene();
        var consumer = scene.Host.CreateNode("consumer").AddComponent<GestureConsumer>();
        for (var i = 0; i < taps; i++)
        {
            scene.Tap(Spot);
            scene.Host.RunFrames(4);
        }

        // the waiting recognizers give up 0.4 s after the last release: not 18 frames after it, but by 27
        scene.Host.RunFrames(14);
        Assert.Empty(consumer.Got);
        // With the 4 frames after the last tap and the 14 above, this makes 27 frames, or 0.45 s
        // at 60 frames a second, just past the wait.
        scene.Host.RunFrames(9);
        Assert.Equal(expected == "" ? [] : [expected], consumer.Got);
    }

    [Fact]
    public void ConsumerSwitchedOffAndOnAgainHearsEachGestureOnce()
    {
        using var scene = new GestureScene();
        var consumer = scene.Host.CreateNode("consumer").AddComponent<GestureConsumer>();
        consumer.Node.SetActive(false);
        consumer.Node.SetActive(true);

        scene.Stroke(new Vector2(400, 300), new Vector2(100, 300));
        scene.Host.RunFrames(30);
        scene.Tap(Spot);
        scene.Host.RunFrames(30);
        // A subscription left over from the first activation would show up here as a repeated
        // entry.
        Assert.Equal(["swipe -1,0", "tap"], consumer.Got);

        consumer.Node.SetActive(false);
        scene.Tap(Spot);
        scene.Host.RunFrames(30);
        Assert.Equal(2, consumer.Got.Count);
    }

    /// <summary>
    /// The required distance grows with the density: 150 px at 200 dpi is 0.75 of the dpi value and
    /// fails, while 250 at 200 and 50 at 40 are both 1.25 and pass.
    /// </summary>
    [Theory]
    [InlineData(100, 150, true)]
    [InlineData(200, 150, false)]
    [InlineData(200, 250, true)]
    [InlineData(40, 50, true)]
    public void TouchDensitySetsTheSwipeDistance(int dpi, float travel, bool swiped)
    {
        using var scene = new GestureScene();
        var count = 0;
        scene.Input.onSwipeGesture += _ => count++;
        // The setting is changed before the broadcast because the listener reads it when the
        // broadcast arrives.
        scene.Settings.dpi = dpi;
        EventCenter.Broadcast(EventType.updateSetting);

        // the stroke stays fast (one frame), so only its length decides
        scene.Stroke(new Vector2(100, 400), new Vector2(100 + travel, 400));

        Assert.Equal(swiped ? 1 : 0, count);
    }

    [Fact]
    public void SwitchingTheInputOffAndOnLeavesOneSettingListener()
    {
        using var scene = new GestureScene();
        // Held in a local so that the same system can be inspected while the input is switched
        // off.
        var system = scene.Input.gestureSystem!;
        scene.Input.Node.SetActive(false);
        scene.Settings.dpi = 150;
        EventCenter.Broadcast(EventType.updateSetting);
        // Deactivation removed the listener, so the system keeps its earlier 100 although the
        // setting is now 150.
        Assert.Equal(100, system.PixelsPerUnit);

        // activation takes the current setting at once, and again on each broadcast
        scene.Input.Node.SetActive(true);
        Assert.Equal(150, system.PixelsPerUnit);
        scene.Settings.dpi = 180;
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(180, system.PixelsPerUnit);

        // a second listener left behind would still answer after the one deactivation
        scene.Input.Node.SetActive(false);
        scene.Settings.dpi = 60;
        EventCenter.Broadcast(EventType.updateSetting);
        Assert.Equal(180, system.PixelsPerUnit);

        // reactivation does not set the recognizers up a second time
        scene.Input.Node.SetActive(true);
        scene.Host.RunFrames(1);
        Assert.Equal(8, system.Recognizers.Count);
    }

    /// <summary>
    /// The markers count only at the start of a name. A button blocks touches unless its name
    /// starts with PassThrough, and a plain panel lets them by unless its name starts with NoPass.
    /// </summary>
    [Theory]
    [InlineData("PassThroughButton", true, true)]
    [InlineData("NoPassPanel", false, false)]
    [InlineData("PanelNoPass", false, true)]
    [InlineData("ButtonPassThrough", true, false)]
    [InlineData("Panel", false, true)]
    public void NodeNameDecidesWhetherATouchReachesTheGestures(string name, bool isButton, bool swiped)
    {
        using var scene = new GestureScene(h =>
        {
            var canvas = SceneKit.ScreenCanvas(h);
            var box = SceneKit.Box(canvas, name, new Vector2(1080, 1920), Vector2.Zero, SceneKit.Panel);
            if (isButton)
            {
                box.Node.AddComponent<Button>();
            }
        });
        scene.Host.RunFrames(1);
        var count = 0;
        scene.Input.onSwipeGesture += _ => count++;

        scene.Stroke(new Vector2(100, 400), new Vector2(400, 400));

        Assert.Equal(swiped ? 1 : 0, count);
    }

    [Fact]
    public void LongPressDragsAnAsteroidAndFlicksItOnRelease()
    {
        Body2D? rock = null;
        // The callback runs inside the constructor, so the variable is set by the time the press
        // begins.
        using var scene = new GestureScene(h => rock = Body(h, "Asteroid", Vector3.Zero));
        scene.Host.Headless.MouseDown(Spot);
        // Holding still for 45 frames, 0.75 s, is enough for the long press to begin and take hold
        // of the body.
        scene.Host.RunFrames(45);
        Assert.Same(rock!.Node, scene.Input.draggingObj);

        // 96 px per world unit: the finger goes one unit right, 16 px a frame
        for (var i = 1; i <= 6; i++)
        {
            scene.Host.Headless.MouseMove(Spot + new Vector2(16 * i, 0));
            scene.Host.RunFrames(1);
        }

        scene.Host.RunFrames(2);
        Assert.Equal(1f, rock.Position.X, 0.01f);
        // While held, the body follows the finger by position and has no velocity of its own.
        Assert.Equal(Vector2.Zero, rock.Velocity);

        // back left and let go while moving: the body keeps the finger's speed
        for (var i = 1; i <= 3; i++)
        {
            scene.Host.Headless.MouseMove(Spot + new Vector2(96 - (16 * i), 0));
            scene.Host.RunFrames(1);
        }

        // Released at 96 - 3 × 16 = 48, where the last move left the finger, so letting go adds no
        // travel.
        scene.Host.Headless.MouseUp(Spot + new Vector2(48, 0));
        scene.Host.RunFrames(1);
        Assert.Null(scene.Input.draggingObj);
        // 16 px a frame is 960 px a second, which at 96 px per unit gives 10 units a second to the
        // left.
        Assert.Equal(-16f * 60f / 96f, rock.Velocity.X, 0.1f);
        Assert.InRange(rock.AngularVelocity, 5f, 45f);
    }

    /// <summary>
    /// The first row has a body but another name, the second the right name but no body. A drag
    /// needs both.
    /// </summary>
    [Theory]
    [InlineData("Rock", true)]
    [InlineData("Asteroid", false)]
    public void LongPressOnAnythingElseEndsAtOnce(string name, bool hasBody)
    {
        using var scene = new GestureScene(h =>
        {
            var node = h.CreateNode(name);
            node.AddComponent<CircleCollider2D>();
            if (hasBody)
            {
                node.AddComponent<Body2D>();
            }
        });
        var states = new List<GestureState>();
        var press = scene.Input.longPressGesture!;
        var handler = press.StateUpdated!;
        // Wraps the existing handler: the state is recorded first and then passed on, so the real
        // handling still runs.
        press.StateUpdated = g =>
        {
            states.Add(g.State);
            handler(g);
        };
        scene.Host.Headless.MouseDown(Spot);
        scene.Host.RunFrames(45);
        scene.Host.Headless.MouseMove(Spot + new Vector2(100, 0));
        scene.Host.RunFrames(45);

        Assert.Null(scene.Input.draggingObj);
        // The press falls back to Possible right after it begins, and the later finger move
        // produces no further state.
        Assert.Equal([GestureState.Began, GestureState.Possible], states);
    }

    [Fact]
    public void SwipePushesTheBodiesAlongItsPath()
    {
        var bodies = new List<Body2D>();
        using var scene = new GestureScene(h =>
        {
            bodies.Add(Body(h, "a", new Vector3(-1, 0, 0)));
            bodies.Add(Body(h, "b", new Vector3(1, 2, 0)));
            // A collider without a body also lies at the origin, and the swipe has to pass over it
            // without failing.
            h.CreateNode("bare").AddComponent<CircleCollider2D>();
        });

        scene.Stroke(Spot, Spot + new Vector2(192, 0));
        // Two frames last about 0.033 s, enough for one 0.02 s physics step. The expected speed is
        // 120 × 500 × 0.02 = 1200.
        scene.Host.RunFrames(2);

        // 192 px in one frame: 11520 px/s is 120 units/s; × 500 for one 0.02 s step on mass 1
        foreach (var b in bodies)
        {
            Assert.Equal(120f * 500f * 0.02f, b.Velocity.X, 1f);
            Assert.Equal(0f, b.Velocity.Y, 0.01f);
        }
    }

    [Fact]
    public void TwoFingersMoveScaleAndTurnTheEarth()
    {
        Node? earth = null;
        using var scene = new GestureScene(h => earth = h.CreateNode("Earth"));
        scene.Input.Earth = earth;
        Pair(scene, Vector2.Zero, 50, 0);
        // This first movement only gets the gestures started, and the later changes are measured
        // from it.
        Pair(scene, new Vector2(30, 0), 65, 10);
        for (var i = 1; i <= 10; i++)
        {
            // Ten equal steps take the shift from 30 to 80 px, the radius from 65 to 100 and the
            // angle from 10 to 90 degrees.
            Pair(scene, new Vector2(30 + (5 * i), 0), 65 + (3.5f * i), 10 + (8 * i));
        }

        // No fingers are passed, so both are lifted and the gesture ends.
        scene.Fingers();

        // what moves before the three begin is not applied: 50 px, 130 → 200 spread, 80°
        Assert.Equal(50f / 25f, earth!.Transform.Position.X, 0.01f);
        Assert.Equal(200f / 130f, earth.Transform.LocalScale.X, 0.001f);
        Assert.Equal(200f / 130f, earth.Transform.LocalScale.Z, 0.001f);
        // The turn is measured by rotating the x axis and taking the angle of the result, which
        // avoids picking the quaternion apart.
        var turned = Vector3.Transform(Vector3.UnitX, earth.Transform.LocalRotation);
        Assert.Equal(80f, MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI, 0.1f);
    }

    private static Body2D Body(HexGem.Runtime.Host h, string name, Vector3 at)
    {
        var node = h.CreateNode(name);
        node.Transform.Position = at;
        node.AddComponent<CircleCollider2D>();
        return node.AddComponent<Body2D>();
    }

    /// <summary>
    /// Puts fingers 1 and 2 on opposite sides of the shifted centre, so the spread is twice the
    /// radius: 65 gives 130 px.
    /// </summary>
    private static void Pair(GestureScene scene, Vector2 shift, float radius, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var arm = new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
        scene.Fingers((1, Spot + shift - arm), (2, Spot + shift + arm));
    }
}

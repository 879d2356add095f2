/*
 * Feeds polled mouse, key and wheel samples into an InputQueue and checks how they spread over
 * later frames. The tests queue samples and then call Frame, which moves what the queue gives for
 * one frame into the shared InputState and returns a Seen snapshot. Queue and input state both
 * live through a whole test, so the order of the Frame calls decides which queued event a snapshot
 * shows.
 */
using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Raylib;

namespace HexGem.Runtime.Tests.Raylib;

public class InputQueueTests
{
    private static readonly Vector2 Press = new(100, 200);
    private static readonly Vector2 Release = new(104, 197);
    private static readonly Vector2 Away = new(300, 50);

    private readonly InputQueue queue = new();
    private readonly InputState input = new();

    [Fact]
    public void APressAndReleaseBetweenTwoFramesBecomeTwoFramesWhereTheyHappened()
    {
        queue.SampleMouse(false, Away);
        queue.SampleMouse(true, Press);
        queue.SampleMouse(true, new Vector2(102, 198));
        queue.SampleMouse(false, Release);
        queue.SampleMouse(false, Away);

        var down = Frame();
        var up = Frame();
        var after = Frame();

        Assert.Equal(new Seen(true, false, true, Press, [(TouchPhase.Began, Press)]), down);
        Assert.Equal(new Seen(false, true, false, Release, [(TouchPhase.Ended, Release)]), up);
        // The last sample only moved the pointer, so its position waits until the press and the
        // release have each had a frame at their own spot.
        Assert.Equal(new Seen(false, false, false, Away, []), after);
    }

    [Fact]
    public void ADoubleClickInOneFrameKeepsItsOrderAndAHoldCarriesOn()
    {
        queue.SampleMouse(true, new Vector2(1, 1));
        queue.SampleMouse(false, new Vector2(2, 2));
        queue.SampleMouse(true, new Vector2(3, 3));
        queue.SampleMouse(false, new Vector2(4, 4));
        queue.SampleMouse(true, new Vector2(5, 5));

        // Five button changes fill five frames; the sixth finds nothing left to take, so the held
        // finger reports Stationary at (5, 5).
        var fingers = Enumerable.Range(0, 6).Select(_ => Frame().Fingers.Single()).ToList();
        queue.SampleMouse(true, new Vector2(9, 5));
        var moved = Frame().Fingers.Single();

        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(1, 1)),
                (TouchPhase.Ended, new Vector2(2, 2)),
                (TouchPhase.Began, new Vector2(3, 3)),
                (TouchPhase.Ended, new Vector2(4, 4)),
                (TouchPhase.Began, new Vector2(5, 5)),
                (TouchPhase.Stationary, new Vector2(5, 5)),
            ],
            fingers);
        Assert.Equal((TouchPhase.Moved, new Vector2(9, 5)), moved);
    }

    [Fact]
    public void KeysAndWheelFromEveryPollReachTheNextFrames()
    {
        queue.AddKeyPress(Key.Escape);
        queue.AddWheel(1);
        queue.AddKeyPress(Key.Enter);
        queue.AddWheel(0.5f);
        queue.AddKeyPress(Key.Escape);

        var first = Frame();
        var second = Frame();
        var third = Frame();

        // One press per key is taken each frame, so the second Escape waits for the next one. The
        // list follows the order of Enum.GetValues, not the order of the presses.
        Assert.Equal([Key.Escape, Key.Enter], first.Keys);
        Assert.Equal([Key.Escape], second.Keys);
        Assert.Empty(third.Keys);
        // Wheel steps are summed, 1 + 0.5, and handed over whole in the first frame.
        Assert.Equal((1.5f, 0f), (first.Scroll, second.Scroll));
    }

    /// <summary>One frame, filled from the queue as the window backend does.</summary>
    private Seen Frame()
    {
        input.BeginFrame();
        queue.TakeMouse(input);
        var keys = new List<Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var pressed = queue.TakeKeyPress(key);
            input.SetKey(key, pressed, pressed);
            if (input.GetKeyDown(key))
            {
                keys.Add(key);
            }
        }

        Assert.All(input.Touches, t => Assert.Equal(0, t.FingerId));
        return new Seen(input.MousePressedThisFrame, input.MouseReleasedThisFrame, input.MouseHeld, input.MousePosition, [.. input.Touches.Select(t => (t.Phase, t.Position))])
        {
            Keys = keys,
            Scroll = input.ScrollDelta,
        };
    }

    /// <summary>What one frame showed of the mouse and its finger.</summary>
    private sealed record Seen(bool Pressed, bool Released, bool Held, Vector2 Position, List<(TouchPhase, Vector2)> Fingers)
    {
        public List<Key> Keys { get; init; } = [];

        public float Scroll { get; init; }

        /// <summary>
        /// Generated record equality would compare the Fingers lists by reference, so their items
        /// are compared here. Keys and Scroll take no part, which is why the key test checks them
        /// on their own.
        /// </summary>
        public bool Equals(Seen? other) =>
            other is not null && (Pressed, Released, Held, Position) == (other.Pressed, other.Released, other.Held, other.Position)
            && Fingers.SequenceEqual(other.Fingers);

        public override int GetHashCode() => HashCode.Combine(Pressed, Released, Held, Position);
    }
}

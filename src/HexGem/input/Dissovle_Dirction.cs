using System.Collections;
using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;

/// <summary>
/// Sweeps a dissolve edge across the image (or renderer) on its node in one of four directions.
/// It draws nothing: once per frame it writes where the edge stands ("_DissolveOffest") and which
/// way it faces ("_DissolveDirection") into the material, and the shader makes the picture.
/// <see cref="Dissovle"/> starts the sweep for <see cref="dir"/>; <see cref="onEndDissovle"/> says it finished.
/// </summary>
public sealed class Dissovle_Dirction : Component
{
    public const string DissolveOffest = "_DissolveOffest";
    public const string DissolveDirection = "_DissolveDirection";

    public bool useImage = true;
    public float multi = 100f;
    public Vector4 startDissovlePos = new(0.8f, 0.8f, 0f, 0f);
    public Vector4 endDissovlePos = new(-0.8f, -0.8f, 0f, 0f);
    public float speedX;
    public float speedY;
    public Dir dir = Dir.LeftToRight;
    public Material? material;
    public Vector4 Vector4offsetX = new(1f, 0f, 0f, 0f);
    public Vector4 Vector4offsetY = new(0f, 1f, 0f, 0f);
    public bool dissovleEnabled;
    public TaskHandle? dissovleTask;
    public Signal onEndDissovle = new();

    /// <summary>Steps on unscaled time, so a sweep runs while game time is paused (a scene change's cover).</summary>
    public bool unscaledTime;

    private bool scaled;

    public enum Dir
    {
        LeftToRight = 0,
        RightToLeft = 1,
        TopToDown = 2,
        DownToTop = 3,
    }

    public void Dissovle()
    {
        StopTask(dissovleTask);
        dissovleTask = dir switch
        {
            Dir.LeftToRight => StartTask(DissovleTaskLeftToRight()),
            Dir.RightToLeft => StartTask(DissovleTaskRightToLeft()),
            Dir.TopToDown => StartTask(DissovleTaskTopToDown()),
            Dir.DownToTop => StartTask(DissovleTaskDownToTop()),
            _ => null,
        };
    }

    /// <summary>
    /// Stops a sweep without finishing it and puts the edge where <see cref="dir"/>'s sweep starts:
    /// a cover that swept away is whole again (or, drawn revealing, hidden again) before it is shown anew.
    /// </summary>
    public void ToStart()
    {
        StopTask(dissovleTask);
        dissovleTask = null;
        dissovleEnabled = false;
        if (Target() is { } m && StartOf(dir) is { } start)
        {
            m.SetVector(DissolveOffest, start);
        }
    }

    // The scaling is applied once: a panel that is hidden and shown again must not sweep a hundred times as far.
    protected override void OnActivate()
    {
        if (!scaled)
        {
            scaled = true;
            startDissovlePos *= multi;
            endDissovlePos *= multi;
        }
    }

    protected override void OnStart()
    {
        material = TakeMaterial();
        material.SetVector(DissolveOffest, startDissovlePos);
    }

    private IEnumerator DissovleTaskLeftToRight() =>
        Sweep(endDissovlePos, new Vector2(-0.1f, 0f), () => Math.Abs(speedX) * Vector4offsetX, e => e.X > startDissovlePos.X, startDissovlePos);

    private IEnumerator DissovleTaskRightToLeft() =>
        Sweep(startDissovlePos, new Vector2(0.1f, 0f), () => -Math.Abs(speedX) * Vector4offsetX, e => e.X < endDissovlePos.X, endDissovlePos);

    private IEnumerator DissovleTaskTopToDown() =>
        Sweep(startDissovlePos, new Vector2(0f, 0.1f), () => -Math.Abs(speedY) * Vector4offsetY, e => e.Y < endDissovlePos.Y, endDissovlePos);

    private IEnumerator DissovleTaskDownToTop() =>
        Sweep(endDissovlePos, new Vector2(0f, -0.1f), () => Math.Abs(speedY) * Vector4offsetY, e => e.Y > startDissovlePos.Y, startDissovlePos);

    // The shape the four sweeps share. The step is a rate, read each frame, so a speed changed mid-sweep applies at once.
    private IEnumerator Sweep(Vector4 start, Vector2 facing, Func<Vector4> rate, Func<Vector4, bool> finished, Vector4 end)
    {
        dissovleEnabled = true;
        yield return null;

        var m = Target();
        m.SetVector(DissolveOffest, start);
        var kept = m.GetVector(DissolveDirection);
        m.SetVector(DissolveDirection, new Vector4(facing.X, facing.Y, kept.Z, kept.W));
        yield return null;

        m.SetVector(DissolveOffest, m.GetVector(DissolveOffest) + (rate() * FrameTime()));
        yield return null;

        while (true)
        {
            var edge = m.GetVector(DissolveOffest);
            if (finished(edge))
            {
                m.SetVector(DissolveOffest, end);
                yield return null;
                break;
            }

            m.SetVector(DissolveOffest, edge + (rate() * FrameTime()));
            yield return null;
        }

        dissovleEnabled = false;
        onEndDissovle.Invoke();
    }

    private float FrameTime() => unscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;

    private Vector4? StartOf(Dir d) => d switch
    {
        Dir.LeftToRight or Dir.DownToTop => endDissovlePos,
        Dir.RightToLeft or Dir.TopToDown => startDissovlePos,
        _ => null,
    };

    // a sweep started before the first frame (by a panel shown in the same frame) takes the material itself
    private Material Target() => material ??= TakeMaterial();

    private Material TakeMaterial()
    {
        var found = useImage ? GetComponent<Image>()?.Material : GetComponent<Renderer>()?.Material;
        if (found is not null)
        {
            return found;
        }

        // the sweep still runs, and ends, on a material nobody draws, so whoever waits for its end is not left waiting
        Log.Warning($"'{Node.Name}' has no {(useImage ? "image material" : "renderer material")} to dissolve; its sweeps show nothing");
        return new Material(Shader.Default, "unused dissolve");
    }
}

using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// The gem round's hint: after <see cref="idleSeconds"/> of scaled time on a waiting board without a
/// move, or at once on H, a soft glow breathes over the cell whose turn clears the most gems right
/// away (<see cref="GemHintSearch"/>); when no turn clears anything a short line says so and fades.
/// It never shows while the board resolves, a move takes it away and starts the wait again, and it
/// costs nothing. <see cref="onHintShown"/> is raised each time one is given (a new glow, or the line
/// when it was not showing already).
/// </summary>
public sealed class GemHint : Component
{
    public GameRulerSixGemLabyrinth? ruler;
    public Node? pulse;
    public MeshRenderer? glow;
    public MeshRenderer? rim;
    public Label? message;
    public float idleSeconds = 8f;
    public float messageSeconds = 2.6f;
    public float breathSeconds = 1.6f;

    /// <summary>Breaths before the glow holds still: a still board then costs nothing to show.</summary>
    public int breaths = 4;
    public Signal onHintShown = new();

    private GemHintSearch? search;
    private bool givenThisWait;
    private float pulseTime;
    private float messageLeft;

    /// <summary>The cell the glow marks now, if any.</summary>
    public OffsetCoord? Hinted { get; private set; }

    /// <summary>Scaled seconds the waiting board has gone without a move.</summary>
    public float Idle { get; private set; }

    /// <summary>The "no turn clears" line shows now.</summary>
    public bool IsMessageShown => messageLeft > 0f;

    /// <summary>Whether the board waits for the player: no pass runs, input is open and the round goes on.</summary>
    public bool IsBoardWaiting =>
        ruler is { IsRoundOver: false, ruleTask: not { IsRunning: true } } && GameRulerSixGemLabyrinth.CanGetInput;

    /// <summary>Gives a hint now, if the board waits for the player; false when it does not.</summary>
    public bool Show()
    {
        if (!IsBoardWaiting || ruler?.hexGrid is not { } grid)
        {
            return false;
        }

        givenThisWait = true;
        search ??= new GemHintSearch(grid.hexGridHashSet, grid.FindAroundPoints, grid.IsCounterclockwise);
        if (search.TryFind(ruler.GemOf, out var cell, out _))
        {
            if (Hinted == cell)
            {
                return true;
            }

            Hinted = cell;
            var p = grid.GetPositionForHexFromCoordinate(cell, grid.isXYPlane);
            pulse?.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.07f);
            pulseTime = 0f;
            pulse?.SetActive(true);
        }
        else
        {
            var again = IsMessageShown;
            messageLeft = messageSeconds;
            if (again)
            {
                return true;
            }
        }

        onHintShown.Invoke();
        return true;
    }

    protected override void OnActivate()
    {
        ruler?.onRotateStart.AddListener(OnMove);
        HidePulse();
        ShowMessage();
    }

    protected override void OnDeactivate() => ruler?.onRotateStart.RemoveListener(OnMove);

    protected override void OnUpdate()
    {
        if (!IsBoardWaiting)
        {
            // a pass or the round's end takes the glow away; a pause (no input, time standing) keeps it under its panel
            if (ruler is { IsRoundOver: true } || ruler?.ruleTask is { IsRunning: true })
            {
                HidePulse();
            }
        }
        else
        {
            Idle += Host.Time.DeltaTime;
            if (Host.Input.GetKeyDown(Key.H) || (!givenThisWait && Idle >= idleSeconds))
            {
                Show();
            }
        }

        Breathe();
        messageLeft = MathF.Max(0f, messageLeft - Host.Time.UnscaledDeltaTime);
        ShowMessage();
    }

    private void OnMove()
    {
        Idle = 0f;
        givenThisWait = false;
        messageLeft = 0f;
        HidePulse();
        ShowMessage();
    }

    private void HidePulse()
    {
        Hinted = null;
        pulse?.SetActive(false);
    }

    // in and out like a slow breath, a few times: the glow swells a little, the rim brightens with it
    private void Breathe()
    {
        if (Hinted is null || pulse is null)
        {
            return;
        }

        // each breath ends where it began, so the glow comes to rest at its calm phase
        pulseTime = MathF.Min(pulseTime + Host.Time.DeltaTime, breaths * breathSeconds);
        var arrive = MathUtil.Clamp01(pulseTime / 0.35f);
        var breath = 0.5f - (0.5f * MathF.Cos(pulseTime * MathF.Tau / breathSeconds));
        var scale = 1.02f + (0.07f * breath);
        pulse.Transform.LocalScale = new Vector3(scale, scale, 1f);
        glow?.SharedMaterial?.Color = new Color(1f, 0.86f, 0.5f, arrive * (0.55f + (0.45f * breath)));
        rim?.SharedMaterial?.Color = new Color(1f, 0.95f, 0.78f, arrive * (0.6f + (0.4f * breath)));
    }

    private void ShowMessage()
    {
        if (message is null)
        {
            return;
        }

        // full for most of its time, then a half-second fade
        var alpha = MathUtil.Clamp01(messageLeft / 0.5f);
        message.Node.SetActive(alpha > 0f);
        var c = message.Color;
        message.Color = new Color(c.R, c.G, c.B, alpha);
    }
}

using System.Collections;
using System.Numerics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// What the board shows around a touch, beside the rules: the ring that a tap would turn is
/// outlined under the mouse, a pressed tile lifts and glows at once (the turn still starts on
/// release), and a tap while the board resolves a move gives the tile a small "not now" shake
/// with a soft knock instead of silence.
/// </summary>
public sealed class BoardTouchFeedback : Component
{
    public HexGrid? hexGrid;
    public Node[] ringMarks = [];
    public Node? pressMark;
    public AudioUnit? busySound;
    public float pressScale = 1.05f;
    public float shakeTime = 0.3f;
    public float shakeDegrees = 8f;

    private readonly Dictionary<HexTileForSixGem, TaskHandle> shakes = [];
    private OffsetCoord? ringCentre;

    public HexTileForSixGem? Hovered { get; private set; }

    public HexTileForSixGem? Pressed { get; private set; }

    /// <summary>The tile the keyboard highlights; its ring shows while it is set.</summary>
    public HexTileForSixGem? KeyboardCentre { get; set; }

    public void Press(HexTileForSixGem tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (!GameRulerSixGemLabyrinth.CanGetInput)
        {
            Shake(tile);
            busySound?.PlayAudio();
            return;
        }

        Release();
        Pressed = tile;
        tile.Node.Transform.LocalScale = new Vector3(pressScale, pressScale, 1f);
    }

    public void Release()
    {
        if (Pressed is { } tile && !tile.IsDestroyed)
        {
            tile.Node.Transform.LocalScale = Vector3.One;
        }

        Pressed = null;
    }

    protected override void OnDeactivate()
    {
        Release();
        ShowRing(null);
        pressMark?.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        Hovered = TileUnderMouse();
        var input = GameRulerSixGemLabyrinth.CanGetInput;
        if (!input)
        {
            Release();
        }

        // the ring follows the pressed tile, else the hovered one, and only while a tap would turn it
        var centre = input ? KeyboardCentre ?? Pressed ?? Hovered : null;
        ShowRing(centre);
        if (pressMark is not null)
        {
            var pressed = Pressed;
            pressMark.SetActive(pressed is not null);
            if (pressed is not null)
            {
                var p = pressed.Node.Transform.Position;
                pressMark.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.06f);
            }
        }
    }

    private HexTileForSixGem? TileUnderMouse()
    {
        var input = Host.Input;
        if (!input.MousePresent || Host.Pointers.IsOverScreenUI(input.MousePosition))
        {
            return null;
        }

        return Host.Pointers.Raycast(input.MousePosition)?.GetComponent<HexTileForSixGem>();
    }

    // cells stay put while tiles slide, so the ring is placed again only when its centre changes
    private void ShowRing(HexTileForSixGem? centre)
    {
        OffsetCoord? cell = centre?.hex is { } hex ? hex.OffsetCoord : null;
        if (cell == ringCentre)
        {
            return;
        }

        ringCentre = cell;
        var shown = 0;
        if (cell is { } c && hexGrid is not null)
        {
            foreach (var around in hexGrid.FindAroundPoints(c))
            {
                if (shown >= ringMarks.Length)
                {
                    break;
                }

                var p = hexGrid.GetPositionForHexFromCoordinate(around, hexGrid.isXYPlane);
                var mark = ringMarks[shown++];
                mark.Transform.Position = new Vector3(p.X, p.Y, p.Z - 0.05f);
                mark.SetActive(true);
            }
        }

        for (var i = shown; i < ringMarks.Length; i++)
        {
            ringMarks[i].SetActive(false);
        }
    }

    private void Shake(HexTileForSixGem tile)
    {
        if (shakes.Remove(tile, out var running))
        {
            running.Stop();
        }

        shakes[tile] = StartTask(ShakeTask(tile));
    }

    // a quick decaying twist: the tile says "no" without leaving its cell
    private IEnumerator ShakeTask(HexTileForSixGem tile)
    {
        for (var t = 0f; t < shakeTime; t += Host.Time.UnscaledDeltaTime)
        {
            if (tile.IsDestroyed)
            {
                yield break;
            }

            var x = t / shakeTime;
            var angle = shakeDegrees * MathF.Sin(x * MathF.PI * 6f) * (1f - x);
            tile.Node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            yield return null;
        }

        if (!tile.IsDestroyed)
        {
            tile.Node.Transform.LocalRotation = Quaternion.Identity;
        }

        shakes.Remove(tile);
    }
}

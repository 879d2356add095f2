using System.Numerics;
using HexGem.Runtime.Input;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// Plays a hex board from the keyboard: the arrows and W A S D move a highlighted cell (Left and
/// Right along the row, Up and Down to the row above or below, as near the same x as the rows
/// allow; between two equally near, Up goes right and Down left), and Enter taps what stands on
/// it through the pointer path, so whatever refuses a tap (a rule pass, the round's end, a pause)
/// refuses the key the same way. Space taps too, at once or, with <see cref="spaceOnRelease"/>,
/// only when let go before <see cref="spaceHoldSeconds"/> (where holding Space means something
/// else). The board is the scene's first focus stop; the highlight shows while the focus does and
/// starts on the centre cell.
/// </summary>
public sealed class BoardKeys : Component, IFocusable
{
    public HexGrid? grid;

    /// <summary>What a tap on the cell reaches now (the tile or piece standing there).</summary>
    public Func<OffsetCoord, Node?>? standingOn;

    public bool spaceOnRelease;
    public float spaceHoldSeconds = 0.5f;

    public Color highlightColor = new(1f, 0.84f, 0.32f, 1f);

    private Node? wash;
    private Node? outline;
    private Node? halo;
    private Material? washMaterial;
    private Material? outlineMaterial;
    private Material? haloMaterial;
    private BoardTouchFeedback? feedback;
    private OffsetCoord? cell;
    private float wantedX;
    private float? spaceDownAt;

    /// <summary>The highlighted cell (the centre one until a key moves it).</summary>
    public OffsetCoord Cell
    {
        get
        {
            if (cell is null && grid is not null)
            {
                cell = grid.CenterCoordinate();
                wantedX = PositionOf(cell.Value).X;
            }

            return cell ?? default;
        }

        set
        {
            cell = value;
            wantedX = grid is null ? 0f : PositionOf(value).X;
        }
    }

    public bool CanFocus => grid is { hexGridHashSet.Count: > 0 } && standingOn is not null;

    public bool PreferredFirst => true;

    public bool DrawsOwnHighlight => true;

    public bool TakesLetterKeys => true;

    public bool TryGetFocusArea(out Rect area, out Vector2 probe)
    {
        area = default;
        probe = default;
        if (grid is null || Host.MainCamera is not { } camera)
        {
            return false;
        }

        var world = PositionOf(Cell);
        var p = camera.WorldToScreenPoint(world);
        var half = grid.radius * camera.PixelsPerUnit;
        probe = new Vector2(p.X, p.Y);
        area = new Rect(p.X - half, p.Y - half, 2f * half, 2f * half);
        return true;
    }

    public bool Handle(FocusInput input)
    {
        switch (input)
        {
            case FocusInput.Enter:
                Tap();
                return true;
            case FocusInput.Space when spaceOnRelease:
                spaceDownAt = Host.Time.UnscaledTime;
                return true;
            case FocusInput.Space:
                Tap();
                return true;
            default:
                Move(input);

                // the edges keep the highlight on the board
                return true;
        }
    }

    /// <summary>Moves the highlight one step; it stays where no cell lies that way.</summary>
    public void Move(FocusInput direction)
    {
        if (grid is null)
        {
            return;
        }

        var from = Cell;
        var here = PositionOf(from);
        OffsetCoord? best = null;
        var bestRow = float.MaxValue;
        var bestScore = float.MaxValue;

        // between two cells equally near, Up takes the right one and Down the left, so Up then Down comes back
        var lean = direction == FocusInput.Up ? -1e-3f : 1e-3f;
        foreach (var c in grid.hexGridHashSet)
        {
            if (c == from)
            {
                continue;
            }

            var p = PositionOf(c);
            var dy = p.Y - here.Y;
            var sameRow = MathF.Abs(dy) < 0.01f;
            float row;
            float score;
            switch (direction)
            {
                case FocusInput.Left when sameRow && p.X < here.X:
                case FocusInput.Right when sameRow && p.X > here.X:
                    row = 0f;
                    score = MathF.Abs(p.X - here.X);
                    break;
                case FocusInput.Up when dy > 0.01f:
                case FocusInput.Down when dy < -0.01f:
                    // the nearest row, then the x nearest the one kept
                    row = MathF.Abs(dy);
                    score = MathF.Abs(p.X - wantedX) + (p.X * lean);
                    break;
                default:
                    continue;
            }

            if (row < bestRow - 0.01f || (MathF.Abs(row - bestRow) <= 0.01f && score < bestScore))
            {
                bestRow = row;
                bestScore = score;
                best = c;
            }
        }

        if (best is not { } next)
        {
            return;
        }

        cell = next;
        if (direction is FocusInput.Left or FocusInput.Right)
        {
            wantedX = PositionOf(next).X;
        }
    }

    /// <summary>A tap on what stands on the highlighted cell, as a finger would give it.</summary>
    public void Tap()
    {
        if (standingOn?.Invoke(Cell) is { } node && TryGetFocusArea(out _, out var probe))
        {
            Host.Pointers.Tap(node, probe);
        }
    }

    protected override void OnCreate()
    {
        grid ??= GetComponent<HexGrid>();
        feedback = GetComponent<BoardTouchFeedback>();
        var mesh = Mesh.CreateHexagon(1f);
        // a gold wash over the cell, a bright rim on it and a breathing halo just outside: apart
        // from the plain outlines that show the ring around it
        washMaterial = new Material(Shader.Default, "KeyCellWash") { Color = highlightColor };
        outlineMaterial = new Material(Shader.Default, "KeyCellOutline") { MainTexture = TileArt.Outline, Color = Color.White };
        haloMaterial = new Material(Shader.Default, "KeyCellHalo") { MainTexture = TileArt.Outline, Color = highlightColor };
        wash = BoardSceneKit.Mark(Node, "KeyCellWash", mesh, washMaterial, 6);
        outline = BoardSceneKit.Mark(Node, "KeyCellOutline", mesh, outlineMaterial, 7);
        halo = BoardSceneKit.Mark(Node, "KeyCellHalo", mesh, haloMaterial, 8);
    }

    protected override void OnActivate() => Host.Focus.Register(this);

    protected override void OnDeactivate()
    {
        Host.Focus.Unregister(this);
        Show(false);
    }

    protected override void OnUpdate()
    {
        if (spaceDownAt is { } down && !Host.Input.GetKey(Key.Space))
        {
            spaceDownAt = null;
            if (Host.Time.UnscaledTime - down < spaceHoldSeconds)
            {
                Tap();
            }
        }
    }

    protected override void OnLateUpdate() => Show(Host.Focus.Shows(this));

    private void Show(bool shown)
    {
        if (wash is null || outline is null || halo is null || grid is null)
        {
            return;
        }

        wash.SetActive(shown);
        outline.SetActive(shown);
        halo.SetActive(shown);
        if (feedback is not null)
        {
            feedback.KeyboardCentre = shown ? standingOn?.Invoke(Cell)?.GetComponent<HexTileForSixGem>() : null;
        }

        if (!shown)
        {
            return;
        }

        // breathes with the menus' ring, about once every 1.6 s
        var breath = 0.5f + (0.5f * MathF.Sin(Host.Time.UnscaledTime * MathF.Tau / 1.6f));
        var p = PositionOf(Cell);
        var s = grid.radius;
        Place(wash, p, s * 0.97f, 0.065f);
        Place(outline, p, s, 0.07f);
        Place(halo, p, s * (1.12f + (0.05f * breath)), 0.075f);
        var c = highlightColor;
        washMaterial!.Color = new Color(c.R, c.G, c.B, 0.1f + (0.08f * breath));
        haloMaterial!.Color = new Color(c.R, c.G, c.B, 0.75f + (0.25f * breath));
    }

    private static void Place(Node mark, Vector3 at, float scale, float lift)
    {
        mark.Transform.Position = new Vector3(at.X, at.Y, at.Z - lift);
        mark.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private Vector3 PositionOf(OffsetCoord c) => grid!.GetPositionForHexFromCoordinate(c, grid.isXYPlane);
}

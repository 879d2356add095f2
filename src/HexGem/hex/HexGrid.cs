using System.Collections;
using System.Globalization;
using System.Numerics;
using HexGem.Runtime.Collections;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;

namespace HexNew;

/// <summary>
/// The board: its fixed cells, one tile per cell, tile lookup by the cell a tile stands on now,
/// and the ring rotation that moves tiles between cells. Knows nothing about what the tiles show.
/// </summary>
public class HexGrid : Component
{
    /// <summary>Copied once per cell; must carry a <see cref="Hex"/>. May stay inactive: each copy is activated once placed.</summary>
    public Node? hexTemplate;
    public Vector2Int gridSize;
    public float radius = 1f;
    public bool isFlatTopped;
    public Material? material;
    public bool isXYPlane;
    public bool IsCounterclockwise;
    public bool IsFitCamera = true;
    public float[] cameraSizeFit = [8f, 11f, 14f];
    public Vector3 offsetForCamera;
    public bool IsUseRotetaAnimation = true;
    public List<Hex> hexRenderers = [];
    public GridType gridType = GridType.方形;
    public OrderedSet<OffsetCoord> hexGridHashSet = new();
    public OrderedSet<Cube> hexGridHashSetCube = new();
    public OrderedMap<Cube, Vector3> cubeAndPos_Dic = new();

    public int CircleMapRadius { get; set; }

    /// <summary>Builds the cells for the shape, places the tiles and fits the camera. Call once.</summary>
    public void CreatMap()
    {
        switch (gridType)
        {
            case GridType.六边形:
                CiccleMap();
                break;
            case GridType.方形:
                RectangleMap();
                break;
        }

        LayoutGridWithTemplate(hexGridHashSet);

        if (IsFitCamera)
        {
            FitCamera();
        }
    }

    /// <summary>The rectangle's middle cell; hexagons are centred on (0, 0).</summary>
    public OffsetCoord CenterCoordinate() =>
        gridType == GridType.方形 ? new OffsetCoord((gridSize.X - 1) / 2, (gridSize.Y - 1) / 2) : new OffsetCoord(0, 0);

    public bool IsContainGridArray(OffsetCoord offsetCoord) => hexGridHashSet.Contains(offsetCoord);

    public Vector3 GetPositionForHexFromCoordinate(OffsetCoord coordinate, bool isXYplane) =>
        HexGridExtension.GetPositionForHexFromCoordinate(coordinate, radius, isXYplane, isFlatTopped);

    public Cube GetNearstCubeForHexFromPosition(Vector3 point) =>
        HexGridExtension.GetCubeForHexFromPosition(cubeAndPos_Dic, point, radius, isXYPlane, false);

    /// <summary>
    /// The tile standing on the cell now, or null. A scan rather than an index: every rotation
    /// changes which cell a tile stands on.
    /// </summary>
    public Hex? GetHexRendererFromCoordinate(OffsetCoord coordinate)
    {
        foreach (var hex in hexRenderers)
        {
            if (hex.OffsetCoord == coordinate)
            {
                return hex;
            }
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "错误，没有找到序列{0}对应的Hex,", coordinate));
        return null;
    }

    /// <summary>Turns the tiles on the centre's neighbours one step; the centre itself need not be on the board.</summary>
    public void Rotate(OffsetCoord centerCoordinate)
    {
        var around = FindAroundPoints(centerCoordinate);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "旋转中心{0}，周围格子数{1}", centerCoordinate, around.Length));
        RotateClock(around);
    }

    /// <summary>The neighbours on the board in direction order, with no gaps for missing ones.</summary>
    public OffsetCoord[] FindAroundPoints(OffsetCoord centerCoordinate)
    {
        var result = new List<OffsetCoord>(6);
        foreach (var cube in HexGridExtension.GetCube_Neighbors(HexGridExtension.Even_RToCube(centerCoordinate)))
        {
            var cell = HexGridExtension.CubeToEven_R(cube);
            if (IsContainGridArray(cell))
            {
                result.Add(cell);
            }
        }

        return [.. result];
    }

    /// <summary>
    /// Moves the tile on each listed cell to the neighbouring listed cell (cyclic). The cells change
    /// at once; only the pictures take time to arrive.
    /// </summary>
    public void RotateClock(OffsetCoord[] oldCoordinates)
    {
        ArgumentNullException.ThrowIfNull(oldCoordinates);

        // an empty ring cannot be turned forwards (the queue would be empty), and has nothing to move anyway
        if (oldCoordinates.Length == 0)
        {
            return;
        }

        var newCoordinates = IsCounterclockwise
            ? My_Tool.ArrayMoveFront(oldCoordinates, 1)
            : My_Tool.ArrayMoveBehind(oldCoordinates, 1);

        // every tile is found before any cell changes, so the lookups see the old arrangement
        var moved = new Hex?[oldCoordinates.Length];
        for (var i = 0; i < oldCoordinates.Length; i++)
        {
            moved[i] = RotateClockHasR(oldCoordinates[i], newCoordinates[i]);
        }

        for (var i = 0; i < moved.Length; i++)
        {
            moved[i]?.OffsetCoord = newCoordinates[i];
        }
    }

    /// <summary>Swaps the tiles on two cells; a cell off the board leaves everything as it is.</summary>
    public void TransFormPos(OffsetCoord offsetCoord1, OffsetCoord offsetCoord2)
    {
        if (!IsContainGridArray(offsetCoord1) || !IsContainGridArray(offsetCoord2))
        {
            Log.Warning("错误，有数据不存在网格");
            return;
        }

        RotateClock([offsetCoord1, offsetCoord2]);
    }

    private void RectangleMap()
    {
        var cells = new OrderedSet<OffsetCoord>();
        var cubes = new OrderedSet<Cube>();
        for (var row = 0; row < gridSize.Y; row++)
        {
            for (var col = 0; col < gridSize.X; col++)
            {
                var cell = new OffsetCoord(col, row);
                cells.Add(cell);
                cubes.Add(HexGridExtension.Even_RToCube(cell));
            }
        }

        hexGridHashSet = cells;
        hexGridHashSetCube = cubes;
    }

    private void CiccleMap()
    {
        if (gridSize.X % 2 == 0 || gridSize.X != gridSize.Y || gridSize.Y % 2 == 0)
        {
            Log.Warning("错误，GridSize应该为奇数,并且x=y");
        }

        CircleMapRadius = ((gridSize.X - 1) / 2) + 1;
        hexGridHashSetCube.UnionWith(HexGridExtension.CircleMap(CircleMapRadius));
        hexGridHashSet.UnionWith(HexGridExtension.CubeToEven_R(hexGridHashSetCube));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "六边形网格格子数{0}", hexGridHashSet.Count));
    }

    private void LayoutGridWithTemplate(OrderedSet<OffsetCoord> hashSets)
    {
        foreach (var cell in hashSets)
        {
            if (hexTemplate is null)
            {
                throw new InvalidOperationException("HexGrid has no hexTemplate to copy.");
            }

            var copy = Host.Instantiate(hexTemplate);
            copy.Name = string.Format(CultureInfo.InvariantCulture, "Hex{0},{1}", cell.col, cell.row);
            var hex = copy.GetComponent<Hex>()
                ?? throw new InvalidOperationException("The hexTemplate carries no Hex component.");

            var position = GetPositionForHexFromCoordinate(cell, isXYPlane);
            copy.Transform.Position = position;

            // a second layout of the same cell throws here: a board lays out once
            cubeAndPos_Dic.Add(HexGridExtension.Even_RToCube(cell), position);

            hex.isFlatTopped = isFlatTopped;
            hex.OffsetCoord = cell;
            hex.outSize = radius;
            hex.isXYPlane = isXYPlane;
            hex.SetParent(Node.Transform, true);
            hexRenderers.Add(hex);

            // the template may be kept inactive; tiles go live only once placed, so their creation steps see their cell
            copy.SetActive(true);
        }
    }

    private void FitCamera()
    {
        var camera = Host.MainCamera;
        if (camera is null)
        {
            Log.Warning("没有主摄像机，无法适配网格");
            return;
        }

        var center = GetPositionForHexFromCoordinate(CenterCoordinate(), isXYPlane);
        var z = camera.Node.Transform.Position.Z;
        camera.Node.Transform.Position = new Vector3(
            center.X - offsetForCamera.X,
            center.Y - offsetForCamera.Y,
            z + center.Z - offsetForCamera.Z);

        camera.OrthographicSize = gridSize.X switch
        {
            5 => cameraSizeFit[0],
            7 => cameraSizeFit[1],
            _ => cameraSizeFit[2],
        };
    }

    /// <summary>Sends the tile on a cell towards another cell's centre and returns it (null if no tile stands there).</summary>
    private Hex? RotateClockHasR(OffsetCoord coordinate, OffsetCoord newCoordinate)
    {
        var hex = GetHexRendererFromCoordinate(coordinate);
        if (hex is null)
        {
            return null;
        }

        var position = GetPositionForHexFromCoordinate(newCoordinate, isXYPlane);
        if (IsUseRotetaAnimation)
        {
            StartTask(MoveAndRotateTask(hex, position));
        }
        else
        {
            hex.Node.Transform.Position = position;
        }

        return hex;
    }

    /// <summary>
    /// A linear one-second slide in scaled time after a one-frame delay. Runs on the board, so it
    /// stops with the board's node; nothing stops an earlier slide of the same tile.
    /// </summary>
    private IEnumerator MoveAndRotateTask(Hex hex, Vector3 newPos)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}开始移动", hex.Node.Name));
        yield return null;

        var start = hex.Node.Transform.Position;
        var t = 0f;
        while (t < 1f)
        {
            t += Host.Time.DeltaTime;
            // the last step lands exactly on the cell, with no rounding left from the blend
            hex.Node.Transform.Position = t >= 1f ? newPos : start + ((newPos - start) * Math.Clamp(t, 0f, 1f));
            yield return null;
        }
    }

    public enum GridType
    {
        方形 = 0,
        六边形 = 1,
    }

    /// <summary>A pair of cells; kept for authored data, no board operation reads it.</summary>
    public struct StartAndEndPoint
    {
        public Vector2Int start;
        public Vector2Int end;

        public StartAndEndPoint(Vector2Int start, Vector2Int end)
        {
            this.start = start;
            this.end = end;
        }
    }
}

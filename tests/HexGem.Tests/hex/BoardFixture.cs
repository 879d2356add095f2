/*
 * Builds a small hex board that tests can drive without a window. Create wires host, camera,
 * template and grid in a fixed order, lets the caller edit the grid, then calls CreatMap, so
 * values that shape the map have to be set through the setup callback. Tile and Centre read the
 * finished grid, RunInFrame advances the host by one frame, and disposing the fixture disposes the
 * host its nodes were created on.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexNew;

namespace HexGem.Tests.Hex;

/// <summary>A headless host with a camera, an inactive one-component tile template and a board.</summary>
internal sealed class BoardFixture : IDisposable
{
    public const float CameraZ = -10f;

    private BoardFixture(HeadlessHost host, HexGrid grid, Camera camera, Node template)
    {
        Host = host;
        Grid = grid;
        Camera = camera;
        Template = template;
    }

    public HeadlessHost Host { get; }

    public HexGrid Grid { get; }

    public Camera Camera { get; }

    public Node Template { get; }

    /// <summary>Builds the board; <paramref name="setup"/> edits its authored values before the map is made.</summary>
    public static BoardFixture Create(int cols, int rows, Action<HexGrid>? setup = null)
    {
        var host = new HeadlessHost();
        var cameraNode = host.CreateNode("Main Camera");
        cameraNode.Transform.Position = new Vector3(0f, 0f, CameraZ);
        var camera = cameraNode.AddComponent<Camera>();

        var template = host.CreateNode("Tile");
        template.AddComponent<HexNew.Hex>();
        template.SetActive(false);

        var grid = host.CreateNode("Board").AddComponent<HexGrid>();
        grid.hexTemplate = template;
        grid.gridSize = new(cols, rows);
        grid.isXYPlane = true;
        // Runs after the defaults above, so a test can override size or plane, and before
        // CreatMap, so that values such as radius and gridType take effect in the map.
        setup?.Invoke(grid);
        grid.CreatMap();
        return new BoardFixture(host, grid, camera, template);
    }

    /// <summary>
    /// Matches on the tile's present cell, so after a rotation the same arguments can give another
    /// tile. Single throws when no tile, or more than one, holds the cell.
    /// </summary>
    public HexNew.Hex Tile(int col, int row) =>
        Grid.hexRenderers.Single(h => h.OffsetCoord == new OffsetCoord(col, row));

    public Vector3 Centre(int col, int row) => Grid.GetPositionForHexFromCoordinate(new OffsetCoord(col, row), Grid.isXYPlane);

    /// <summary>Runs the action inside the next frame's every-frame step, as a tap handler would.</summary>
    public void RunInFrame(Action action, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var node = Host.CreateNode("Driver");
        node.AddComponent<InFrame>().action = action;
        Host.RunFrames(1, frameTime);
        node.Destroy();
    }

    public void Dispose() => Host.Dispose();

    private sealed class InFrame : Component
    {
        public Action? action;

        protected override void OnUpdate()
        {
            action?.Invoke();
            // Cleared after the call, so the action runs once even if the node lives through
            // further frames.
            action = null;
        }
    }
}

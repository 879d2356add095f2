using HexGem.Runtime.Scene;
using HexNew;

/// <summary>Makes the board's cells and tiles before the first frame; the tiles stay empty.</summary>
public sealed class EmptyBoardMaker : Component
{
    protected override void OnStart() => GetComponent<HexGrid>()?.CreatMap();
}

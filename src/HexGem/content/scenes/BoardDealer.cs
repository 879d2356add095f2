using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexNew;

/// <summary>Makes the plain board's map before the first frame and gives each tile a random gem.</summary>
public sealed class BoardDealer : Component
{
    public Sprite[] gems = [];

    protected override void OnStart()
    {
        var grid = GetComponent<HexGrid>()!;
        grid.CreatMap();
        foreach (var hex in grid.hexRenderers)
        {
            var sr = hex.GetComponentInChildren<SpriteRenderer>();
            if (sr is not null && gems.Length > 0)
            {
                sr.Sprite = gems[Host.Random.Range(0, gems.Length)];
            }
        }
    }
}

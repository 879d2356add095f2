using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The gem board's hidden tile, which the grid copies: the same for a round and for the self-playing board.</summary>
public static class GemTileTemplate
{
    /// <summary>A hexagon tile: its face, the gem through the dissolve material, the tap area when tappable, and the score label.</summary>
    public static Node Build(Host host, SkinLibraries skins, int kinds, bool tappable = true)
    {
        var renderer = BoardSceneKit.TileTemplate(host, 0.97f);
        var template = renderer.Node;
        var dissolve = new Material(GemLook.DissolveShader, "GemDissolve");
        dissolve.SetFloat(TileMaterials.DissolvePercent, 1f);
        dissolve.SetColor(TileMaterials.DissolveColor, GemLook.DissolveEdge);

        // the face goes through the gems' program at rest, which draws it plainly: faces and
        // resting gems then share one shader pass instead of switching twice per tile
        var face = new Material(dissolve) { Name = "TileFace", MainTexture = GemLook.TileFace() };
        renderer.SharedMaterials = [face, dissolve];
        if (tappable)
        {
            BoardSceneKit.TapArea(template);
        }

        var labelCanvas = host.CreateNode("ScoreCanvas", template);
        labelCanvas.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        labelCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        labelCanvas.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        var worldCanvas = labelCanvas.AddComponent<Canvas>();
        worldCanvas.RenderMode = RenderMode.WorldSpace;
        worldCanvas.SortingOrder = 10;
        var label = SceneKit.Text(labelCanvas, "TextScore", string.Empty, 80f, new Vector2(200f, 120f), Vector2.Zero, color: SceneKit.Accent);
        label.Bold = true;

        // cyan and yellow gems would swallow gold digits without a dark rim
        label.OutlineWidth = 5f;
        label.OutlineColor = new Color(0.12f, 0.06f, 0.02f, 0.9f);

        var clip = template.AddComponent<ScoreLabelClip>();
        clip.label = label;
        var popup = template.AddComponent<ScorePopup>();
        popup.textScore = label;
        popup.animation = clip;
        var tile = template.AddComponent<HexTileForSixGem>();
        template.AddComponent<HexTileTouch>();
        popup.HexTile = tile;
        tile.sprites = DefaultPictures(skins, kinds);
        return template;
    }

    private static Sprite?[] DefaultPictures(SkinLibraries skins, int kinds)
    {
        var library = kinds switch
        {
            9 => skins.ImageListDataSO9,
            7 => skins.ImageListDataSO7,
            _ => skins.ImageListDataSO5,
        };
        return [.. library.defaultTexList.Select(static t => t is null ? null : Sprite.FromTexture(t))];
    }
}

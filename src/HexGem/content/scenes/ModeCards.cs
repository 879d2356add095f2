using System.Globalization;
using System.Numerics;
using AutoCenter;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>The carousel's mode cards: a framed picture of the game, its name and a line about it.</summary>
public static class ModeCards
{
    public static readonly Vector2 Size = new(560f, 780f);

    private const float ArtCell = 150f;

    private static readonly int[] Numbers = [2048, 2, 4, 8, 16, 32, 64];

    // number tiles from cool to hot as the value grows
    private static readonly Color[] NumberTints =
    [
        new(0.62f, 0.80f, 1.00f, 1f), new(0.45f, 0.88f, 0.86f, 1f), new(0.55f, 0.90f, 0.52f, 1f),
        new(1.00f, 0.86f, 0.40f, 1f), new(1.00f, 0.62f, 0.32f, 1f), new(1.00f, 0.42f, 0.38f, 1f),
    ];

    private static readonly Color Gold = new(1.00f, 0.78f, 0.25f, 1f);

    /// <summary>A card for the carousel: the button the tap centres, the mode it stands for.</summary>
    public static GameModelCell Card(Node content, int index, SceneName scene, string title, string tagline, Color rim, Action<Node> art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var frame = SceneKit.Box(content, "Card" + scene, Size, Vector2.Zero, rim, 48);
        var button = frame.Node.AddComponent<Button>();
        button.TargetGraphic = frame;
        frame.Node.AddComponent<AutoCenterItem>().index = index;
        var cell = frame.Node.AddComponent<GameModelCell>();
        cell.sceneName = scene;
        cell.onChoseThis = new Signal();

        var inner = SceneKit.Box(frame.Node, "Inner", Size - new Vector2(14f, 14f), Vector2.Zero, SceneKit.Panel, 42);
        inner.RaycastTarget = false;
        var stage = SceneKit.Box(inner.Node, "Art", new Vector2(500f, 470f), new Vector2(0f, 120f), new Color(0.07f, 0.08f, 0.15f, 1f), 34);
        stage.RaycastTarget = false;
        stage.Node.AddComponent<RectMask>();
        art(stage.Node);

        var name = SceneKit.Text(inner.Node, "Title", title, 70f, new Vector2(520f, 100f), new Vector2(0f, -190f));
        name.Bold = true;
        SceneKit.Text(inner.Node, "Tagline", tagline, 36f, new Vector2(520f, 60f), new Vector2(0f, -275f), color: MenuLook.Muted);
        var bar = SceneKit.Box(inner.Node, "Bar", new Vector2(120f, 10f), new Vector2(0f, -330f), rim, 5);
        bar.RaycastTarget = false;
        return cell;
    }

    /// <summary>A dark overlay over the whole card, clear until the card moves away from the middle.</summary>
    public static Image Shade(Node card)
    {
        var shade = SceneKit.Box(card, "Shade", Size, Vector2.Zero, new Color(0.02f, 0.02f, 0.06f, 0f), 48);
        shade.RaycastTarget = false;
        return shade;
    }

    /// <summary>Seven gems on their tiles.</summary>
    public static void GemArtwork(Node stage)
    {
        var gems = GemArt.CreateGemSet(7, GemLook.GemPixels);
        var at = MenuLook.Flower(ArtCell);
        for (var i = 0; i < at.Length; i++)
        {
            var tile = Picture(stage, "Tile" + i, TileArt.Tile, ArtCell, at[i]);
            Picture(tile.Node, "Gem", gems[i], ArtCell * 0.72f, Vector2.Zero);
        }
    }

    /// <summary>Number tiles, 2048 in the middle.</summary>
    public static void NumberArtwork(Node stage)
    {
        var at = MenuLook.Flower(ArtCell);
        for (var i = 0; i < at.Length; i++)
        {
            var tile = Picture(stage, "Tile" + i, TileArt.NumberTile, ArtCell, at[i]);
            tile.Material = NumberMaterial(i == 0 ? Gold : NumberTints[i - 1]);
            var value = Numbers[i].ToString(CultureInfo.InvariantCulture);
            var size = value.Length switch
            {
                1 => 62f,
                2 => 54f,
                _ => 36f,
            };
            var label = SceneKit.Text(tile.Node, "Value", value, size, new Vector2(ArtCell * 0.8f, ArtCell * 0.5f), Vector2.Zero, color: MenuLook.DarkText);
            label.Bold = true;
        }
    }

    /// <summary>A picture cut into hexagon pieces, one of them lifted out and turned.</summary>
    public static void PuzzleArtwork(Node stage)
    {
        var at = MenuLook.Flower(ArtCell);
        var pieces = PuzzlePieces.Value;
        for (var i = 0; i < at.Length; i++)
        {
            var lifted = i == 2;
            var image = Picture(stage, "Piece" + i, pieces[i], ArtCell, lifted ? at[i] * 1.32f : at[i]);
            if (lifted)
            {
                image.Node.Transform.LocalRotation = MathUtil.RotationZ(-14f);
            }
        }
    }

    // drawn once per run, and read from the art cache on later starts: the menu is built on every return to it
    private static readonly Lazy<Sprite[]> PuzzlePieces = new(() =>
    {
        const int pixels = 512;
        const int pieceSize = 192;

        // the picture spans the flower: its width is three cells across the flats
        var at = MenuLook.Flower(ArtCell);
        var units = 3f * MathF.Sqrt(3f) * ArtCell / 2f;
        var perUnit = pixels / units;
        Texture2D? picture = null;
        var sprites = new Sprite[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            var key = "PuzzlePiece" + i;
            var piece = new Texture2D(pieceSize, pieceSize) { Name = "PuzzlePiece", Mipmapped = true };
            if (!ArtDiskCache.TryLoad(key, piece))
            {
                picture ??= MenuArt.CreatePuzzlePicture(pixels, 7);
                var centre = new Vector2(pixels / 2f, pixels / 2f) + (at[i] * perUnit);
                piece = MenuArt.CreatePuzzlePiece(picture, centre, ArtCell / 2f * perUnit, pieceSize);
                ArtDiskCache.Save(key, piece);
            }

            sprites[i] = Sprite.FromTexture(piece);
        }

        return sprites;
    });

    private static Image Picture(Node parent, string name, Sprite sprite, float size, Vector2 position)
    {
        var image = SceneKit.Box(parent, name, new Vector2(size, size), position, Color.White);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Material NumberMaterial(Color tint)
    {
        var material = new Material(GemLook.NumberShader, "NumberTile");
        material.SetFloat(ContentShaders.DissolvePercent, 1f);
        material.SetColor(ContentShaders.InnerColor, tint);
        return material;
    }
}

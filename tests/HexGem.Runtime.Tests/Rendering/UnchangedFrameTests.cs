/*
 * Checks when the host skips drawing, by comparing its counts of drawn and presented frames. A
 * test builds a Scene, runs a few frames until it rests, notes the drawn count, changes something
 * and runs on. The count must rise by one for a real change and stay put for a value set to what
 * it already was. Scene owns the host and keeps the objects the tests alter; its Change method
 * turns a name from the Changes list into one edit.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

/// <summary>A frame that would draw what is on screen is not drawn; the first change is drawn at once.</summary>
public sealed class UnchangedFrameTests
{
    /// <summary>
    /// Each name needs a case of the same spelling in Scene.Change, which throws for a name it does
    /// not know.
    /// </summary>
    public static TheoryData<string> Changes => ["move", "tint", "material float", "material texture", "texture pixels", "text", "clip", "background", "another item"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AStillScreenStopsDrawingAndAnyChangeDrawsTheVeryNextFrame(string change)
    {
        using var scene = new Scene();
        // The first frames have to draw, so the count is taken after them, once the picture has
        // come to rest.
        scene.Host.RunFrames(3);
        var drawn = scene.Host.Headless.DrawnFrames;
        var presented = scene.Host.Headless.PresentedFrames;
        scene.Host.RunFrames(120);
        Assert.Equal(drawn, scene.Host.Headless.DrawnFrames);
        // Presenting goes on while drawing stops: 120 frames add 120 to this count and nothing to
        // the drawn one.
        Assert.Equal(presented + 120, scene.Host.Headless.PresentedFrames);

        scene.Change(change);
        scene.Host.RunFrames(1);
        // One frame is run and one more draw is expected, so a change noticed a frame late fails
        // here.
        Assert.Equal(drawn + 1, scene.Host.Headless.DrawnFrames);

        // and it rests again
        scene.Host.RunFrames(30);
        Assert.Equal(drawn + 1, scene.Host.Headless.DrawnFrames);
    }

    [Fact]
    public void SettingAValueItAlreadyHasChangesNothing()
    {
        using var scene = new Scene();
        scene.Host.RunFrames(3);
        var drawn = scene.Host.Headless.DrawnFrames;
        // These four lines repeat the values the Scene constructor left, through different
        // setters. The position is assigned from itself, so it is equal whatever it holds.
        scene.Material.SetFloat("_Amount", 0.5f);
        scene.Material.SetTexture("_Noise", scene.Noise);
        scene.Sprite.Node.Transform.Position = scene.Sprite.Node.Transform.Position;
        scene.Label.Text = "Score 10";
        scene.Host.RunFrames(10);
        Assert.Equal(drawn, scene.Host.Headless.DrawnFrames);
    }

    [Fact]
    public void TheNewTextureOfAMaterialIsWatchedForItsPixelsAsTheOldOneWas()
    {
        using var scene = new Scene();
        scene.Host.RunFrames(3);
        var fresh = new Texture2D(4, 4);
        fresh.Apply();
        scene.Material.SetTexture("_Noise", fresh);
        // Swapping the texture causes a draw of its own. These frames let it pass, so the count
        // taken next rises just for the pixel edit.
        scene.Host.RunFrames(30);
        var drawn = scene.Host.Headless.DrawnFrames;

        // The texture instance stays the same and the material is not touched, so the change can
        // be noticed only through the texture itself.
        fresh.SetPixel(2, 2, Color.Black);
        fresh.Apply();
        scene.Host.RunFrames(1);
        Assert.Equal(drawn + 1, scene.Host.Headless.DrawnFrames);
    }

    [Fact]
    public void DrawAlwaysDrawsEveryFrame()
    {
        using var scene = new Scene();
        // Set before the first frame, so the drawn count starts from zero and must equal the
        // number of frames run.
        scene.Host.DrawAlways = true;
        scene.Host.RunFrames(20);
        Assert.Equal(20, scene.Host.Headless.DrawnFrames);
    }

    /// <summary>A camera, a sprite with a shader material, a label in a clipped screen canvas.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = new HeadlessHost();
            Host.CreateNode("Camera").AddComponent<Camera>();
            Noise = Texture(4);
            Material = new Material(new Shader("Dissolve", ""));
            Material.SetFloat("_Amount", 0.5f);
            Material.SetTexture("_Noise", Noise);
            Picture = Texture(8);
            Sprite = Host.CreateNode("Gem").AddComponent<SpriteRenderer>();
            Sprite.Sprite = new Sprite(Picture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8);
            Sprite.SharedMaterial = Material;

            var canvas = Host.CreateNode("Hud");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            // The label hangs under the mask, so resizing the mask alters the clip of something
            // that is drawn, with the text left alone.
            var mask = Host.CreateNode("Mask", canvas);
            mask.AddComponent<RectTransform>().Stretch();
            Mask = mask.AddComponent<RectMask>();
            var score = Host.CreateNode("Score", mask);
            score.AddComponent<RectTransform>();
            Label = score.AddComponent<Label>();
            Label.Text = "Score 10";
        }

        public HeadlessHost Host { get; }

        public Texture2D Noise { get; }

        public Texture2D Picture { get; }

        public Material Material { get; }

        public SpriteRenderer Sprite { get; }

        public RectMask Mask { get; }

        public Label Label { get; }

        /// <summary>
        /// Makes one edit and runs no frame, so the caller decides when the host gets to see it.
        /// </summary>
        public void Change(string change)
        {
            switch (change)
            {
                case "move":
                    Sprite.Node.Transform.Position += new Vector3(0.01f, 0f, 0f);
                    break;
                case "tint":
                    Sprite.Color = new Color(1f, 1f, 1f, 0.5f);
                    break;
                case "material float":
                    Material.SetFloat("_Amount", 0.6f);
                    break;
                case "material texture":
                    // The new texture has the size of the old one and is filled the same way, so
                    // what differs is the instance.
                    Material.SetTexture("_Noise", Texture(4));
                    break;
                case "texture pixels":
                    Picture.SetPixel(1, 1, Color.Black);
                    Picture.Apply();
                    break;
                case "text":
                    Label.Text = "Score 20";
                    break;
                case "clip":
                    Mask.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20f, -20f);
                    break;
                case "background":
                    Host.MainCamera!.BackgroundColor = Color.White;
                    break;
                case "another item":
                    // Reuses the sprite already on screen, so no new picture comes into play, just
                    // one more thing to draw.
                    Host.CreateNode("Another").AddComponent<SpriteRenderer>().Sprite = Sprite.Sprite;
                    break;
                default:
                    // The name becomes the exception message, so a misspelt entry shows up in the
                    // test result.
                    throw new ArgumentException(change);
            }
        }

        public void Dispose() => Host.Dispose();

        private static Texture2D Texture(int size)
        {
            var t = new Texture2D(size, size);
            t.Apply();
            return t;
        }
    }
}

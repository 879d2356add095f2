using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>The part of the screen a frame changes: around what changed, as it was and as it is, and nothing when it cannot be told.</summary>
public sealed class ChangedAreaTests
{
    private static readonly IFontMetrics Fonts = new EstimatedFontMetrics();

    public static TheoryData<string, float, float, float, float> Parts => new()
    {
        // change, and a box the area must cover (x, y, width, height in viewport pixels)
        { "gem moved", 100, 400, 200, 100 }, // where it was and where it is
        { "gem tint", 100, 400, 100, 100 },
        { "gem material", 100, 400, 100, 100 }, // a value changed in place under the same reference
        { "clock", 200, 852, 96, 48 }, // the old text and the new
        { "clipped", 20, 20, 40, 40 }, // only the clipped part of a big item
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void TheAreaCoversWhatChangedAndLittleElse(string change, float x, float y, float width, float height)
    {
        var memory = new FrameMemory();
        var material = new Material(new Shader("Dissolve", ""));
        memory.Remember(Frame(material, "0:59", 100, Color.White));
        var list = change switch
        {
            "gem moved" => Frame(material, "0:59", 200, Color.White),
            "gem tint" => Frame(material, "0:59", 100, Color.Red),
            "clock" => Frame(material, "0:58", 100, Color.White),
            "clipped" => Frame(material, "0:59", 100, Color.White, glow: 0.5f),
            _ => Frame(material, "0:59", 100, Color.White),
        };
        if (change == "gem material")
        {
            material.SetFloat("_Amount", 0.3f);
        }

        var area = memory.ChangedArea(list, Fonts);
        Assert.True(area.HasValue);
        var a = area.Value;
        Assert.True(a.X <= x && a.Y <= y && a.XMax >= x + width && a.YMax >= y + height, $"{a} misses the change");

        // a rim of a few pixels, and the text's room for leaning glyphs, but no more
        Assert.True(a.Width * a.Height < (width + 40) * (height + 40), $"{a} is far bigger than the change");
    }

    [Theory]
    [InlineData("another item")]
    [InlineData("another background")]
    [InlineData("most of the screen")]
    public void AFrameThatCannotBeMatchedItemByItemOrChangesMostOfTheScreenIsDrawnWhole(string change)
    {
        var memory = new FrameMemory();
        var material = new Material(new Shader("Dissolve", ""));
        memory.Remember(Frame(material, "0:59", 100, Color.White));
        var list = Frame(material, "0:59", 100, Color.White, glow: change == "most of the screen" ? 0.5f : 0f, wideGlow: true);
        if (change == "another item")
        {
            list.AddText("+10", new Vector2(10, 10), 20, Color.White, false);
        }
        else if (change == "another background")
        {
            list.Background = Color.White;
        }

        Assert.Null(memory.ChangedArea(list, Fonts));
    }

    [Fact]
    public void TheSameFrameChangesNothing()
    {
        var memory = new FrameMemory();
        var material = new Material(new Shader("Dissolve", ""));
        memory.Remember(Frame(material, "0:59", 100, Color.White));
        var area = memory.ChangedArea(Frame(material, "0:59", 100, Color.White), Fonts);
        Assert.Equal(0f, area!.Value.Width * area.Value.Height);
    }

    // a background quad, a gem with a material, a clock, and a big glow clipped to a small box
    private static DrawList Frame(Material material, string clock, float gemX, Color tint, float glow = 0f, bool wideGlow = false)
    {
        var list = new DrawList { ViewportSize = new Vector2(540, 960), Background = Color.Black };
        list.AddQuad(null, null, new(0, 0), new(0, 960), new(540, 960), new(540, 0), new Rect(0, 0, 1, 1), Color.Black);
        list.AddQuad(null, material, new(gemX, 400), new(gemX, 500), new(gemX + 100, 500), new(gemX + 100, 400), new Rect(0, 0, 1, 1), tint);
        list.AddText(clock, new Vector2(200, 900), 40, Color.White, false);
        list.Clip = wideGlow ? null : new Rect(20, 20, 40, 40);
        list.AddQuad(null, null, new(0, 0), new(0, 960), new(540, 960), new(540, 0), new Rect(0, 0, 1, 1), new Color(1, 1, 1, glow));
        list.Clip = null;
        return list;
    }
}

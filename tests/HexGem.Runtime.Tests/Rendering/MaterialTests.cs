/*
 * Checks that a material's comparison, stamp and drawn look follow its values after they have been
 * read once. The tests share one pattern: ask, change a value, then ask again, so an answer kept
 * too long fails the second assertion. Materials come from Make, which fills in equal values and
 * one shared main texture, so two of them differ just by what a test changes or passes in. The
 * last test goes through a headless host and reads the result back from its draw list after a
 * frame.
 */
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>What a material answers about itself follows every change of its values, though the answers are kept between changes.</summary>
public sealed class MaterialTests
{
    private static readonly Shader Dissolve = new("Dissolve", "");
    private static readonly Texture2D SharedMain = new(1, 1);

    [Theory]
    [InlineData("float", true, false)]
    [InlineData("float", false, false)]
    [InlineData("colour", true, false)]
    [InlineData("texture", false, false)]
    [InlineData("ignored float", true, true)] // a property the shader does not read leaves them in one pass
    public void TwoMaterialsShareAPassUntilAValueOfEitherChanges(string change, bool onFirst, bool stillShared)
    {
        // Both materials get the same noise instance, because the texture case below counts
        // another instance of equal size as a difference.
        var noise = new Texture2D(2, 2);
        var (a, b) = (Make(noise), Make(noise));
        Func<string, bool> reads = name => name != "_Ignored";
        Assert.True(a.HasSamePropertiesAs(b, reads));
        // Repeats the question with nothing changed in between, so an answer that was kept must
        // agree with the one first worked out.
        Assert.True(a.HasSamePropertiesAs(b, reads));

        var changed = onFirst ? a : b;
        switch (change)
        {
            case "float":
                changed.SetFloat("_Amount", 0.75f);
                break;
            case "colour":
                changed.Color = Color.Red;
                break;
            case "texture":
                changed.SetTexture("_Noise", new Texture2D(2, 2));
                break;
            default:
                // Make set this to 1. The reads filter hides the difference from 9, while the
                // accept-all filter at the end must still find it.
                changed.SetFloat("_Ignored", 9f);
                break;
        }

        Assert.Equal(stillShared, a.HasSamePropertiesAs(b, reads));
        Assert.Equal(stillShared, b.HasSamePropertiesAs(a, reads));

        // the answer kept is for that filter only
        Assert.False(a.HasSamePropertiesAs(b, _ => true));
    }

    [Fact]
    public void AValueChangingEveryFrameMovesTheStampWithoutAllocating()
    {
        var material = Make(new Texture2D(2, 2));
        // Slot 0 holds the stamp before the loop and slots 1 to 60 one per frame. Just neighbours
        // are compared, since frame 30 sets 0.5 again, the value Make began with.
        var stamps = new int[61];
        stamps[0] = material.Stamp();
        // Read after the material, the array and a first Stamp call, so their allocations stay out
        // of the measured span.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame < stamps.Length; frame++)
        {
            material.SetFloat("_Amount", frame / 60f);
            stamps[frame] = material.Stamp();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.All(Enumerable.Range(1, 60), f => Assert.NotEqual(stamps[f - 1], stamps[f]));
    }

    [Fact]
    public void AMeshIsDrawnWithItsMaterialsColourAndMainTextureAsTheyAreNow()
    {
        using var host = new HeadlessHost();
        var node = host.CreateNode("Tile");
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateHexagon(20f);
        var material = Make(new Texture2D(2, 2));
        renderer.SharedMaterial = material;
        var first = material.MainTexture;
        host.RunFrames(1);
        var item = Assert.Single(host.DrawList.Items.ToArray());
        Assert.Same(first, item.Texture);
        Assert.Equal(Color.White, host.DrawList.Colors[item.VertexStart]);

        var second = new Texture2D(4, 4);
        material.MainTexture = second;
        material.Color = Color.Red;
        host.RunFrames(1);
        item = Assert.Single(host.DrawList.Items.ToArray());
        Assert.Same(second, item.Texture);
        Assert.Equal(Color.Red, host.DrawList.Colors[item.VertexStart]);
    }

    private static Material Make(Texture2D noise)
    {
        var m = new Material(Dissolve);
        m.MainTexture = SharedMain;
        m.SetTexture("_Noise", noise);
        m.SetFloat("_Amount", 0.5f);
        m.SetFloat("_Ignored", 1f);
        m.SetVector("_Edge", new Vector4(1, 2, 3, 4));
        return m;
    }
}

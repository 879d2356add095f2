/*
 * Checks the outline of a Label: eight copies of the text set around it, listed before the text so
 * that the text is drawn over them. One label is drawn in three frames: as set up, then with its
 * CanvasGroup at half alpha, then with its text colour at half alpha as well.
 */
using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.UI;

namespace HexGem.Runtime.Tests.UI;

public class LabelOutlineTests
{
    [Fact]
    public void AnOutlinedLabelDrawsItsRimAroundAndBeforeTheTextAndTheRimFadesWithTheGroup()
    {
        using var host = new HeadlessHost();
        var canvas = host.CreateNode("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var node = host.CreateNode("plus", canvas);
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        var group = node.AddComponent<CanvasGroup>();
        var label = node.AddComponent<Label>();
        label.Text = "+10";
        label.Color = Color.White;
        label.OutlineWidth = 4f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        host.RunFrames(1);

        var texts = host.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text).ToArray();
        // Eight rim copies and the text itself, which comes last; the slices below rely on that
        // order.
        Assert.Equal(9, texts.Length);
        var main = texts[^1];
        Assert.Equal(Color.White, main.TextColor);
        var offsets = texts[..^1].Select(t => Vector2.Distance(t.TextPosition, main.TextPosition)).ToArray();

        // 4 canvas units at the headless viewport's half scale
        Assert.All(offsets, d => Assert.Equal(2f, d, 0.01f));
        Assert.All(texts[..^1], t => Assert.Equal(0.8f, t.TextColor.A, 0.001f));

        // the copies ring the text evenly, one every eighth of a turn, at the text's own size
        var directions = texts[..^1].Select(t => MathF.Atan2(t.TextPosition.Y - main.TextPosition.Y, t.TextPosition.X - main.TextPosition.X)).Order().ToArray();
        // Eight sorted angles give seven neighbouring gaps. If each is an eighth of a turn, the
        // gap that closes the circle is one too.
        Assert.All(directions.Zip(directions.Skip(1)), d => Assert.Equal(MathF.PI / 4f, d.Second - d.First, 0.001f));
        Assert.All(texts, t => Assert.Equal(main.TextSize, t.TextSize));
        // The font size is not set above; 20 at half scale means 40 canvas units.
        Assert.Equal(20f, main.TextSize, 0.001f);

        group.Alpha = 0.5f;
        host.RunFrames(1);
        var faded = host.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text).ToArray();
        Assert.All(faded[..^1], t => Assert.Equal(0.4f, t.TextColor.A, 0.001f));

        // a text faded through its own colour takes its rim along
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        host.RunFrames(1);
        var own = host.DrawList.Items.ToArray().Where(i => i.Kind == DrawKind.Text).ToArray();
        // The alphas multiply: 0.8 of the outline, 0.5 of the group and 0.5 of the text give 0.2.
        Assert.All(own[..^1], t => Assert.Equal(0.2f, t.TextColor.A, 0.001f));
    }
}

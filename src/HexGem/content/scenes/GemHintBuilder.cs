using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexNew;

/// <summary>
/// The gem round's hint: a breathing glow for the hinted cell (a soft halo behind its tile, seen in
/// the seams around it, and a bright rim with a faint light over the gem, unlike the hover ring's outline) and the line that says no single turn clears anything, under the clock.
/// </summary>
public static class GemHintBuilder
{
    // the halo sits behind the tiles (it shows in the gaps around the hinted one); the rim above the gems
    private const int HaloOrder = -1;
    private const int RimOrder = 4;

    public static GemHint Build(Node board, GameRulerSixGemLabyrinth ruler, Node canvas)
    {
        ArgumentNullException.ThrowIfNull(board);
        var hint = board.AddComponent<GemHint>();
        hint.ruler = ruler;
        var pulse = board.Host.CreateNode("HintPulse", board);
        hint.glow = Layer(pulse, "HintHalo", TileArt.Particle.Texture, 1.6f, HaloOrder);
        hint.rim = Layer(pulse, "HintRim", TileArt.Press, 1f, RimOrder);
        pulse.SetActive(false);
        hint.pulse = pulse;

        hint.message = SceneKit.Text(canvas, "HintMessage", UiText.Get("hint.none"), 46f, new Vector2(900f, 70f), new Vector2(0f, 570f), color: SceneKit.Accent);
        hint.message.Node.SetActive(false);
        return hint;
    }

    private static MeshRenderer Layer(Node parent, string name, Texture2D texture, float size, int order)
    {
        var node = parent.Host.CreateNode(name, parent);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.CreateHexagon(size);
        renderer.SharedMaterial = new Material(Shader.Default, name) { MainTexture = texture, Color = new Color(1f, 0.9f, 0.55f, 0f) };
        renderer.SortingOrder = order;
        return renderer;
    }
}

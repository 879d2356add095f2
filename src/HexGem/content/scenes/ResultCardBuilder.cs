using System.Numerics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// The end-of-game card every mode shares: a dim that takes every touch, a large line that lands
/// first ("时间到", "无路可走", "拼图完成"), then the card rising behind its sweeping frame, with its
/// title; the mode fills <see cref="Parts.Content"/>. <see cref="GameOverEntrance"/> plays it.
/// </summary>
internal static class ResultCardBuilder
{
    public sealed record Parts(Node Panel, Node Content, GameOverEntrance Entrance);

    /// <summary>The card under <paramref name="holder"/>, its panel hidden until the entrance plays.</summary>
    public static Parts Build(Node holder, string beatName, string beatText, float beatSize, string title)
    {
        var panel = SceneKit.Fill(holder, "Panel").Node;

        // the dim takes every touch from the first frame, so no late tap or swipe reaches the board
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0f);

        var beat = SceneKit.Group(panel, beatName, new Vector2(900f, 220f), new Vector2(0f, 40f));
        var beatGroup = beat.Node.AddComponent<CanvasGroup>();
        var line = SceneKit.Text(beat.Node, "Text", beatText, beatSize, new Vector2(900f, 220f), Vector2.Zero, color: SceneKit.Accent);
        line.Bold = true;
        line.OutlineColor = new Color(0.10f, 0.05f, 0.02f, 0.9f);
        line.OutlineWidth = 6f;

        // the card sits low enough to leave a gap under an achievement banner
        var rim = SceneKit.Box(panel, "Rim", new Vector2(872f, 812f), new Vector2(0f, -60f), MenuLook.Rim, 54);
        var cardGroup = rim.Node.AddComponent<CanvasGroup>();

        // the frame appears from the top down behind a gold edge, rim and face on one material so
        // their edges run together; the texts and buttons are a group of their own that follows
        var reveal = ContentShaders.DirectionalDissolveMaterial("CardReveal", SceneKit.Accent, reveal: true);
        rim.Material = reveal;
        var face = SceneKit.Box(rim.Node, "Face", new Vector2(860f, 800f), Vector2.Zero, MenuLook.Opaque(SceneKit.Panel), 48);
        face.Material = reveal;

        // the sweep reads the element's place from its texture coordinates: whole pictures, not sliced ones
        foreach (var (image, size, radius) in new[] { (rim, new Vector2(872f, 812f), 54), (face, new Vector2(860f, 800f), 48) })
        {
            image.Sprite = SceneKit.Rounded((int)size.X, (int)size.Y, radius);
            image.Type = ImageType.Simple;
        }
        var sweep = SceneKit.TopDownSweep(rim.Node, 420f);
        var card = SceneKit.Group(rim.Node, "Card", new Vector2(860f, 800f)).Node;
        var content = card.AddComponent<CanvasGroup>();
        SceneKit.Text(card, "Title", title, 80f, new Vector2(760f, 110f), new Vector2(0f, 305f), color: SceneKit.Accent).Bold = true;

        var entrance = holder.AddComponent<GameOverEntrance>();
        entrance.dim = dim;
        entrance.beat = beat;
        entrance.beatGroup = beatGroup;
        entrance.card = rim.RectTransform;
        entrance.cardGroup = cardGroup;
        entrance.sweep = sweep;
        entrance.content = content;
        panel.SetActive(false);
        return new Parts(panel, card, entrance);
    }

    /// <summary>The score card of a game that ends (the gem round, 2048): score, best, standing, 再来一局 and 主菜单.</summary>
    public static T ScoreCard<T>(Node canvas, string beatName, string beatText, float beatSize, string soundName)
        where T : GameOverScreenForSixGem, new()
    {
        var holder = SceneKit.Fill(canvas, "GameOverScreen").Node;
        var screen = holder.AddComponent<T>();
        var parts = Build(holder, beatName, beatText, beatSize, UiText.Get("gameover.title"));
        var card = parts.Content;
        SceneKit.Text(card, "ScoreTitle", UiText.Get("gameover.scoreTitle"), 44f, new Vector2(760f, 64f), new Vector2(0f, 205f), color: MenuLook.Muted);
        screen.textScore = SceneKit.Text(card, "TextScore", "0", 130f, new Vector2(760f, 150f), new Vector2(0f, 105f));
        screen.textScore.Bold = true;
        screen.textBest = SceneKit.Text(card, "TextBest", string.Empty, 44f, new Vector2(760f, 64f), new Vector2(0f, -5f), color: MenuLook.Muted);
        screen.textStanding = SceneKit.Text(card, "TextStanding", string.Empty, 54f, new Vector2(760f, 76f), new Vector2(0f, -75f), color: SceneKit.Accent);
        screen.textStanding.Bold = true;
        screen.buttonTryAgain = MenuLook.Primary(card, "ButtonTryAgain", UiText.Get("common.tryAgain"), new Vector2(560f, 116f), new Vector2(0f, -200f), 54f);
        screen.buttonMainMenu = SceneKit.Button(card, "ButtonMainMenu", UiText.Get("common.mainMenu"), new Vector2(560f, 116f), new Vector2(0f, -330f), MenuLook.QuietFill, 52f);

        parts.Entrance.screen = screen;
        var sound = ScreenSounds.Unit(holder, soundName, SoundBank.TimeUp, AudioType.SFX);
        parts.Entrance.onBeat.AddListener(sound.PlayAudio);
        screen.onGameOver.AddListener(() => parts.Panel.SetActive(true));
        return screen;
    }
}

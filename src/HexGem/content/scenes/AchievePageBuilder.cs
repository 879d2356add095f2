using System.Globalization;
using System.Numerics;
using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>The achievement list: every achievement as a row, earned ones with name and description.</summary>
public static class AchievePageBuilder
{
    public const float RowHeight = 128f;

    // the list's room inside the panel; a longer list packs its rows closer and lower
    private const float ListHeight = 1440f;

    public static Page Build(Host host, Node canvas, MenuController menuController)
    {
        ArgumentNullException.ThrowIfNull(host);
        var data = host.Assets.Get<GameAchieveDataSO>();
        var page = ScreenFrame.Build(canvas, menuController, "AchievePage", UiText.Get("achieve.title"));
        var root = page.Node;
        var summary = SceneKit.Text(root, "Summary", string.Empty, 40f, new Vector2(700f, 60f), new Vector2(0f, 730f), color: ScreenFrame.Dim);

        ScreenFrame.Panel(root, new Vector2(960f, 1500f), new Vector2(0f, -60f));
        var rows = SceneKit.Group(root, "Rows", new Vector2(900f, 1460f), new Vector2(0f, -60f)).Node;
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.PaddingTop = 10f;
        var (rowHeight, spacing) = RowsFor(data.achieveDatas.Count);
        layout.Spacing = spacing;

        var ui = root.AddComponent<AchieveUI>();
        ui.parent = rows.Transform;
        ui.achieveRowTemplate = RowTemplate(host, rowHeight);
        ui.GameAchieveDataSO = data;

        page.PrePushAction!.AddListener(ui.OnOpen);
        page.PrePushAction.AddListener(() => summary.Text = Summary(data));
        page.PrePopAction!.AddListener(ui.OnClose);
        return page;
    }

    private static string Summary(GameAchieveDataSO data) =>
        UiText.Format("achieve.count", data.achieveDatas.Count(static a => a.hasGet), data.achieveDatas.Count);

    /// <summary>The height of a row and the gap under it, so that every achievement fits the panel.</summary>
    public static (float Height, float Spacing) RowsFor(int count)
    {
        if (count <= 0 || count * (RowHeight + 16f) <= ListHeight)
        {
            return (RowHeight, 16f);
        }

        const float spacing = 8f;
        return ((ListHeight - 10f) / count - spacing, spacing);
    }

    /// <summary>A row kept outside every canvas, so only its copies are seen.</summary>
    private static Node RowTemplate(Host host, float height)
    {
        var k = height / RowHeight;
        var node = host.CreateNode("AchieveRowTemplate");
        var rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(880f, height);
        var fill = node.AddComponent<Image>();
        fill.Color = ScreenFrame.RowFill;
        fill.Sprite = SceneKit.Rounded(880, (int)height, (int)(34 * k));
        fill.RaycastTarget = false;

        // hidden until the row knows its achievement, so no blank square shows
        var badge = SceneKit.Box(node, "Badge", new Vector2(112f, 112f) * k, new Vector2(-440f + (70f * k), 0f), Color.White);
        badge.Enabled = false;
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;

        // the texts shrink less than the row: they stay legible and take the room the badge gives up
        var textX = 66f - (70f * (1f - k));
        var name = SceneKit.Text(node, "TextName", string.Empty, 46f * MathF.Sqrt(k), new Vector2(700f + (140f * (1f - k)), 60f * k), new Vector2(textX, 24f * k), TextAnchor.MiddleLeft, SceneKit.Accent);
        name.Bold = true;
        var desc = SceneKit.Text(node, "TextDesc", string.Empty, 34f * MathF.Sqrt(k), new Vector2(700f + (140f * (1f - k)), 50f * k), new Vector2(textX, -30f * k), TextAnchor.MiddleLeft, ScreenFrame.Dim);

        var row = node.AddComponent<AchieveRow>();
        row.textName = name;
        row.textDesc = desc;
        row.badge = badge;
        row.earnedColor = Color.White;
        row.lockedColor = Color.White;
        row.iconOf = AchieveIcons.Of;
        row.earnedNameColor = SceneKit.Accent;
        row.lockedNameColor = ScreenFrame.Dim;
        return node;
    }
}

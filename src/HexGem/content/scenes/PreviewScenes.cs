using HexGem.Runtime;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;
using UISystem;

/// <summary>
/// Scenes that open one menu screen on its own, over a plain bottom page, with some results and
/// achievements filled in, and one that holds the directional dissolve still: for looking at a
/// screen without playing to it.
/// </summary>
public static class PreviewScenes
{
    public static void Register(Host host, Action<Host, string, Action<Host>> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(host, "RankPreview", h => Build(h, RankPageBuilder.Build));
        register(host, "AchievePreview", h => Build(h, StatisticsPageBuilder.AchievementsWithStatistics));
        register(host, "SettingsPreview", h => Build(h, SettingsPageBuilder.Build));
        register(host, "SkinsPreview", h => Build(h, SkinsPageBuilder.Build));
        register(host, "StatisticsPreview", h => Build(h, StatisticsSamples.Build));
        register(host, DissolvePreview.Name, DissolvePreview.Build);
    }

    private static void Build(Host host, Func<Host, Node, MenuController, Page> screen)
    {
        AppServices.Build(host);
        SceneKit.Camera(host, 5f, new Color(0.07f, 0.08f, 0.15f));
        SampleResults(host);

        var canvas = SceneKit.ScreenCanvas(host, "MenuCanvas");
        var menu = canvas.AddComponent<MenuController>();
        var bottom = SceneKit.Fill(canvas, "BottomPage").Node;
        bottom.AddComponent<Image>().Color = new Color(0.07f, 0.08f, 0.15f, 1f);
        SceneKit.Text(bottom, "Note", UiText.Get("preview.note"), 44f, new System.Numerics.Vector2(800f, 80f), System.Numerics.Vector2.Zero, color: ScreenFrame.Dim);
        menu.InitialPage = bottom.AddComponent<Page>();

        var page = screen(host, canvas, menu);
        var opener = canvas.AddComponent<PushOnStart>();
        opener.menuController = menu;
        opener.page = page;
    }

    // only where nothing was played yet, so a preview after a round shows the round's results
    private static void SampleResults(Host host)
    {
        var ranks = host.Assets.Get<GameSixGemRankDataSO>();
        if (ranks.rankArray5.TrueForAll(static s => s == 0f))
        {
            float[] samples = [4280, 3910, 3370, 2960, 2450, 1980, 1520, 1130, 760, 320];
            foreach (var s in samples)
            {
                ranks.RankScore(5, s);
                ranks.RankScore(7, MathF.Round(s * 1.3f));
                ranks.RankScore(9, MathF.Round(s * 1.7f));
            }
        }

        var merges = host.Assets.Get<Game2048RankDataSO>();
        if (merges.rankArray5.TrueForAll(static s => s == 0))
        {
            int[] samples = [20480, 12208, 7448, 5232, 3104, 2712, 1480, 1192, 608];
            foreach (var s in samples)
            {
                merges.RankScore(5, s / 4);
                merges.RankScore(7, s);
                merges.RankScore(9, s * 3);
            }
        }

        // a few times only: the rest of a table stays unfilled, as it does for a new player
        var times = host.Assets.Get<GamePuzzleRankDataSO>();
        if (times.rankArray5.TrueForAll(static s => s == 0f))
        {
            float[] samples = [74.6f, 102.3f, 151.9f, 208.4f];
            foreach (var s in samples)
            {
                times.RankScore(5, s);
                times.RankScore(7, s * 3.1f);
                times.RankScore(9, s * 6.8f);
            }
        }

        var achievements = host.Assets.Get<GameAchieveDataSO>();
        if (!achievements.achieveDatas.Exists(static a => a.hasGet))
        {
            foreach (var i in new[] { 0, 1, 4, 7 })
            {
                achievements.achieveDatas[i].hasGet = true;
            }
        }
    }
}

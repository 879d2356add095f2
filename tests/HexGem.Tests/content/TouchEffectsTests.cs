using System.Numerics;

/// <summary>Every screen has its touch effects, drawn over its menus, the same size on screen, wired to its swipes.</summary>
public sealed class TouchEffectsTests
{
    // a held press: on a button it neither clicks nor leaves the screen
    private static readonly Vector2 Spot = new(420, 840);

    [Fact]
    public void EveryScreenShowsTheClickEffectOverItsMenusAtOneSizeAndItsSwipesShowTheTrail()
    {
        var ringWidths = new Dictionary<string, float>();
        string[] scenes = ["GameMainMenu", "GameSixGem", "Game2048", "RankPreview", "AchievePreview", "SettingsPreview", "SkinsPreview"];
        foreach (var scene in scenes)
        {
            using var app = new MenuApp(scene);
            app.Host.RunFrames(60);
            var vfx = app.Host.FindObjectOfType<TouchVFX>()!;
            app.Host.Headless.MouseDown(Spot);
            Assert.True(app.Host.RunUntil(() => vfx.clickVFX!.ActiveSelf, 30), scene);
            app.Host.RunFrames(6);

            // the last things drawn, over every canvas and the loading cover
            var items = app.Host.DrawList.Items.ToArray();
            var last = items.Reverse().TakeWhile(i => i.Source is "ClickVFX" or "Flash" or "Ring").Count();
            Assert.True(last == TouchScene.EffectQuads(app.Host) && last > 0, $"{scene}: the click effect is not on top");
            var ring = items.Single(i => i.Source == "Ring");
            var xs = app.Host.DrawList.Positions.Slice(ring.VertexStart, ring.VertexCount).ToArray().Select(p => p.X).ToArray();
            ringWidths[scene] = xs.Max() - xs.Min();

            // the scenes with a gesture input
            if (scene is "GameMainMenu" or "GameSixGem")
            {
                var gestures = GestureInput.InSceneOf(vfx.Node)!;
                gestures.onSwipeDown.Invoke(Spot);
                gestures.onSwipeUp.Invoke(Spot);
                Assert.True(vfx.swipeVFX!.ActiveSelf, $"{scene}: swipes are not wired");
            }
        }

        Assert.All(ringWidths, w => Assert.InRange(w.Value, ringWidths["GameMainMenu"] * 0.98f, ringWidths["GameMainMenu"] * 1.02f));
        Assert.InRange(ringWidths["GameMainMenu"], 40f, 160f);
    }
}

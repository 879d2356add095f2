using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The rank screen's mode switch: one tab per mode over the size pages. Choosing a tab points
/// every page at that mode's table and lets the shown page's rows enter again.
/// </summary>
public sealed class RankModeTabs : Component
{
    public Button[] tabs = [];

    /// <summary>One mark per tab under its caption, shown on the chosen one (a button keeps its own fill for its tint).</summary>
    public Image[] marks = [];
    public GameModel[] models = [];
    public RankUIForSimGem[] pages = [];
    public GameRankPageController? controller;
    public Label? headerScore;
    public GameModel model = GameModel.GameSixGem;
    public Color onText = Color.Black;
    public Color offText = Color.White;

    /// <summary>The column header for a mode's results.</summary>
    public static string HeaderOf(GameModel model) => UiText.Get(model == GameModel.GameSixPuzzle ? "rank.time" : "rank.score");

    // made once so deactivation removes exactly the handlers activation added
    private Action[]? handlers;

    /// <summary>Points the pages at the mode without replaying anything: for the screen's opening.</summary>
    public void Show(GameModel chosen)
    {
        model = Array.IndexOf(models, chosen) >= 0 ? chosen : GameModel.GameSixGem;
        foreach (var page in pages)
        {
            page.model = model;
        }

        headerScore?.Text = HeaderOf(model);
        for (var i = 0; i < tabs.Length && i < models.Length; i++)
        {
            var on = models[i] == model;
            if (i < marks.Length)
            {
                marks[i].Enabled = on;
            }

            tabs[i].Node.GetComponentInChildren<Label>()?.Color = on ? onText : offText;
        }
    }

    /// <summary>Switches to the mode; the page on show lets its rows enter with the new results.</summary>
    public void Choose(GameModel chosen)
    {
        if (chosen == model)
        {
            return;
        }

        Show(chosen);
        var index = controller?.index ?? 0;
        if (index >= 0 && index < pages.Length)
        {
            pages[index].ResetRows();
            pages[index].OnOpen();
        }
    }

    protected override void OnActivate()
    {
        handlers ??= [.. models.Select(m => (Action)(() => Choose(m)))];
        for (var i = 0; i < tabs.Length && i < handlers.Length; i++)
        {
            tabs[i].OnClick.AddListener(handlers[i]);
        }
    }

    protected override void OnDeactivate()
    {
        for (var i = 0; handlers is not null && i < tabs.Length && i < handlers.Length; i++)
        {
            tabs[i].OnClick.RemoveListener(handlers[i]);
        }
    }
}

/// <summary>The English interface texts: the same keys as <see cref="ZhTexts"/>.</summary>
internal static class EnTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["common.menu"] = "Menu",
        ["common.mainMenu"] = "Main menu",
        ["common.continue"] = "Continue",

        // statistics screen
        ["stats.title"] = "Statistics",
        ["stats.button"] = "Stats",
        ["stats.tabGem"] = "Gems",
        ["stats.tab2048"] = "2048",
        ["stats.tabPuzzle"] = "Puzzle",
        ["stats.allSizes"] = "All sizes",
        ["stats.played"] = "Games played",
        ["stats.finished"] = "Games finished",
        ["stats.bestScore"] = "Best score",
        ["stats.bestTime"] = "Best time",
        ["stats.cascade"] = "Longest cascade",
        ["stats.gems"] = "Gems cleared",
        ["stats.playTime"] = "Play time",
        ["stats.hints"] = "Hints used",
        ["stats.recentScores"] = "Last {0} scores",
        ["stats.recentTimes"] = "Last {0} times",
        ["stats.chartBest"] = "Best {0}",
        ["stats.neverPlayed"] = "No game played on this board yet",
        ["stats.noneFinished"] = "No game finished on this board yet",
        ["stats.hoursMinutes"] = "{0} h {1} min",
        ["stats.minutesSeconds"] = "{0} min {1} s",
    };
}

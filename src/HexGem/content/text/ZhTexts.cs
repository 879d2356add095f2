/// <summary>The Chinese interface texts (the default language). Keys: area.what.</summary>
internal static class ZhTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["common.menu"] = "菜单",
        ["common.mainMenu"] = "主菜单",
        ["common.continue"] = "继续",

        // statistics screen
        ["stats.title"] = "统计",
        ["stats.button"] = "统计",
        ["stats.tabGem"] = "宝石",
        ["stats.tab2048"] = "2048",
        ["stats.tabPuzzle"] = "拼图",
        ["stats.allSizes"] = "全部尺寸",
        ["stats.played"] = "开始局数",
        ["stats.finished"] = "完成局数",
        ["stats.bestScore"] = "最高分",
        ["stats.bestTime"] = "最佳用时",
        ["stats.cascade"] = "最长连消",
        ["stats.gems"] = "消除宝石",
        ["stats.playTime"] = "游戏时长",
        ["stats.hints"] = "使用提示",
        ["stats.recentScores"] = "最近 {0} 局得分",
        ["stats.recentTimes"] = "最近 {0} 局用时",
        ["stats.chartBest"] = "最佳 {0}",
        ["stats.neverPlayed"] = "这个棋盘还没有玩过",
        ["stats.noneFinished"] = "这个棋盘还没有完成过一局",
        ["stats.hoursMinutes"] = "{0}小时{1}分",
        ["stats.minutesSeconds"] = "{0}分{1}秒",
    };
}

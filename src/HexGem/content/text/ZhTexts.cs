/// <summary>The Chinese interface texts (the default language). Keys: area.what.</summary>
internal static class ZhTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["common.menu"] = "菜单",
        ["common.mainMenu"] = "主菜单",
        ["common.continue"] = "继续",

        // pause and hint
        ["pause.title"] = "暂停",
        ["pause.keys"] = "按 P 或 Esc 继续",
        ["hint.none"] = "没有一步能直接消除",
    };
}

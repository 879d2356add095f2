/// <summary>The Chinese interface texts (the default language). Keys: area.what.</summary>
internal static class ZhTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["common.menu"] = "菜单",
        ["common.mainMenu"] = "主菜单",
        ["common.continue"] = "继续",

        // the desktop window
        ["window.fullScreen"] = "全屏",
    };
}

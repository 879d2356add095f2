/// <summary>The English interface texts: the same keys as <see cref="ZhTexts"/>.</summary>
internal static class EnTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        ["common.menu"] = "Menu",
        ["common.mainMenu"] = "Main menu",
        ["common.continue"] = "Continue",

        // the desktop window
        ["window.fullScreen"] = "Full screen",
    };
}

using System.Text.RegularExpressions;

/// <summary>The two text tables: the same keys and holes, no empty text, and the achievements' Chinese identity kept.</summary>
public sealed partial class UiTextTests
{
    [Fact]
    public void BothTablesHaveTheSameKeysAndHolesAndNoEmptyText()
    {
        Assert.Equal(ZhTexts.Table.Keys.Order(StringComparer.Ordinal), EnTexts.Table.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, zh) in ZhTexts.Table)
        {
            var en = EnTexts.Table[key];
            Assert.False(string.IsNullOrWhiteSpace(zh), key);
            Assert.False(string.IsNullOrWhiteSpace(en), key);

            // a hole one table lacks would drop a number, one it adds would throw when formatted
            Assert.True(Holes(zh).SetEquals(Holes(en)), $"{key}: '{zh}' and '{en}' differ in their holes");
        }
    }

    [Fact]
    public void AchievementsShowTheirTextsFromTheTablesAndTheChineseOnesAreTheAuthoredOnes()
    {
        var authored = GameAchieveDataSO.CreateAuthored().achieveDatas;
        Assert.Equal(Enum.GetNames<AchieveTypeName>(), authored.Select(static a => a.achieveName));
        foreach (var a in authored)
        {
            // the stored identity is the Chinese name: the Chinese table must say exactly it
            Assert.Equal(a.achieveName, ZhTexts.Table[a.textKey + ".name"]);
            Assert.Equal(a.achieveDesc, ZhTexts.Table[a.textKey + ".desc"]);
            Assert.NotEqual(a.achieveName, EnTexts.Table[a.textKey + ".name"]);
        }

        Assert.Equal(authored.Count, authored.Select(static a => EnTexts.Table[a.textKey + ".name"]).Distinct().Count());
    }

    private static HashSet<string> Holes(string text) => [.. HoleRegex().Matches(text).Select(static m => m.Value)];

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex HoleRegex();
}

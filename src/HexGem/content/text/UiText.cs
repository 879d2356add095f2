/// <summary>
/// The interface texts, one table per language, looked up by key in the run's language. A key
/// a table lacks falls back to the Chinese table, then to the key itself, so a missing entry
/// shows as a readable key instead of failing. Screens read their texts as they are built; a
/// change of language rebuilds the screen (<see cref="LanguageSwitch"/>).
/// </summary>
public static class UiText
{
    public const string Chinese = "zh";
    public const string English = "en";

    public static string Language => AppState.Current.Language;

    public static IReadOnlyDictionary<string, string> Table(string language) =>
        language == English ? EnTexts.Table : ZhTexts.Table;

    public static string Get(string key) =>
        Table(Language).TryGetValue(key, out var text) || ZhTexts.Table.TryGetValue(key, out text) ? text : key;

    /// <summary>Every text of the run's language, as <see cref="Get"/> gives it.</summary>
    public static IEnumerable<string> All => ZhTexts.Table.Keys.Concat(Table(Language).Keys).Distinct().Select(Get);

    /// <summary>A text with {0}-style holes filled in.</summary>
    public static string Format(string key, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(key), values);
}

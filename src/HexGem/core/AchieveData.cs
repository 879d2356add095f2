/// <summary>One achievement as listed and announced; the manager marks <see cref="hasGet"/> on the entry itself.</summary>
[Serializable]
public class AchieveData
{
    public string achieveName = string.Empty;
    public AchieveTypeName AchieveTypeName;
    public string achieveDesc = string.Empty;
    public bool hasGet;

    /// <summary>The texts' key in the interface tables (authored); the stored identity stays <see cref="achieveName"/>.</summary>
    public string textKey = string.Empty;

    /// <summary>The name as shown, in the run's language.</summary>
    public string DisplayName => textKey.Length == 0 ? achieveName : UiText.Get(textKey + ".name");

    /// <summary>The description as shown, in the run's language.</summary>
    public string DisplayDesc => textKey.Length == 0 ? achieveDesc : UiText.Get(textKey + ".desc");
}

/// <summary>One achievement as listed and announced; the manager marks <see cref="hasGet"/> on the entry itself.</summary>
[Serializable]
public class AchieveData
{
    public string achieveName = string.Empty;
    public AchieveTypeName AchieveTypeName;
    public string achieveDesc = string.Empty;
    public bool hasGet;
}

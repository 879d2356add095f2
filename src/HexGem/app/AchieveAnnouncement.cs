/// <summary>
/// Reads an achievement announcement back: the message stays the plain text every listener of the
/// topic channel gets, and whoever wants to show more (a badge) finds the achievement from it.
/// </summary>
public static class AchieveAnnouncement
{
    public static string Title => UiText.Get("achieve.unlocked");

    /// <summary>The entry whose name the announcement carries, or nothing for any other message.</summary>
    public static AchieveData? Recognise(string message, GameAchieveDataSO? data)
    {
        if (data is null || string.IsNullOrEmpty(message))
        {
            return null;
        }

        var lines = message.RemoveRichTag().Split('\n');
        return lines is [var title, var name] && title == Title ? data.achieveDatas.Find(a => a.DisplayName == name || a.achieveName == name) : null;
    }
}

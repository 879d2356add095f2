/// <summary>Why a picture file gave no picture, as the player is told it.</summary>
public enum PictureProblem
{
    None,
    Gone,
    Unreadable,
    FileTooLarge,
    PictureTooLarge,
    NotAPicture,
    Damaged,
}

public static class PictureProblemText
{
    /// <summary>The start of the one-line message, followed by the file's name.</summary>
    public static string Lead(this PictureProblem problem) => problem switch
    {
        PictureProblem.Gone => UiText.Get("picture.gone"),
        PictureProblem.FileTooLarge => UiText.Get("picture.fileTooLarge"),
        PictureProblem.PictureTooLarge => UiText.Get("picture.pictureTooLarge"),
        PictureProblem.NotAPicture => UiText.Get("picture.notAPicture"),
        PictureProblem.Damaged => UiText.Get("picture.damaged"),
        _ => UiText.Get("picture.unreadable"),
    };

    public static string Message(this PictureProblem problem, string path) => problem.Lead() + Path.GetFileName(path);
}

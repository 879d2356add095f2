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
        PictureProblem.Gone => "找不到图片：",
        PictureProblem.FileTooLarge => "图片文件过大：",
        PictureProblem.PictureTooLarge => "图片尺寸过大：",
        PictureProblem.NotAPicture => "不是 PNG 或 JPG 图片：",
        PictureProblem.Damaged => "图片已损坏：",
        _ => "无法读取图片：",
    };

    public static string Message(this PictureProblem problem, string path) => problem.Lead() + Path.GetFileName(path);
}

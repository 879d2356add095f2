/// <summary>
/// The folders of the picture libraries. The custom-image folder follows the run's data folder,
/// so every run (and every test host) keeps its pictures in its own place.
/// </summary>
public static class FilePathSO
{
    public const string pathPre_PC = "Assets/StreamingAssets/AB_PC";
    public const string imagePuzzleImagesPath = "Images/PuzzleImages";

    /// <summary>The bundle folder of the app's packaged content on a phone.</summary>
    public static string pathPre_Android => Path.Combine(AppState.Current.Storage.ContentPath, "AB_Andriod");

    public static string customImagePath => Path.Combine(AppState.Current.Storage.PersistentDataPath, "Images", "PuzzleImages");

    public static string CustomImagePath => customImagePath;

    /// <summary>Where picture bundles are looked for; none on a platform without them.</summary>
    public static string? ImagePuzzleImagesPath =>
        OperatingSystem.IsAndroid() ? pathPre_Android + "/" + imagePuzzleImagesPath
        : OperatingSystem.IsWindows() ? pathPre_PC + "/" + imagePuzzleImagesPath
        : null;
}

/// <summary>
/// Writes the desktop icon files from the game's icon art. Their output is committed under
/// src/HexGem/content/icons, so a publish for any platform copies files and runs no game code;
/// a test checks they still match the art.
/// </summary>
public static class IconWriter
{
    public static void Run(string folder)
    {
        foreach (var size in AppIcon.DesktopSizes)
        {
            var path = Path.Combine(folder, AppIcon.RelativePath(size));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, AppIcon.DrawPng(size));
            Console.WriteLine(path);
        }
    }
}

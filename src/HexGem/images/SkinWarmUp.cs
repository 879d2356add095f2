/// <summary>
/// Decodes the gem sets a round may start on before it starts, on a worker: the chosen set of
/// each grid size when the game starts, and the sets of the size about to be played while the
/// loading cover is up, so a board of large custom pictures does not stall its first frame.
/// </summary>
public static class SkinWarmUp
{
    /// <summary>The chosen set of every library.</summary>
    public static Task All(SkinLibraries skins)
    {
        ArgumentNullException.ThrowIfNull(skins);
        return Task.WhenAll(new[] { skins.ImageListDataSO5, skins.ImageListDataSO7, skins.ImageListDataSO9 }.Select(Chosen));
    }

    /// <summary>The sets a gem round of that size may show: the chosen one and the one its saved board was played with.</summary>
    public static Task ForRound(SkinLibraries skins, GameSixGemSaveDataSO saved, int size)
    {
        ArgumentNullException.ThrowIfNull(skins);
        ArgumentNullException.ThrowIfNull(saved);
        var library = size switch
        {
            9 => skins.ImageListDataSO9,
            7 => skins.ImageListDataSO7,
            _ => skins.ImageListDataSO5,
        };
        return Task.WhenAll(Chosen(library), library.GetCustomImageListByArrayIndex(saved.LoadSpriteName(size))?.Warm() ?? Task.CompletedTask);
    }

    private static Task Chosen(ImageListDataSO library) =>
        library.GetCustomImageListByArrayIndex(library.currentUseArrayIndex) is { PicturesReady: false } set ? set.Warm() : Task.CompletedTask;
}

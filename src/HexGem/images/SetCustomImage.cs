/// <summary>
/// The picture chooser of the single-picture library: left and right step over the built-in
/// pictures, then the player's own, and the step takes effect at once as the current picture.
/// </summary>
public sealed class SetCustomImage : PictureChooser
{
    public ImageDataSO? ImageDataSO;

    public override void UpdateInfo() => UpdateInfo(warm: true);

    /// <summary>
    /// Shows the current picture; what is still to be made (the built-in pictures, a stored one not
    /// decoded yet) is made on a worker when <paramref name="warm"/>, and shown once it is in.
    /// </summary>
    public void UpdateInfo(bool warm)
    {
        if (ImageDataSO is not { } library)
        {
            return;
        }

        index = library.currentUseImageIndex;
        if (Pending(library) is { } make)
        {
            if (warm)
            {
                WaitFor(() => Task.Run(make));
            }

            return;
        }

        Show(library.GetCurrentImageName());
        Preview(library.LoadImageByIndex(index));
    }

    public override void OnButtonLeftClick()
    {
        if (index > 0)
        {
            index--;
        }

        Choose();
    }

    public override void OnButtonRightClick()
    {
        if (index < (ImageDataSO?.ImageDataSOAllTexCount ?? 0) - 1)
        {
            index++;
        }

        Choose();
    }

    // the menu starts without making the pictures: they are made when the skins screen opens
    protected override void OnStart() => UpdateInfo(warm: false);

    /// <summary>What is still to be made before the current picture can be shown at once, or none.</summary>
    private Action? Pending(ImageDataSO library)
    {
        if (!library.TexturesReady)
        {
            return () => _ = library.Textures;
        }

        var slot = index - library.Textures.Count;
        return slot >= 0 && slot < library.customImages.Count && !library.customImages[slot].PictureReady ? () => library.LoadCustomImage(slot) : null;
    }

    private void Choose()
    {
        if (ImageDataSO is not null)
        {
            ImageDataSO.currentUseImageIndex = index;
        }

        UpdateInfo();
    }
}

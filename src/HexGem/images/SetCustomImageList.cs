/// <summary>
/// The gem skin chooser of one library: left and right step from the default skin (−1) through
/// the player's sets, and the step takes effect at once as the library's current set.
/// </summary>
public sealed class SetCustomImageList : PictureChooser
{
    public ImageListDataSO? ImageListDataSO;

    public override void UpdateInfo()
    {
        if (ImageListDataSO is not { } library)
        {
            return;
        }

        index = library.currentUseArrayIndex;
        if (library.GetCustomImageListByArrayIndex(index) is { PicturesReady: false } set)
        {
            WaitFor(set.Warm);
            return;
        }

        Show(library.GetCurrentImageName());
        var pictures = library.GetCustomTexListByArrayIndex(index);
        Preview(pictures.Length > 0 ? pictures[0] : null);
    }

    public override void OnButtonLeftClick()
    {
        if (index >= 0)
        {
            index--;
        }

        Choose();
    }

    public override void OnButtonRightClick()
    {
        if (index < (ImageListDataSO?.AllTexListCount ?? 0) - 1)
        {
            index++;
        }

        Choose();
    }

    protected override void OnStart() => UpdateInfo();

    private void Choose()
    {
        if (ImageListDataSO is not null)
        {
            ImageListDataSO.currentUseArrayIndex = index;
        }

        UpdateInfo();
    }
}

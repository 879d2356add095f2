using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The gem skin chooser of one library: left and right step from the default skin (−1) through
/// the player's sets, and the step takes effect at once as the library's current set.
/// </summary>
public sealed class SetCustomImageList : Component
{
    public ImageListDataSO? ImageListDataSO;
    public Image? imagePreView;
    public Label? text;
    public Button? buttonLeft;
    public Button? buttonRight;
    public int index;

    private Task? warming;

    public void UpdateInfo()
    {
        if (ImageListDataSO is not { } library)
        {
            return;
        }

        index = library.currentUseArrayIndex;

        // a set whose pictures are not decoded yet is read on a worker and shown when it is in
        if (library.GetCustomImageListByArrayIndex(index) is { PicturesReady: false } set)
        {
            warming ??= set.Warm();
            if (text is not null)
            {
                text.Text = "读取中…";
            }

            return;
        }

        if (text is not null)
        {
            text.Text = library.GetCurrentImageName();
        }

        var pictures = library.GetCustomTexListByArrayIndex(index);
        if (imagePreView is not null)
        {
            imagePreView.Sprite = FileHandling.TextureToSprite(pictures.Length > 0 ? pictures[0] : null);
            imagePreView.Enabled = imagePreView.Sprite is not null;
        }
    }

    public void OnButtonLeftClick()
    {
        if (index >= 0)
        {
            index--;
        }

        Choose();
    }

    public void OnButtonRightClick()
    {
        if (index < (ImageListDataSO?.AllTexListCount ?? 0) - 1)
        {
            index++;
        }

        Choose();
    }

    protected override void OnActivate()
    {
        buttonLeft?.OnClick.AddListener(OnButtonLeftClick);
        buttonRight?.OnClick.AddListener(OnButtonRightClick);
    }

    protected override void OnDeactivate()
    {
        buttonLeft?.OnClick.RemoveListener(OnButtonLeftClick);
        buttonRight?.OnClick.RemoveListener(OnButtonRightClick);
    }

    protected override void OnStart() => UpdateInfo();

    protected override void OnUpdate()
    {
        if (warming is { IsCompleted: true })
        {
            warming = null;
            UpdateInfo();
        }
    }

    private void Choose()
    {
        if (ImageListDataSO is not null)
        {
            ImageListDataSO.currentUseArrayIndex = index;
        }

        UpdateInfo();
    }
}

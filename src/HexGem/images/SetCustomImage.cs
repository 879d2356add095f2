using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The picture chooser of the single-picture library: left and right step over the built-in
/// pictures, then the player's own, and the step takes effect at once as the current picture.
/// </summary>
public sealed class SetCustomImage : Component
{
    public ImageDataSO? ImageDataSO;
    public Image? imagePreView;
    public Label? text;
    public Button? buttonLeft;
    public Button? buttonRight;
    public int index;

    public void UpdateInfo()
    {
        if (ImageDataSO is not { } library)
        {
            return;
        }

        index = library.currentUseImageIndex;
        if (text is not null)
        {
            text.Text = library.GetCurrentImageName();
        }

        if (imagePreView is not null)
        {
            imagePreView.Sprite = FileHandling.TextureToSprite(library.LoadImageByIndex(index));
            imagePreView.Enabled = imagePreView.Sprite is not null;
        }
    }

    public void OnButtonLeftClick()
    {
        if (index > 0)
        {
            index--;
        }

        Choose();
    }

    public void OnButtonRightClick()
    {
        if (index < (ImageDataSO?.ImageDataSOAllTexCount ?? 0) - 1)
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

    private void Choose()
    {
        if (ImageDataSO is not null)
        {
            ImageDataSO.currentUseImageIndex = index;
        }

        UpdateInfo();
    }
}

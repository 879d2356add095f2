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

    private Task? warming;

    public void UpdateInfo() => UpdateInfo(warm: true);

    /// <summary>
    /// Shows the current picture; while the built-in pictures are still to be made they are made
    /// on a worker (when <paramref name="warm"/>) and shown once they are in.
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
                warming ??= Task.Run(make);
            }

            if (text is not null)
            {
                text.Text = warm ? "读取中…" : string.Empty;
            }

            return;
        }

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

    // the menu starts without making the pictures: they are made when the skins screen opens
    protected override void OnStart() => UpdateInfo(warm: false);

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
        if (ImageDataSO is not null)
        {
            ImageDataSO.currentUseImageIndex = index;
        }

        UpdateInfo();
    }
}

using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// What both picture choosers share: a name, a preview, a left and a right button, and pictures
/// still to be decoded read on a worker, the chooser showing them once they are in.
/// </summary>
public abstract class PictureChooser : Component
{
    public static string LoadingText => UiText.Get("picture.loading");

    public Image? imagePreView;
    public Label? text;
    public Button? buttonLeft;
    public Button? buttonRight;
    public int index;

    private Task? warming;

    public abstract void UpdateInfo();

    public abstract void OnButtonLeftClick();

    public abstract void OnButtonRightClick();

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

    protected override void OnUpdate()
    {
        if (warming is { IsCompleted: true })
        {
            warming = null;
            UpdateInfo();
        }
    }

    /// <summary>Starts the decoding (unless one is under way) and says the choice is loading.</summary>
    protected void WaitFor(Func<Task> decode)
    {
        warming ??= decode();
        Show(LoadingText);
    }

    protected void Show(string name) => text?.Text = name;

    protected void Preview(Texture2D? picture)
    {
        if (imagePreView is not null)
        {
            imagePreView.Sprite = FileHandling.TextureToSprite(picture);
            imagePreView.Enabled = imagePreView.Sprite is not null;
        }
    }
}

using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>A thumbnail of a cutter's strip: its own button and picture, and the slot it shows.</summary>
public abstract class ThumbnailCell : Component
{
    public Button? button;
    public Image? image;
    public int index;

    /// <summary>The ring shown while this slot is the cutter's selected one (authored; may be none).</summary>
    public Image? selectedMark;

    /// <summary>The slot's number, from 1 (authored; may be none).</summary>
    public Label? number;

    protected abstract PictureCutter? Owner { get; }

    protected override void OnActivate()
    {
        button ??= GetComponent<Button>();
        image ??= Node.Find("Picture")?.GetComponent<Image>() ?? GetComponent<Image>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDeactivate() => button?.OnClick.RemoveListener(OnClick);

    /// <summary>The cutter's selected slot becomes this one, and its picture goes into the view.</summary>
    public void OnClick()
    {
        if (Owner is { } owner)
        {
            owner.index = index;
            owner.LoadTex();
        }
    }

    protected void Show(int slot, Texture2D? texture)
    {
        index = slot;
        if (image is not null)
        {
            image.Sprite = FileHandling.TextureToSprite(texture);
            image.Color = texture is null ? Color.Clear : Color.White;
        }

        if (number is not null)
        {
            number.Text = (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Marks the cell when it shows the cutter's selected slot.</summary>
    public void Select(int selected)
    {
        if (selectedMark is not null)
        {
            selectedMark.Enabled = selected == index;
        }
    }
}

/// <summary>A thumbnail of the single-list cutter's strip.</summary>
public sealed class CutCustomDisplayCell : ThumbnailCell
{
    public CuitBitMap? cuitBitMap;

    protected override PictureCutter? Owner => cuitBitMap;

    public void OnCreat(CuitBitMap owner, int slot, Texture2D? texture)
    {
        cuitBitMap = owner;
        Show(slot, texture);
    }
}

/// <summary>A thumbnail of the set cutter's strip.</summary>
public sealed class CutCustomDisplayCellForTex : ThumbnailCell
{
    public CutCustomTex? customTex;

    protected override PictureCutter? Owner => customTex;

    public void OnCreat(CutCustomTex owner, int slot, Texture2D? texture)
    {
        customTex = owner;
        Show(slot, texture);
    }
}

using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>The single-list cutter: adds, replaces and deletes the pictures of an <see cref="ImageDataSO"/>.</summary>
public sealed class CuitBitMap : PictureCutter
{
    public Button? button_AddNewCut;
    public Button? button_Load;
    public Button? button_Delete;
    public ImageDataSO? imageDataSO;

    protected override int SlotCount => imageDataSO?.customImages.Count ?? 0;

    /// <summary>Cuts and stores into the first free slot.</summary>
    public void AddNewCut() => Store(null);

    /// <summary>Deletes the selected slot; the selection stays where it was.</summary>
    public void DeleteTexture()
    {
        imageDataSO?.DeleteCustomImage(index);
        DisplayCustomTextures();
        onDeleteEND.Invoke();
    }

    public void LoadAllCustomTexture() => DisplayCustomTextures();

    protected override CustomImage? SlotAt(int slot) =>
        imageDataSO is { } data && slot >= 0 && slot < data.customImages.Count ? data.customImages[slot] : null;

    protected override Texture2D? LoadSlot(int slot) => imageDataSO?.LoadCustomImage(slot);

    protected override bool SaveSlot(int? slot, byte[] bytes, Vector2Int size, Texture2D picture) =>
        imageDataSO is { } data && (slot is { } n ? data.SaveCustomImage(n, bytes, size, picture) : data.SaveCustomImage(bytes, size, picture));

    protected override ThumbnailCell? MakeCell(Node copy, int slot, Texture2D? picture)
    {
        var cell = copy.GetComponent<CutCustomDisplayCell>();
        cell?.OnCreat(this, slot, picture);
        return cell;
    }

    protected override void OnActivate()
    {
        DisplayCustomTextures();
        base.OnActivate();
        button_AddNewCut?.OnClick.AddListener(AddNewCut);
        button_Delete?.OnClick.AddListener(DeleteTexture);
        button_Load?.OnClick.AddListener(LoadAllCustomTexture);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        button_AddNewCut?.OnClick.RemoveListener(AddNewCut);
        button_Delete?.OnClick.RemoveListener(DeleteTexture);
        button_Load?.OnClick.RemoveListener(LoadAllCustomTexture);
    }
}

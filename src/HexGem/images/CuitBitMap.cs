/*
 * Hands the base cutter one ImageDataSO as the list to edit, builds its thumbnail cells, and
 * connects the add, load and delete buttons to inherited operations while active.
 */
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

    /// <summary>
    /// Read anew on each access, so a newly assigned imageDataSO takes effect at the next read.
    /// </summary>
    protected override IPictureList? Edited => imageDataSO;

    /// <summary>Cuts and stores into the first free slot.</summary>
    public void AddNewCut() => Store(null);

    public void LoadAllCustomTexture() => DisplayCustomTextures();

    /// <summary>
    /// Gives null when the copied node carries no CutCustomDisplayCell.
    /// </summary>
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

    /// <summary>
    /// Delegates made from the same method and instance compare equal, so these calls match the
    /// listeners OnActivate added and they don't pile up on reactivation.
    /// </summary>
    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        button_AddNewCut?.OnClick.RemoveListener(AddNewCut);
        button_Delete?.OnClick.RemoveListener(DeleteTexture);
        button_Load?.OnClick.RemoveListener(LoadAllCustomTexture);
    }
}

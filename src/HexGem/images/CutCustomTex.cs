using System.Globalization;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>
/// The set cutter: shows one picture set of a skin library at a time, pages between the sets,
/// adds and deletes sets, and replaces the selected slot of the shown set with a new cut.
/// </summary>
public sealed class CutCustomTex : PictureCutter
{
    public Button? button_LastArray;
    public Button? button_NextArray;
    public Button? button_AddNewArray;
    public Button? button_DeleteArray;
    public CustomImageList? imageDataSO;
    public ImageListDataSO? imageListDataSO;
    public Label? textArrayIndex;
    public Label? textImageIndex;
    public int arrayIndex;

    /// <summary>Shown while the library has no set (authored; may be none).</summary>
    public Label? noSetHint;

    protected override IPictureList? Edited => imageDataSO;

    private int SetCount => imageListDataSO?.AllTexListCount ?? 0;

    /// <summary>Shows set <paramref name="k"/> with its first slot selected; <see cref="arrayIndex"/> is the callers' to set.</summary>
    public void DisplayImageListDataSOByArrayIndex(int k)
    {
        imageDataSO = imageListDataSO?.GetCustomImageListByArrayIndex(k);
        index = 0;
        if (textArrayIndex is not null)
        {
            textArrayIndex.Text = SetCount == 0 ? UiText.Format("cutter.setIndex", 0, 0) : UiText.Format("cutter.setIndex", Number(k + 1), Number(SetCount));
        }

        if (noSetHint is not null)
        {
            noSetHint.Enabled = imageDataSO is null;
        }

        ShowImageIndex();
        DisplayCustomTextures();
    }

    public void NextArrayButtonClick()
    {
        arrayIndex = Math.Max(Math.Min(arrayIndex + 1, SetCount - 1), 0);
        DisplayImageListDataSOByArrayIndex(arrayIndex);
    }

    public void LastArrayButtonClick()
    {
        arrayIndex = Math.Max(arrayIndex - 1, 0);
        DisplayImageListDataSOByArrayIndex(arrayIndex);
    }

    public void AddNewArrayButtonClick()
    {
        imageListDataSO?.AddNewArray();
        arrayIndex = Math.Max(SetCount - 1, 0);
        DisplayImageListDataSOByArrayIndex(arrayIndex);
    }

    public void DeleteArrayButtonClick()
    {
        imageListDataSO?.DeleteArrayList(arrayIndex);
        arrayIndex = Math.Clamp(arrayIndex, 0, Math.Max(SetCount - 1, 0));
        DisplayImageListDataSOByArrayIndex(arrayIndex);
    }

    public override void LoadTex()
    {
        ShowImageIndex();
        base.LoadTex();
    }

    /// <summary>
    /// A set is filled one framing after another: the selection moves on to the set's next empty
    /// slot and the picture stays in the view.
    /// </summary>
    protected override void AfterStore()
    {
        if (imageDataSO is not { } set)
        {
            return;
        }

        var count = set.customImages.Count;
        for (var step = 1; step < count; step++)
        {
            var next = (index + step) % count;
            if (!set.customImages[next].texHasBool)
            {
                index = next;
                ShowImageIndex();
                return;
            }
        }
    }

    protected override string? CannotStore => imageDataSO is null ? UiText.Get("cutter.needSet") : null;

    protected override ThumbnailCell? MakeCell(Node copy, int slot, Texture2D? picture)
    {
        var cell = copy.GetComponent<CutCustomDisplayCellForTex>();
        cell?.OnCreat(this, slot, picture);
        return cell;
    }

    protected override void OnActivate()
    {
        // the shown set and the paging position agree from the start
        arrayIndex = 0;
        DisplayImageListDataSOByArrayIndex(0);
        base.OnActivate();
        button_NextArray?.OnClick.AddListener(NextArrayButtonClick);
        button_LastArray?.OnClick.AddListener(LastArrayButtonClick);
        button_AddNewArray?.OnClick.AddListener(AddNewArrayButtonClick);
        button_DeleteArray?.OnClick.AddListener(DeleteArrayButtonClick);
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        button_NextArray?.OnClick.RemoveListener(NextArrayButtonClick);
        button_LastArray?.OnClick.RemoveListener(LastArrayButtonClick);
        button_AddNewArray?.OnClick.RemoveListener(AddNewArrayButtonClick);
        button_DeleteArray?.OnClick.RemoveListener(DeleteArrayButtonClick);
    }

    private void ShowImageIndex()
    {
        if (textImageIndex is not null)
        {
            textImageIndex.Text = UiText.Format("cutter.slotIndex", Number(index + 1), Number(imageListDataSO?.eachArrayNum ?? 0));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

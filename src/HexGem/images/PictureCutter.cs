using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;
using HexGem.Runtime.UI;

/// <summary>
/// What both cutters share: a picture framed in the crop window, cut and stored into a slot of
/// the edited list, and the strip of the list's thumbnails. Decoding a picked file, encoding a
/// cut and decoding stored pictures run on workers, so a large photo never stalls the frame;
/// <see cref="Busy"/> is true meanwhile and the busy line says what is going on.
/// </summary>
public abstract class PictureCutter : Component, ICropCutter
{
    public RectTransform? scroll;
    public Image? image;
    public Button? buttonChoseFile;
    public Button? button_scaleBig;
    public Button? button_scaleSmall;
    public Button? button_Replace;
    public Vector2 maskSize = new(400f, 400f);
    public Transform? parent;
    public Node? cellTemplate;
    public int index;
    public Texture2D? texture2D;
    public Signal onDeleteEND = new();

    /// <summary>Shows what a worker is doing ("正在读取图片…"), and the outcome of a store (authored; may be none).</summary>
    public Label? busyText;

    /// <summary>Shown in the empty window (authored; may be none).</summary>
    public Label? emptyHint;

    private Task<(Texture2D? Picture, PictureProblem Problem)>? importing;
    private string importPath = string.Empty;
    private Task<(Texture2D Cut, byte[] Png, Texture2D Shown)>? encoding;
    private int? storingSlot;
    private Task? decoding;
    private int decodingSlot = -1;
    private Task? warming;
    private readonly List<ThumbnailCell> cells = [];

    public bool Busy => importing is not null || encoding is not null || decoding is not null;

    Image? ICropCutter.View => image;

    Vector2 ICropCutter.Mask => maskSize;

    Texture2D? ICropCutter.Picture => texture2D;

    /// <summary>The list being edited; none when there is none (a skin library without sets).</summary>
    protected abstract IPictureList? Edited { get; }

    private int SlotCount => Edited?.Slots.Count ?? 0;

    private CustomImage? SlotAt(int slot) => Edited is { } list && slot >= 0 && slot < list.Slots.Count ? list.Slots[slot] : null;

    private Texture2D? LoadSlot(int slot) => Edited?.LoadCustomImage(slot);

    /// <summary>Stores the picture into the slot (none: the first free one); false when nothing was stored.</summary>
    private bool SaveSlot(int? slot, byte[] bytes, Vector2Int size, Texture2D picture) =>
        Edited is { } list && (slot is { } n ? list.SaveCustomImage(n, bytes, size, picture) : list.SaveCustomImage(bytes, size, picture));

    /// <summary>Why a cut cannot be stored now (no list to store into), or none.</summary>
    protected virtual string? CannotStore => null;

    protected abstract ThumbnailCell? MakeCell(Node copy, int slot, Texture2D? picture);

    /// <summary>Takes the first path of a pick; an empty list changes nothing.</summary>
    public void ImportTextureFilePathList(List<string>? list)
    {
        if (list is { Count: > 0 })
        {
            ImportTexture(list[0]);
        }
    }

    /// <summary>Reads the picture into the view at its native size and scale 1 (enlarged where it would not cover the window).</summary>
    public void ImportTexture(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        importPath = filePath;
        var path = filePath;
        importing = Task.Run(() => CropView.Import(path));
        Say(UiText.Get("cutter.reading"));
    }

    public void SetIndex(int value)
    {
        index = value;
        LoadTex();
    }

    /// <summary>Shows the selected slot's stored picture (an empty slot empties the view); the scale stays.</summary>
    public virtual void LoadTex()
    {
        foreach (var cell in cells)
        {
            cell.Select(index);
        }

        if (SlotAt(index) is { PictureReady: false } stored)
        {
            decodingSlot = index;
            decoding = Task.Run(() => PictureSlots.Load(stored));
            Say(UiText.Get("cutter.reading"));
            return;
        }

        ShowPicture(LoadSlot(index), resetScale: false);
    }

    public void OnScaleButtonBigClick()
    {
        if (image is not null && texture2D is not null)
        {
            CropView.Enlarge(image.RectTransform, maskSize);
        }
    }

    public void OnScaleButtonSmallClick()
    {
        if (image is not null && texture2D is not null)
        {
            CropView.Shrink(image.RectTransform, maskSize, texture2D);
        }
    }

    /// <summary>The framed block of the view's picture as a new picture; none while the view is empty.</summary>
    public Texture2D? Cut() => image is null || texture2D is null ? null : CropView.Cut(image.RectTransform, maskSize, texture2D);

    /// <summary>Cuts and stores into the selected slot.</summary>
    public void Replace() => Store(index);

    /// <summary>Deletes the selected slot; the selection stays where it was.</summary>
    public void DeleteTexture()
    {
        Edited?.DeleteCustomImage(index);
        DisplayCustomTextures();
        onDeleteEND.Invoke();
    }

    /// <summary>Rebuilds the strip from the edited list's slots.</summary>
    public void DisplayCustomTextures()
    {
        if (parent is null || cellTemplate is null)
        {
            return;
        }

        My_Tool.Clear_Child(parent);
        cells.Clear();
        var waiting = false;
        for (var i = 0; i < SlotCount; i++)
        {
            var ready = SlotAt(i) is not { PictureReady: false };
            waiting |= !ready;
            var copy = Host.Instantiate(cellTemplate, parent.Node);
            copy.SetActive(true);
            if (MakeCell(copy, i, ready ? LoadSlot(i) : null) is { } cell)
            {
                cell.Select(index);
                cells.Add(cell);
            }
        }

        // the stored pictures not decoded yet come in when a worker has them
        if (waiting && warming is null)
        {
            // the slots as they are now: the frame thread may change the list meanwhile
            var slots = Edited!.Slots.ToArray();
            warming = Task.Run(() =>
            {
                foreach (var slot in slots)
                {
                    PictureSlots.Load(slot);
                }
            });
        }
    }

    protected void Store(int? slot)
    {
        if (encoding is not null)
        {
            return;
        }

        if (CannotStore is { } why)
        {
            GameBoot.TellPlayer(why);
            return;
        }

        if (image is null || texture2D is not { } picture)
        {
            Log.Info("no picture in the view: nothing is stored");
            return;
        }

        // the framing is taken now; the copy, its encoding and its shown size are made on a worker
        var frame = CropView.Frame(image.RectTransform);
        var mask = maskSize;
        storingSlot = slot;
        encoding = Task.Run(() =>
        {
            var cut = CropView.Cut(frame, mask, picture);
            return (cut, cut.EncodeToPNG(), FileHandling.Fit(cut, PictureSlots.MaxDecodedSide));
        });
        Say(UiText.Get("cutter.saving"));
    }

    protected override void OnActivate()
    {
        if (scroll is not null)
        {
            scroll.SizeDelta = maskSize;
        }

        button_scaleBig?.OnClick.AddListener(OnScaleButtonBigClick);
        button_scaleSmall?.OnClick.AddListener(OnScaleButtonSmallClick);
        button_Replace?.OnClick.AddListener(Replace);
    }

    protected override void OnDeactivate()
    {
        button_scaleBig?.OnClick.RemoveListener(OnScaleButtonBigClick);
        button_scaleSmall?.OnClick.RemoveListener(OnScaleButtonSmallClick);
        button_Replace?.OnClick.RemoveListener(Replace);
    }

    protected override void OnUpdate()
    {
        if (importing is { IsCompleted: true } imported)
        {
            importing = null;
            var (picture, problem) = imported.Result;
            if (picture is null)
            {
                GameBoot.TellPlayer(problem.Message(importPath));
                Say(string.Empty);
            }
            else
            {
                Say(string.Empty);
            }

            ShowPicture(picture, resetScale: true);
        }

        if (decoding is { IsCompleted: true })
        {
            decoding = null;
            Say(string.Empty);
            if (decodingSlot == index)
            {
                ShowPicture(LoadSlot(index), resetScale: false);
            }
        }

        if (encoding is { IsCompleted: true } encoded)
        {
            encoding = null;
            FinishStore(encoded);
        }

        if (warming is { IsCompleted: true })
        {
            warming = null;
            foreach (var cell in cells)
            {
                MakeCell(cell.Node, cell.index, LoadSlot(cell.index));
            }
        }

        if (emptyHint is not null)
        {
            emptyHint.Enabled = texture2D is null && importing is null && CannotStore is null;
        }
    }

    private void FinishStore(Task<(Texture2D Cut, byte[] Png, Texture2D Shown)> encoded)
    {
        var slot = storingSlot;
        storingSlot = null;
        if (encoded.IsFaulted || !SaveSlot(slot, encoded.Result.Png, new Vector2Int(encoded.Result.Cut.Width, encoded.Result.Cut.Height), encoded.Result.Shown))
        {
            GameBoot.TellPlayer(UiText.Get("cutter.cannotSave"));
            Say(string.Empty);
            return;
        }

        Say(UiText.Get("common.saved"));
        AfterStore();
        DisplayCustomTextures();
    }

    /// <summary>Called once a cut is stored, before the strip is rebuilt.</summary>
    protected virtual void AfterStore()
    {
    }

    private void ShowPicture(Texture2D? picture, bool resetScale)
    {
        texture2D = picture;
        if (image is not null)
        {
            CropView.Show(image, picture, maskSize, resetScale);
        }
    }

    private void Say(string text)
    {
        if (busyText is not null)
        {
            busyText.Text = text;
        }
    }
}

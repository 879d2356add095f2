using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;

/// <summary>
/// The slot operations both picture lists share: the first free slot, saving under a name no
/// other live slot uses, deleting, and each slot's decoded picture.
/// </summary>
internal static class PictureSlots
{
    /// <summary>A stored picture larger than this on a side is scaled down when decoded: a tile or a preview never needs more.</summary>
    public const int MaxDecodedSide = 1024;

    public const string Stem = "自定义图片";

    public static int FirstFree(List<CustomImage> slots)
    {
        var i = slots.FindIndex(static s => !s.texHasBool);
        if (i >= 0)
        {
            return i;
        }

        slots.Add(new CustomImage());
        return slots.Count - 1;
    }

    /// <summary>
    /// Writes the picture for slot <paramref name="index"/> (the slot after the last one appends)
    /// inside <paramref name="folder"/> of the custom-image folder. False when the index is outside
    /// the list or the file cannot be written: the slot is then as it was.
    /// </summary>
    public static bool Save(List<CustomImage> slots, string folder, int index, byte[] bytes, Vector2Int size, Texture2D? picture)
    {
        if (index < 0 || index > slots.Count)
        {
            Log.Warning($"no picture slot {index} among {slots.Count}");
            return false;
        }

        CustomImage slot;
        try
        {
            slot = new CustomImage(FileName(slots, folder, index), bytes, size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"picture for slot {index} not saved: {e.Message}");
            return false;
        }

        if (picture is not null)
        {
            slot.KeepPicture(FileHandling.Fit(picture, MaxDecodedSide));
        }

        if (index == slots.Count)
        {
            slots.Add(slot);
        }
        else
        {
            slots[index] = slot;
        }

        return true;
    }

    public static void Delete(List<CustomImage> slots, int index)
    {
        if (index >= 0 && index < slots.Count)
        {
            slots.RemoveAt(index);
        }
    }

    /// <summary>The slot's picture; none for an empty slot, an index outside, or a file that gives no picture (said once to the player).</summary>
    public static Texture2D? Load(List<CustomImage> slots, int index) => index >= 0 && index < slots.Count ? Load(slots[index]) : null;

    /// <summary>The slot's picture, decoded the first time it is wanted; callable from a worker.</summary>
    public static Texture2D? Load(CustomImage slot)
    {
        var picture = slot.Picture(MaxDecodedSide, out var problem);
        if (problem != PictureProblem.None)
        {
            PictureNotices.Say(problem.Message(slot.textureFileName));
        }

        return picture;
    }

    /// <summary>
    /// "自定义图片" + index + ".png" in the list's folder, unless another live slot of the list
    /// still uses that file (slot numbers drift from file numbers after a deletion): then the
    /// first free "自定义图片" + index + "_" + k + ".png".
    /// </summary>
    public static string FileName(List<CustomImage> slots, string folder, int index)
    {
        var taken = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < slots.Count; i++)
        {
            if (i != index && slots[i].texHasBool)
            {
                taken.Add(Path.GetFullPath(slots[i].textureFileName));
            }
        }

        var name = Path.Combine(folder, Stem + index + ".png");
        for (var k = 2; taken.Contains(Path.GetFullPath(Path.Combine(FilePathSO.CustomImagePath, name))); k++)
        {
            name = Path.Combine(folder, Stem + index + "_" + k + ".png");
        }

        return name;
    }
}

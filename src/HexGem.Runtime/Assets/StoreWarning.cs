namespace HexGem.Runtime.Assets;

/// <summary>What kind of trouble the asset store met; the player is told once per kind and run.</summary>
public enum StoreWarning
{
    /// <summary>A file could not be written (read-only folder, full disk, a file in the folder's place).</summary>
    CannotWrite,

    /// <summary>Another running game holds the data folder: this run stores nothing.</summary>
    InUse,

    /// <summary>A damaged file was set aside; its backup or the defaults took its place.</summary>
    Damaged,

    /// <summary>A file written by a newer build was left untouched; its asset starts from the defaults.</summary>
    Newer,

    /// <summary>A file could not be read; it is left untouched and not written this run.</summary>
    Unreadable,
}

using System.Text.Json;

namespace HexGem.Runtime.Assets;

/// <summary>
/// A data asset whose player state outlives the run. It writes and reads only what the player
/// made (scores, choices, progress), never its authored values, so a newer build's authored
/// content still shows over a stored file.
/// </summary>
public interface IStoredAsset
{
    /// <summary>The version of the form <see cref="WriteState"/> writes; a file of a higher version is never read or replaced.</summary>
    int StoredFormat { get; }

    /// <summary>Writes the player state as one JSON object. Called once a frame at most and must not allocate when nothing changed.</summary>
    void WriteState(Utf8JsonWriter writer);

    /// <summary>
    /// Reads a stored object (of <paramref name="format"/> ≤ <see cref="StoredFormat"/>) over the
    /// authored values. A missing member keeps its value, an unknown one is ignored. Throws
    /// <see cref="InvalidDataException"/> for a wrong shape or an impossible value, having changed nothing.
    /// </summary>
    void ReadState(JsonElement state, int format);
}

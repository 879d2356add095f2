using System.Collections;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Timing;

/// <summary>The shader properties the tile effects drive, and the tile's own dissolve material.</summary>
public static class TileMaterials
{
    public const string DissolvePercent = "_DissolvePercent";
    public const string DissolveColor = "_DissolveColor";
    public const string InnerColor = "_InnerColor";

    /// <summary>The renderer's own copy of its second material (the dissolve one), or none.</summary>
    public static Material? Second(Renderer? renderer)
    {
        if (renderer is null)
        {
            return null;
        }

        var materials = renderer.Materials;
        return materials.Length > 1 ? materials[1] : null;
    }

    /// <summary>Burns the picture away over <paramref name="time"/> seconds of unscaled time, then resets the material.</summary>
    public static IEnumerator DissolveAway(GameTime clock, Material? dissolve, float time)
    {
        yield return null;
        var t = 1f;
        do
        {
            t -= clock.UnscaledDeltaTime / time;
            dissolve?.SetFloat(DissolvePercent, t);
            yield return null;
        }
        while (t > 0f);

        yield return null;
        dissolve?.SetFloat(DissolvePercent, 1f);
    }

    /// <summary>Brings the picture back over <paramref name="time"/> seconds of unscaled time.</summary>
    public static IEnumerator Reappear(GameTime clock, Material? dissolve, float time)
    {
        yield return null;
        var t = 0f;
        while (true)
        {
            t += clock.UnscaledDeltaTime / time;
            dissolve?.SetFloat(DissolvePercent, t);
            if (t >= 1f)
            {
                yield break;
            }

            yield return null;
        }
    }
}

/*
 * Shows one number, or an empty cell, by swapping the renderer's first material and leaving the
 * second to the dissolve effects. SetNewValue and SetNullValue store the number and then call
 * SetMaterial, which goes by valueFor2048 to choose material, inner colour, rendering layer and
 * sparkles. Dissolve and ReCreatMateial animate the second material through TileMaterials and
 * share effectTask, so starting one stops the other.
 */
using System.Collections;
using System.Globalization;
using HexGem.Runtime.Mathematics;
using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>
/// A number tile of the 2048 mode: shows a power of two (or nothing), picks its material and inner
/// colour by the number, sparkles from 1024 on, and dissolves like a gem tile.
/// </summary>
public class HexTileForAnimation : Component
{
    private const int MaxSparkles = 10;

    public Hex? hex;
    public Material? material_Normal;
    public Material? material_HighLight;
    public Material? material_Noitem;
    public Label? textMesh;
    public ParticleBurst? vfxForHighScore;
    public Color[] colors = new Color[8];
    public int valueFor2048;
    public int tempvalueFor2048;
    public MeshRenderer? meshRenderer;
    public Material? dissolve;
    public TaskHandle? effectTask;

    public bool IsFrozen { get; private set; }

    /// <summary>
    /// Zero is a real number here and is shown as "0"; a negative value means an empty cell and is
    /// stored as -1.
    /// </summary>
    public void SetNewValue(int value)
    {
        if (value < 0)
        {
            SetNullValue();
            return;
        }

        valueFor2048 = value;
        tempvalueFor2048 = value;
        textMesh?.Text = value.ToString(CultureInfo.InvariantCulture);
        SetMaterial();
    }

    public void SetNullValue()
    {
        textMesh?.Text = string.Empty;
        valueFor2048 = -1;
        tempvalueFor2048 = -1;
        SetMaterial();
    }

    public void SetMaterial()
    {
        var v = valueFor2048;
        var layer = v >= 0 ? 2u : 0u;
        meshRenderer?.RenderingLayerMask = layer;
        vfxForHighScore?.RenderingLayerMask = layer;
        if (v < 0)
        {
            SetFirstMaterial(material_Noitem);
            vfxForHighScore?.Stop();
        }
        else if (v < 512)
        {
            SetFirstMaterial(material_Normal);

            // 2 takes colour 0, 4 colour 1 … 256 colour 7; 0 and 1 keep the material's own
            var k = v >= 2 ? (int)Math.Log2(v) : 0;
            if (k >= 1 && k - 1 < colors.Length)
            {
                // Set after the swap above, because the swap replaces the material in the slot.
                // The logarithm is cut to a whole number, so 300 has k = 8 and takes colors[7].
                meshRenderer?.Material?.SetColor(TileMaterials.InnerColor, colors[k - 1]);
            }

            vfxForHighScore?.Stop();
        }
        else if (v < 1024)
        {
            SetFirstMaterial(material_HighLight);
        }
        else
        {
            SetFirstMaterial(material_HighLight);
            // 2048 gives 2 sparkles; 16384 gives 16, which is cut to 10. The count goes in before
            // Play so the burst starts with it.
            OnVFXNumChanged(v / 1024);
            vfxForHighScore?.Play();
        }
    }

    public void OnVFXNumChanged(int num)
    {
        vfxForHighScore?.BurstCount = Math.Clamp(num, 0, MaxSparkles);
    }

    public virtual void Dissolve(float time)
    {
        effectTask?.Stop();
        effectTask = StartTask(TileMaterials.DissolveAway(Host.Time, dissolve, time));
    }

    public virtual void ReCreatMateial(float time)
    {
        effectTask?.Stop();
        effectTask = StartTask(TileMaterials.Reappear(Host.Time, dissolve, time));
    }

    public void DelayDisable(float dissolveTime) => StartTask(DelayDisableTask(dissolveTime));

    protected override void OnCreate()
    {
        hex = GetComponent<Hex>();
        textMesh?.Text = string.Empty;
        meshRenderer = GetComponent<MeshRenderer>();
        dissolve = TileMaterials.Second(meshRenderer);
    }

    /// <summary>
    /// Each activation empties the tile, so a number has to be set after it, not before.
    /// </summary>
    protected override void OnActivate()
    {
        SetNullValue();
        vfxForHighScore?.Stop();
    }

    private void SetFirstMaterial(Material? m)
    {
        if (meshRenderer is null || m is null)
        {
            return;
        }

        // only the first slot changes; the dissolve material stays second
        var materials = meshRenderer.SharedMaterials;
        materials[0] = m;
        if (materials.Length > 1)
        {
            // Puts back the material held in dissolve, so the effects keep driving the one the
            // renderer uses.
            materials[1] = dissolve;
        }

        meshRenderer.SharedMaterials = materials;
    }

    /// <summary>
    /// With a dissolveTime of 0.5 the tile is emptied about 2.5 to 8.5 seconds after the call;
    /// until then the number stays stored. DelayDisable keeps no handle, so stopping effectTask
    /// does not cancel this wait.
    /// </summary>
    private IEnumerator DelayDisableTask(float dissolveTime)
    {
        yield return new WaitForSeconds(Host.Random.Range(2f, 8f));
        Dissolve(dissolveTime);
        yield return new WaitForSeconds(dissolveTime);
        SetNullValue();
    }
}

using HexGem.Runtime.Rendering;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>For a picture drawn through a material of its own: copies the picture's texture into the material on request.</summary>
public sealed class ImageReLoadMaterial : Component
{
    public Image? image;
    public Material? material;

    public void ReLoadMaterial() => material?.SetTexture("_MainTex", image?.Sprite?.Texture);

    protected override void OnActivate()
    {
        image = GetComponent<Image>();
        material = image?.Material;
    }
}

using HexGem.Runtime.Assets;

/// <summary>The gem skin libraries of the three grid sizes (the registry holds one asset per type).</summary>
public class SkinLibraries : DataAsset
{
    public ImageListDataSO ImageListDataSO5 = new() { eachArrayNum = 5 };
    public ImageListDataSO ImageListDataSO7 = new() { eachArrayNum = 7 };
    public ImageListDataSO ImageListDataSO9 = new() { eachArrayNum = 9 };
}

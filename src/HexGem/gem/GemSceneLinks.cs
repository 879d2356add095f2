using HexGem.Runtime.Diagnostics;

/// <summary>
/// Where the gem game's panels send the player. Until the app's scene loader exists these reload
/// through the host directly; point them at the loader once it does.
/// </summary>
public static class GemSceneLinks
{
    public static Action LoadGameScene { get; set; } = static () => Log.Warning("场景加载器尚未接入：再来一局");

    public static Action Load_Main_Menu { get; set; } = static () => Log.Warning("场景加载器尚未接入：主菜单");
}

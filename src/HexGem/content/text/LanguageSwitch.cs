using HexGem.Runtime;

/// <summary>
/// Changes the run's interface language and shows it at once: the screen is built again (behind
/// the scene cover), so every text, fixed or filled in, comes from the new table. The main menu
/// comes back on its settings page, where the switch was made.
/// </summary>
public static class LanguageSwitch
{
    public static void To(Host host, string language)
    {
        ArgumentNullException.ThrowIfNull(host);
        var state = AppState.Of(host);
        state.Language = language;
        var scene = host.Scenes.Active.Name;
        state.ReopenSettingsIn = scene;
        if (SceneLoadManager.Instance[host] is { } loader)
        {
            loader.Load_Scene_With_Fade_Scene(scene);
        }
        else
        {
            host.Scenes.Load(scene);
        }
    }

    /// <summary>True once after a switch made on this scene's settings page: the rebuilt scene opens it again.</summary>
    public static bool TakeReopenSettings(Host host, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        var state = AppState.Of(host);
        if (state.ReopenSettingsIn != scene)
        {
            return false;
        }

        state.ReopenSettingsIn = null;
        return true;
    }
}

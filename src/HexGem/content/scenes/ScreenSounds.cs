using HexGem.Runtime;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Sound emitters for scene builders: one per clip, and a click on every button of a subtree.</summary>
public static class ScreenSounds
{
    public static AudioUnit Unit(Node parent, string name, AudioClip clip, AudioType type = AudioType.UI)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Host.CreateNode(name, parent);
        node.AddComponent<AudioSource>();
        var unit = node.AddComponent<AudioUnit>();
        unit.audioType = type;
        unit.audioClip = clip;
        return unit;
    }

    /// <summary>
    /// Every button of the scene being built (hidden ones too) clicks through one shared emitter;
    /// call it once, after the scene's builders.
    /// </summary>
    public static AudioUnit AddClickSounds(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var node = host.CreateNode("ClickSound");
        node.AddComponent<AudioSource>();
        var unit = node.AddComponent<AudioUnit>();
        unit.audioClip = SoundBank.ButtonClick;
        foreach (var root in node.Scene.Roots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            {
                button.OnClick.AddListener(unit.PlayAudio);
            }
        }

        return unit;
    }
}

/// <summary>The category a sound emitter is labelled with.</summary>
public enum AudioType
{
    UI = 0,
    Ambient = 1,
    SFX = 2,
}

using System.Collections;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Scene;
using HexGem.Runtime.Tasks;

/// <summary>
/// A sound emitter: plays its clip once on request at the settings' volume. The node's audio
/// player is switched on only while a clip plays; earlier sounds are never cut off.
/// </summary>
public class AudioUnit : Component
{
    public AudioType audioType;
    public AudioClip? audioClip;
    public GameSettingSO? gameSettingSO;
    public AudioSource? audioSource;
    public TaskHandle? playTask;

    public void PlayAudio()
    {
        if (audioClip is null)
        {
            return;
        }

        StopTask(playTask);
        playTask = StartTask(Play(audioClip));
    }

    public void UpdateSetting()
    {
        if (audioSource is not null && gameSettingSO is not null)
        {
            audioSource.Volume = gameSettingSO.RealVolume();
        }
    }

    protected override void OnCreate()
    {
        gameSettingSO ??= Host.Assets.Get<GameSettingSO>();
        audioSource = GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        audioSource.Enabled = false;
    }

    protected override void OnActivate()
    {
        UpdateSetting();
        EventCenter.AddListener(EventType.updateSetting, UpdateSetting);
    }

    protected override void OnDeactivate() => EventCenter.RemoveListener(EventType.updateSetting, UpdateSetting);

    private IEnumerator Play(AudioClip clip)
    {
        audioSource!.Enabled = true;
        audioSource.PlayOneShot(clip);
        yield return new WaitForSeconds(clip.Length);
        audioSource.Enabled = false;
    }
}

using Rindrush.Core;
using Rindrush.Host.Audio;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>
/// The background music: the first one made lives for the whole app across scene loads, later copies remove
/// themselves, and the music follows the music setting from any scene within a frame.
/// </summary>
public sealed class BGMusic : Component
{
    public static BGMusic? instance;

    public AudioSource? MusicSource;

    protected override void Awake()
    {
        if (instance is { } living && living != this && !living.IsDestroyed && living.Host == Host)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        Host.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => MusicSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (MusicSource is null)
            return;
        switch (Prefs.GetInt(StoredKeys.SettingsMusic, 1))
        {
            case 1:
                MusicSource.Enabled = true;
                break;
            case 0:
                MusicSource.Enabled = false;
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}

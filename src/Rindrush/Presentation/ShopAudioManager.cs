using Rindrush.Host.Audio;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>The shop sound set: one source per sound, each with its clip and settings from the scene, started directly by the shop.</summary>
public sealed class ShopAudioManager : Component
{
    public AudioSource? rewardFail;
    public AudioSource? multiplierActive;
    public AudioSource? skinSelected;
    public AudioSource? getVivuriReward;
    public AudioSource? skinPurchased;
    public AudioSource? uiTapped;
}

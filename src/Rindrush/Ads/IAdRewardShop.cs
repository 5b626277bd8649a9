using System.Collections;

namespace Rindrush.Ads;

/// <summary>What the shop does around its rewarded adverts: the buttons' cool-downs and the result handlers.</summary>
public interface IAdRewardShop
{
    /// <summary>The cool-down of the cheese-advert button, run by the caller.</summary>
    IEnumerator DisableCPAdButton();

    /// <summary>The cool-down of the multiplier-advert button, run by the caller.</summary>
    IEnumerator DisableMultiAdButton();

    void GetVivuriAdFinished();

    void GetMultiAdFinished();

    void GetAdSkipped();

    void GetAdFailed();
}

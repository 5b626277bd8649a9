using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>Shows <see cref="standIn"/> in the place of <see cref="original"/> whenever the original is switched off.</summary>
public sealed class StandIn : Behaviour
{
    public GameObject? original;
    public GameObject? standIn;

    protected override void LateUpdate()
    {
        if (original is not null && standIn is not null && standIn.ActiveSelf == original.ActiveSelf)
            standIn.SetActive(!original.ActiveSelf);
    }
}

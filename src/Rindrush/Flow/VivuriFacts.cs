using Rindrush.Host.Objects;

namespace Rindrush.Flow;

/// <summary>Draws one of the cheese facts for the menu and tells where it comes from.</summary>
public sealed class VivuriFacts : Component, IFactSource
{
    public const int MIN_VIVURI_FACT_NUMBER = 1;

    /// <summary>Exclusive: every fact from 1 to 52 can be drawn.</summary>
    public const int MAX_VIVURI_FACT_NUMBER = 53;

    public int factNumber;

    public string GetVivuriFact()
    {
        factNumber = Host.Random.Range(MIN_VIVURI_FACT_NUMBER, MAX_VIVURI_FACT_NUMBER);
        return VivuriFactsContent.Fact(factNumber);
    }

    public string GetFactSite() => VivuriFactsContent.Site(factNumber);
}

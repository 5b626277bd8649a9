/*
 * Hands one of four stored addresses to the host platform for each button method.
 */
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>The "info" scene's link buttons; each opens its address with the host.</summary>
public sealed class InfoUIManager : Behaviour
{
    /// <summary>
    /// The addresses are read when the component is constructed, so LinkSettings.Current must be
    /// set before then; replacing it later does not change an existing instance.
    /// </summary>
    public string developerPageUrl = LinkSettings.Current.DeveloperPage;
    public string marrowvaleStoreUrl = LinkSettings.Current.MarrowvaleStorePage;
    public string quillstoneStoreUrl = LinkSettings.Current.QuillstoneStorePage;
    public string bramblekitStoreUrl = LinkSettings.Current.BramblekitStorePage;

    public void VisitDev() => Host.Platform.OpenUrl(developerPageUrl);

    public void VisitMarrowvale() => Host.Platform.OpenUrl(marrowvaleStoreUrl);

    public void VisitQuillstone() => Host.Platform.OpenUrl(quillstoneStoreUrl);

    public void VisitBramblekit() => Host.Platform.OpenUrl(bramblekitStoreUrl);
}

namespace Rindrush.Presentation;

/// <summary>The addresses the info scene's link buttons open. The app replaces <see cref="Current"/> with its configured values at start-up.</summary>
public sealed record LinkSettings(string DeveloperPage, string MarrowvaleStorePage, string QuillstoneStorePage, string BramblekitStorePage)
{
    public static LinkSettings Defaults { get; } = new(
        "https://rindrush.example/developer",
        "https://rindrush.example/apps/marrowvale",
        "https://rindrush.example/apps/quillstone",
        "https://rindrush.example/apps/bramblekit");

    public static LinkSettings Current { get; set; } = Defaults;
}

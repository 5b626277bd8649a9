namespace Rindrush.Host.Services.Adverts;

/// <summary>One full-screen house advert: a headline and a line of text on a coloured backdrop.</summary>
public sealed record HouseAdvert(string Title, string Tagline, Color Backdrop, Color Accent);

namespace Rindrush.Flow;

/// <summary>The table of cheese facts shown on the menu.</summary>
public interface IFactSource
{
    /// <summary>Draws a fact and returns its text.</summary>
    string GetVivuriFact();

    /// <summary>The source of the fact drawn last.</summary>
    string GetFactSite();
}

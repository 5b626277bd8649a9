namespace Rindrush.Presentation;

/// <summary>The unit of the read-out's memory sizes.</summary>
public enum MemorySizeUnit
{
    GB = 0,
    MG = 1,
    KB = 2,
}

namespace Rindrush.Host.Objects;

/// <summary>Names of the 32 object layers; physics and cameras filter by layer number.</summary>
public sealed class Layers
{
    private readonly string?[] names = new string?[32];

    public Layers() => names[0] = "Default";

    public void Name(int number, string name)
    {
        if (number is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(number), number, "Layers are numbered 0 to 31.");
        names[number] = name;
    }

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int number) => number is >= 0 and <= 31 ? names[number] ?? "" : "";
}

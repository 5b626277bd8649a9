using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>The pictures of one cheese: the wheel's fixed face and the part drawn over it that spins.</summary>
public sealed class VivuriSkin
{
    public required string skinName;
    public required Sprite mainSkin;
    public required Sprite rotatingSkin;
}

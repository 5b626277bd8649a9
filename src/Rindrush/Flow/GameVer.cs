using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>Writes the app's version on the label of its own object.</summary>
public sealed class GameVer : Component
{
    protected override void Start() => GetComponent<Text>()?.text = "v" + Host.Version;
}

namespace Rindrush.Host.Tweens;

public static class TweenHostExtensions
{
    /// <summary>The host's tween system, made and registered on first use: <c>Host.Tweens().Scale(...)</c>.</summary>
    public static TweenSystem Tweens(this GameHost host) =>
        host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem(host));
}

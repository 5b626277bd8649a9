using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Presentation;

/// <summary>Watches the screen's safe area every frame and tells every listener of <see cref="OnSafeAreaChanged"/> when it changes.</summary>
public sealed class SafeAreaDetection : Behaviour
{
    /// <summary>Each listener receives the new safe area, in screen pixels.</summary>
    public static event Action<ScreenRect>? OnSafeAreaChanged;

    private ScreenRect _safeArea;

    protected override void Awake() => _safeArea = Host.Screen.SafeArea;

    protected override void Update()
    {
        var safeArea = Host.Screen.SafeArea;
        if (safeArea == _safeArea)
            return;
        _safeArea = safeArea;
        OnSafeAreaChanged?.Invoke(safeArea);
    }
}

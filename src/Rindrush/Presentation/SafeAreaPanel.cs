using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>Keeps its panel's anchors on the screen's safe area: fitted when created and after every change while enabled. Offsets are left as they are.</summary>
public sealed class SafeAreaPanel : Behaviour
{
    private readonly Action<ScreenRect> applySafeArea;
    private RectTransform _rectTransform = null!;

    public SafeAreaPanel() => applySafeArea = ApplySafeArea;

    protected override void Awake()
    {
        _rectTransform = (RectTransform)Transform;
        ApplySafeArea(Host.Screen.SafeArea);
    }

    protected override void OnEnable() => SafeAreaDetection.OnSafeAreaChanged += applySafeArea;

    protected override void OnDisable() => SafeAreaDetection.OnSafeAreaChanged -= applySafeArea;

    private void ApplySafeArea(ScreenRect safeArea)
    {
        float width = Host.Screen.Width, height = Host.Screen.Height;
        _rectTransform.AnchorMin = new Vector2(safeArea.X / width, safeArea.Y / height);
        _rectTransform.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }
}

using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>Cuts away what its object's descendants draw outside its rectangle, and stops them being hit there.</summary>
public sealed class RectMask : Component
{
    internal ScreenRect ClipRect(Vector2 offset)
    {
        var bounds = ((RectTransform)Transform).ScreenBounds;
        return bounds with { X = bounds.X + offset.X, Y = bounds.Y + offset.Y };
    }
}

using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// A key that presses the button it sits on, as a click would: only while the button is shown, pressable and not
/// covered at its centre by another element.
/// </summary>
public sealed class ButtonKey : Component
{
    public Keys key = Keys.Enter;

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(key) || GetComponent<Button>() is not { interactable: true } button)
            return;
        if (UiQueries.ScreenCenter(GameObject) is not { } center || UiEventSystem.For(Host).Raycast(center) is not { } top
            || !top.Transform.IsChildOf(Transform))
            return;
        button.Press();
    }
}

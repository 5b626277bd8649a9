using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>
/// One option of a group of choices. The option in force, which cannot be pressed, is a filled pill with a check
/// badge and dark lettering; the others are outlines with light lettering, so a group reads as on and off rather
/// than as two kinds of button. Follows the button every frame, whoever switches it.
/// </summary>
public sealed class ChoiceLook : Behaviour
{
    public Button? Choice;
    public Image? Body;
    public Text? Label;
    public GameObject? Check;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Color onLabel = Color.Black;
    public Color offLabel = Color.White;

    protected override void LateUpdate()
    {
        if (Choice is null)
            return;
        bool on = !Choice.interactable;
        Body?.sprite = on ? onSprite : offSprite;
        Label?.color = on ? onLabel : offLabel;
        if (Check is not null && Check.ActiveSelf != on)
            Check.SetActive(on);
    }
}

namespace Rindrush.Art;

/// <summary>
/// Names of the interface sprites that <see cref="InterfaceArt"/> draws. Shapes and glyphs are white or
/// grey so that an image's tint colours them; the cheese piece and the heart carry their own colours.
/// </summary>
public static class UiSprites
{
    /// <summary>Rounded panel, nine-slice.</summary>
    public const string Panel = "ui/panel";

    /// <summary>Raised pill button with a darker lip along its bottom, nine-slice.</summary>
    public const string ButtonPill = "ui/button-pill";

    /// <summary>The outline of a flat pill with a faint fill, for a choice that is not the one in force, nine-slice.</summary>
    public const string ButtonPillOutline = "ui/button-pill-outline";

    /// <summary>Raised round button with the same lip as the pill.</summary>
    public const string ButtonCircle = "ui/button-circle";

    /// <summary>Soft blurred rounded rectangle, nine-slice; it reaches <see cref="ShadowSpread"/> source pixels beyond the shape that casts it.</summary>
    public const string Shadow = "ui/shadow";

    /// <summary>Small solid square for plain images.</summary>
    public const string White = "ui/white";

    /// <summary>Sunken groove of a slider, nine-slice.</summary>
    public const string SliderTrack = "ui/slider-track";

    /// <summary>Filled part of a slider, the track's size and borders.</summary>
    public const string SliderFill = "ui/slider-fill";

    public const string SliderKnob = "ui/slider-knob";

    /// <summary>Sunken text field, nine-slice.</summary>
    public const string InputField = "ui/input-field";

    /// <summary>Text caret: a thin bar with round ends.</summary>
    public const string Caret = "ui/caret";

    public const string IconPlay = "icon/play";
    public const string IconSettings = "icon/settings";
    public const string IconSoundOn = "icon/sound-on";
    public const string IconSoundOff = "icon/sound-off";
    public const string IconShop = "icon/shop";
    public const string IconTrophy = "icon/trophy";
    public const string IconInfo = "icon/info";
    public const string IconLeaderboard = "icon/leaderboard";
    public const string IconBack = "icon/back";
    public const string IconPause = "icon/pause";
    public const string IconClose = "icon/close";
    public const string IconCheck = "icon/check";
    public const string IconGift = "icon/gift";
    public const string IconMultiplier = "icon/multiplier";
    public const string IconUpgrade = "icon/upgrade";
    public const string IconSkins = "icon/skins";
    public const string IconScoreRate = "icon/score-rate";
    public const string IconFollow = "icon/follow";

    /// <summary>A round rosette with a scalloped edge, the backing of a multiplier's "2X", "4X" or "10X".</summary>
    public const string Badge = "ui/badge";

    /// <summary>Soft rays fanning out from the centre, the glow behind a reward.</summary>
    public const string Rays = "ui/rays";

    /// <summary>Yellow cheese wedge, in its own colours.</summary>
    public const string IconCheesePiece = "icon/cheese-piece";

    /// <summary>Red heart for lives, in its own colours.</summary>
    public const string IconHeart = "icon/heart";

    /// <summary>How far, in source pixels, <see cref="Shadow"/> spreads beyond the shape it belongs to.</summary>
    public const int ShadowSpread = InterfaceShapes.ShadowSpread;

    public static IReadOnlyList<string> All { get; } =
    [
        Panel, ButtonPill, ButtonPillOutline, ButtonCircle, Shadow, White, SliderTrack, SliderFill, SliderKnob, InputField, Caret,
        IconPlay, IconSettings, IconSoundOn, IconSoundOff, IconShop, IconTrophy, IconInfo, IconLeaderboard,
        IconBack, IconPause, IconClose, IconCheck, IconGift, IconMultiplier, IconUpgrade, IconSkins, IconScoreRate, IconFollow, Badge,
        Rays, IconCheesePiece, IconHeart,
    ];
}

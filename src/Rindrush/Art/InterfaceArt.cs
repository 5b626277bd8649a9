/*
 * Registers the interface's sprites with an atlas builder: a name, a size in source pixels, a
 * drawing callback and, where corners or ends must not stretch, a nine-slice border. AddTo is the
 * entry point, which GameArt calls while it fills the shared atlas. InterfaceShapes, Sunburst and
 * CounterIcons paint the shapes and counters, and InterfaceIcons paints the glyphs by way of
 * AddGlyph. Both routes end in the private Add, which gives them one pixels-per-unit scale.
 * Borders are worked out from the same constants as the drawings, so a changed size or radius
 * carries through to both.
 */
using Rindrush.Host.Rendering;
using SkiaSharp;
using static Rindrush.Art.UiSprites;

namespace Rindrush.Art;

/// <summary>
/// The interface sprite set: panels, buttons, slider and field parts and the menu icons. Sizes are
/// source pixels, twice the on-screen size; nine-slice borders keep the rounded corners whole.
/// </summary>
public static class InterfaceArt
{
    private const int IconSize = 96;
    private const int BadgeSize = 192;

    private const int PanelSize = 128, PanelRadius = 32;
    private const int PillWidth = 160, PillHeight = 120, ButtonLip = 8;
    private const int CircleSize = 128, KnobSize = 64;
    private const int TrackWidth = 64, TrackHeight = 32;
    private const int FieldSize = 96, FieldRadius = 18;
    private const int RaysSize = 256;

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);

        // The border is the radius plus 8, here 40, so the corner curves lie inside the fixed
        // corners and 128 - 2 * 40 = 48 pixels are left in the middle to stretch.
        Add(builder, Panel, PanelSize, PanelSize, c => InterfaceShapes.Panel(c, PanelSize, PanelRadius), Square(PanelRadius + 8));
        Add(builder, ButtonPill, PillWidth, PillHeight, c => InterfaceShapes.RaisedPill(c, PillWidth, PillHeight, ButtonLip), PillBorder);
        Add(builder, ButtonPillOutline, PillWidth, PillHeight, c => InterfaceShapes.OutlinedPill(c, PillWidth, PillHeight), PillBorder);
        Add(builder, ButtonCircle, CircleSize, CircleSize, c => InterfaceShapes.RaisedCircle(c, CircleSize, ButtonLip));
        // The border below grows by the same spread as the canvas, so the shadow's stretchable
        // middle stays 48 pixels, as on Panel.
        int shadowSize = PanelSize + 2 * InterfaceShapes.ShadowSpread;
        Add(builder, Shadow, shadowSize, shadowSize, c => InterfaceShapes.Shadow(c, shadowSize, PanelRadius), Square(InterfaceShapes.ShadowSpread + PanelRadius + 8));
        Add(builder, White, 8, 8, InterfaceShapes.Solid);
        Add(builder, SliderTrack, TrackWidth, TrackHeight, c => InterfaceShapes.SliderTrack(c, TrackWidth, TrackHeight), TrackBorder);
        Add(builder, SliderFill, TrackWidth, TrackHeight, c => InterfaceShapes.SliderFill(c, TrackWidth, TrackHeight), TrackBorder);
        // Half the lip on half the diameter (4 on 64, against 8 on 128) keeps the knob in
        // proportion to the round button.
        Add(builder, SliderKnob, KnobSize, KnobSize, c => InterfaceShapes.RaisedCircle(c, KnobSize, ButtonLip / 2));
        Add(builder, InputField, FieldSize, FieldSize, c => InterfaceShapes.InputField(c, FieldSize, FieldRadius), Square(FieldRadius + 8));
        Add(builder, Caret, 6, 48, c => InterfaceShapes.Caret(c, 6, 48));

        AddGlyph(builder, IconPlay, InterfaceIcons.Play);
        AddGlyph(builder, IconSettings, InterfaceIcons.Settings);
        AddGlyph(builder, IconSoundOn, InterfaceIcons.SoundOn);
        AddGlyph(builder, IconSoundOff, InterfaceIcons.SoundOff);
        AddGlyph(builder, IconShop, InterfaceIcons.Shop);
        AddGlyph(builder, IconTrophy, InterfaceIcons.Trophy);
        AddGlyph(builder, IconInfo, InterfaceIcons.Info);
        AddGlyph(builder, IconLeaderboard, InterfaceIcons.Leaderboard);
        AddGlyph(builder, IconBack, InterfaceIcons.Back);
        AddGlyph(builder, IconPause, InterfaceIcons.Pause);
        AddGlyph(builder, IconClose, InterfaceIcons.Close);
        AddGlyph(builder, IconCheck, InterfaceIcons.Check);
        AddGlyph(builder, IconGift, InterfaceIcons.Gift);
        AddGlyph(builder, IconMultiplier, InterfaceIcons.Bolt);
        AddGlyph(builder, IconUpgrade, InterfaceIcons.Upgrade);
        AddGlyph(builder, IconSkins, InterfaceIcons.Wheel);
        AddGlyph(builder, IconScoreRate, InterfaceIcons.ScoreStar);
        AddGlyph(builder, IconFollow, InterfaceIcons.Follow);
        Add(builder, Badge, BadgeSize, BadgeSize, c => InterfaceShapes.Rosette(c, BadgeSize));
        Add(builder, Rays, RaysSize, RaysSize, c => Sunburst.Draw(c, RaysSize));

        Add(builder, IconCheesePiece, IconSize, IconSize, CounterIcons.OnGrid(IconSize, CounterIcons.CheesePiece));
        Add(builder, IconHeart, IconSize, IconSize, CounterIcons.OnGrid(IconSize, CounterIcons.Heart));
    }

    /// <summary>
    /// Fixed ends of 60 leave 160 - 120 = 40 pixels of width to stretch, and the other pair leaves
    /// PillStraightRun pixels of height. The division is in integers, so an odd difference would
    /// leave one pixel more than that run.
    /// </summary>
    private static readonly NineSlice PillBorder = new(
        PillHeight / 2, (PillHeight - InterfaceShapes.PillStraightRun) / 2, PillHeight / 2, (PillHeight - InterfaceShapes.PillStraightRun) / 2);

    /// <summary>
    /// Borders of 16 and 15 leave a middle of 32 by 2 pixels; without the - 1 no row would be left
    /// to stretch in height.
    /// </summary>
    private static readonly NineSlice TrackBorder = new(TrackHeight / 2, TrackHeight / 2 - 1, TrackHeight / 2, TrackHeight / 2 - 1);

    private static NineSlice Square(int border) => new(border, border, border, border);

    /// <summary>
    /// OnGrid only wraps the drawing here; the canvas is scaled and the paints are made when the
    /// returned callback runs.
    /// </summary>
    private static void AddGlyph(AtlasBuilder builder, string name, Action<SKCanvas, InterfaceIcons.GlyphPaints> draw) =>
        Add(builder, name, IconSize, IconSize, InterfaceIcons.OnGrid(IconSize, draw));

    private static void Add(AtlasBuilder builder, string name, int width, int height, Action<SKCanvas> draw, NineSlice? border = null) =>
        builder.Add(name, width, height, draw, pixelsPerUnit: ArtStyle.PixelsPerUnit, border: border);
}

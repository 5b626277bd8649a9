/*
 * Keeps the looks of the eleven cheese skins as pairs of drawing callbacks, found by a number that
 * starts at 1. The table is filled when the class is initialised, but that draws nothing: a
 * callback makes its paints and paths when it runs on a canvas and disposes them before it
 * returns. Body callbacks go through the shared Body painter; spin callbacks go through Marks,
 * which clips them to the round face. Both expect a canvas already scaled to the 100-unit grid.
 * Random patterns have fixed seeds, so a skin comes out the same at each drawing.
 */
using SkiaSharp;
using static Rindrush.Art.CheeseWheel;

namespace Rindrush.Art;

/// <summary>The look of one skin: its main colour, its fixed body and its spinning part, drawn on the wheel's design grid.</summary>
internal sealed record CheeseLook(SKColor Main, Action<SKCanvas> Body, Action<SKCanvas> Spin);

/// <summary>
/// The eleven cheese skins in catalogue order. Each differs from the others in colour and in its marks:
/// holes, rind bands, veins, marbling, crumbs or wax.
/// </summary>
internal static class CheeseSkins
{
    /// <summary>
    /// Skins count from 1 and the table from 0: skin 1 gives Looks[0], the cheddar, and skin 11
    /// gives Looks[10], while 0 and 12 throw. The atlas code asks for each number up to
    /// GameSprites.SkinCount, so that count must not pass the table's length.
    /// </summary>
    public static CheeseLook Look(int skin)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(skin, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(skin, Looks.Length);
        return Looks[skin - 1];
    }

    /// <summary>
    /// An entry's place is its skin number less one, so moving an entry renumbers skins; the window
    /// icon relies on the first being the cheddar. Adding at the end leaves the other numbers
    /// alone.
    /// </summary>
    private static readonly CheeseLook[] Looks =
    [
        Cheddar(), Mozzarella(), Brie(), Muenster(), Gorgonzola(), Feta(), Red(), Mahon(), Sage(), Selles(), Shrop(),
    ];

    /// <summary>A golden-orange paste inside a darker waxed rind, with a few round holes.</summary>
    private static CheeseLook Cheddar()
    {
        var face = new SKColor(252, 162, 30);
        var rind = new SKColor(206, 100, 18);
        // The first colour feeds the trail streak; body and marks capture their own. Here it is
        // the paste, while Brie, Muenster and Selles pass their rind.
        return new CheeseLook(face,
            c => Round(c, face, rind, 8f),
            c => Marks(c, () => Holes(c, face, (30, 36, 7.5f), (62, 30, 5f), (60, 64, 8.5f), (36, 66, 5f), (50, 46, 3.5f), (22, 54, 3f))));
    }

    /// <summary>Near white so that the game's cream tint gives the colour; the gloss and fibres are the greys the tint keeps.</summary>
    private static CheeseLook Mozzarella()
    {
        var face = new SKColor(240, 240, 240);
        return new CheeseLook(SKColors.White,
            c =>
            {
                using var shape = Circle();
                // Without a rind the outline would be worked out from the face, so the grey edge
                // is passed to replace it. Gloss 255 is fully opaque, against 90 by default, and
                // so still shows on a face of 240.
                Body(c, shape, face, gloss: 255, edge: new SKColor(172, 172, 172));
                using var glint = ArtStyle.Fill(SKColors.White);
                // Sits at the lower right, opposite the gloss, and belongs to the body, so it
                // stays put while the fibres turn.
                c.DrawOval(new SKPoint(68, 72), new SKSize(5, 3), glint);
            },
            c => Marks(c, () =>
            {
                using var fibre = ArtStyle.Stroke(new SKColor(196, 196, 196), 2.6f);
                // Angles run clockwise from the right because y points down: 30 with a sweep of
                // 110 ends at 140, so this fibre passes under the middle.
                c.DrawArc(new SKRect(20, 22, 76, 78), 30, 110, false, fibre);
                c.DrawArc(new SKRect(28, 16, 86, 70), 200, 80, false, fibre);
                c.DrawArc(new SKRect(34, 36, 64, 66), 260, 120, false, fibre);
                using var bubble = ArtStyle.Fill(SKColors.White);
                c.DrawCircle(30, 40, 3.2f, bubble);
                c.DrawCircle(66, 70, 2.4f, bubble);
                c.DrawCircle(58, 30, 1.8f, bubble);
            }));
    }

    private static CheeseLook Brie()
    {
        var rind = new SKColor(250, 247, 238);
        var cream = new SKColor(252, 224, 142);
        return new CheeseLook(rind,
            c => Round(c, cream, rind, 12f),
            c => Marks(c, () =>
            {
                Speckles(c, 31, new SKColor(214, 206, 186), 46, 1.2f, 2.6f, InnerRadius - 9.5f, InnerRadius - 1f);
                using var ring = ArtStyle.Stroke(new SKColor(240, 196, 96), 3.2f);
                // Seven waves of 2.2 about a radius of 20 keep the ring between 17.8 and 22.2; the
                // seed only shifts where the waves begin.
                using var wobble = Wobble(50, 50, 20f, 2.2f, 7, 3);
                c.DrawPath(wobble, ring);
                using var ooze = ArtStyle.Fill(new SKColor(240, 196, 96));
                c.DrawOval(new SKPoint(56, 70), new SKSize(4.5f, 3f), ooze);
                c.DrawCircle(40, 36, 2f, ooze);
            }));
    }

    private static CheeseLook Muenster()
    {
        var face = new SKColor(255, 240, 204);
        var rind = new SKColor(236, 102, 26);
        return new CheeseLook(rind,
            c => Round(c, face, rind, 11f),
            c => Marks(c, () =>
            {
                // Seven marks stand 360 / 7, about 51.4, degrees apart, the first at 10 degrees.
                // The 8 is a length along the arc, which RindMarks turns into an angle for this
                // radius.
                RindMarks(c, new SKColor(196, 72, 18), 7, InnerRadius - 5f, 8f, 2.2f, 10f);
                Holes(c, face, (40, 40, 3f), (58, 36, 2.2f), (62, 56, 3.4f), (44, 60, 2.4f), (34, 50, 1.8f), (52, 48, 1.6f));
            }));
    }

    private static CheeseLook Gorgonzola()
    {
        var face = new SKColor(246, 238, 206);
        var rind = new SKColor(196, 158, 122);
        // A reach of 30 gives each root vein 10 steps of 3 units. Branches get half the reach and
        // 0.65 of the width: 5 steps at 2.08, then 2 steps at about 1.35. Changing the seed or the
        // root count redraws the whole pattern.
        return new CheeseLook(face,
            c => Round(c, face, rind, 5f),
            c => Marks(c, () => Veins(c, 5, new SKColor(52, 112, 132), 6, 3.2f, 30f)));
    }

    private static CheeseLook Feta()
    {
        var face = SKColors.White;
        return new CheeseLook(face,
            c =>
            {
                using var shape = Crumbly(6);
                // Gloss 0 makes Body skip the highlight. The crumbled path is both filled and
                // outlined, so the outline follows the bites.
                Body(c, shape, face, gloss: 0);
            },
            c => Marks(c, () =>
            {
                // Marks clips to the round face, not to the crumbled edge, so the speckle centres
                // stop 4 units short of that clip.
                Speckles(c, 61, new SKColor(206, 216, 228), 30, 1.6f, 3.6f, 4f, InnerRadius - 4f);
                using var crack = ArtStyle.Stroke(new SKColor(190, 202, 216), 1.4f);
                using var path = new SKPath();
                path.MoveTo(30, 30);
                path.LineTo(40, 38);
                path.LineTo(38, 48);
                path.LineTo(50, 56);
                // A second MoveTo starts a separate crack, so no line joins (50, 56) to (62, 70).
                path.MoveTo(62, 70);
                path.LineTo(70, 62);
                path.LineTo(78, 64);
                c.DrawPath(path, crack);
            }));
    }

    private static CheeseLook Red()
    {
        var wax = new SKColor(214, 30, 42);
        return new CheeseLook(wax,
            c =>
            {
                using var shape = Circle();
                // Calls Body directly because Round has no way to pass a gloss.
                Body(c, shape, wax, ArtStyle.Shade(wax, 0.85f), 6f, gloss: 150);
            },
            c => Marks(c, () =>
            {
                // The tear strip of the wax coat, with its tab, and a stamp.
                using var strip = ArtStyle.Stroke(new SKColor(246, 110, 110), 3f);
                c.DrawLine(8, 40, 92, 58, strip);
                using var tab = ArtStyle.Fill(new SKColor(246, 110, 110));
                c.DrawRoundRect(new SKRect(80, 48, 92, 62), 2.5f, 2.5f, tab);
                using var stamp = ArtStyle.Stroke(ArtStyle.Shade(wax, 0.75f), 2f);
                c.DrawCircle(40, 68, 9f, stamp);
                c.DrawCircle(40, 68, 4f, stamp);
            }));
    }

    private static CheeseLook Mahon()
    {
        var face = new SKColor(246, 194, 70);
        var rind = new SKColor(186, 98, 36);
        return new CheeseLook(face,
            c => Round(c, face, rind, 10f),
            c => Marks(c, () =>
            {
                // The cloth's knot marks pressed into the rind.
                using var weave = ArtStyle.Stroke(new SKColor(150, 74, 24), 1.6f);
                for (int i = 0; i < 12; i++)
                {
                    // Twelve crosses stand 30 degrees apart, and the 0.2 radians turn the whole
                    // set by about 11.5 degrees. The crosses themselves keep the same tilt all the
                    // way round.
                    var at = Polar(Math.PI * 2 * i / 12 + 0.2, InnerRadius - 5f);
                    c.DrawLine(at.X - 2, at.Y - 2, at.X + 2, at.Y + 2, weave);
                    c.DrawLine(at.X - 2, at.Y + 2, at.X + 2, at.Y - 2, weave);
                }
                Holes(c, face, (44, 38, 3.4f), (60, 58, 2.6f), (38, 58, 2f));
                using var stamp = ArtStyle.Stroke(ArtStyle.Shade(face, 0.8f), 1.6f);
                c.DrawRoundRect(new SKRect(52, 30, 66, 44), 3, 3, stamp);
            }));
    }

    private static CheeseLook Sage()
    {
        var face = new SKColor(244, 236, 196);
        var rind = new SKColor(140, 172, 72);
        // The trail colour is neither face nor rind but a green of its own, close to the marbling.
        return new CheeseLook(new SKColor(120, 176, 76),
            c => Round(c, face, rind, 5f),
            c => Marks(c, () =>
            {
                using var marble = ArtStyle.Stroke(new SKColor(104, 168, 62), 9f);
                using var light = ArtStyle.Stroke(new SKColor(156, 204, 106), 3.4f);
                using var swirl = new SKPath();
                swirl.MoveTo(10, 36);
                swirl.CubicTo(34, 20, 40, 56, 62, 40);
                swirl.CubicTo(76, 30, 84, 44, 92, 40);
                swirl.MoveTo(14, 66);
                swirl.CubicTo(30, 80, 48, 54, 66, 70);
                swirl.CubicTo(74, 78, 84, 70, 88, 74);
                c.DrawPath(swirl, marble);
                using var fine = new SKPath();
                fine.MoveTo(24, 50);
                fine.CubicTo(40, 44, 52, 56, 72, 54);
                fine.MoveTo(40, 14);
                fine.CubicTo(48, 22, 56, 20, 62, 14);
                // Drawn after the 9-unit marbling so that the thin light lines stay on top where
                // the two cross.
                c.DrawPath(fine, light);
            }));
    }

    private static CheeseLook Selles()
    {
        var inside = new SKColor(252, 250, 242);
        var ash = new SKColor(50, 52, 58);
        return new CheeseLook(ash,
            c => Round(c, inside, ash, 13f),
            c => Marks(c, () =>
            {
                // This range starts at least 2 units inside the 13-unit ash band, so some dots may
                // land on the pale middle. The second pass has its own seed and puts smaller,
                // lighter dots over these.
                Speckles(c, 101, new SKColor(118, 120, 126), 30, 1.6f, 4.4f, InnerRadius - 15f, InnerRadius - 1f);
                Speckles(c, 103, new SKColor(176, 178, 182), 14, 1f, 2f, InnerRadius - 11f, InnerRadius - 1f);
                using var line = ArtStyle.Stroke(new SKColor(232, 224, 200), 2.2f);
                c.DrawArc(new SKRect(30, 30, 70, 70), 120, 100, false, line);
            }));
    }

    private static CheeseLook Shrop()
    {
        var face = new SKColor(250, 160, 58);
        var rind = new SKColor(150, 88, 44);
        return new CheeseLook(face,
            c => Round(c, face, rind, 6f),
            c => Marks(c, () => Veins(c, 17, new SKColor(44, 70, 168), 7, 3.4f, 30f)));
    }

    /// <summary>
    /// Leaves the gloss at its default and lets the outline take its colour from the rind. The band
    /// grows inwards: a rindWidth of 8 covers Radius - 8 to Radius.
    /// </summary>
    private static void Round(SKCanvas c, SKColor face, SKColor rind, float rindWidth)
    {
        using var shape = Circle();
        Body(c, shape, face, rind, rindWidth);
    }

    /// <summary>
    /// Save and Restore keep the clip from outlasting the marks, which matters when more is drawn
    /// on the same canvas. Marks may run past the face, since the clip trims them.
    /// </summary>
    private static void Marks(SKCanvas c, Action draw)
    {
        c.Save();
        ClipToFace(c);
        draw();
        c.Restore();
    }

    /// <summary>A closed ring whose radius waves <paramref name="waves"/> times by <paramref name="depth"/>.</summary>
    private static SKPath Wobble(float cx, float cy, float radius, float depth, int waves, int seed)
    {
        var random = new Random(seed);
        const int Steps = 72;
        var points = new SKPoint[Steps];
        double phase = random.NextDouble() * Math.PI;
        for (int i = 0; i < Steps; i++)
        {
            // The angle makes one full turn, so waves must be a whole number for the ends to meet
            // without a step. Points are 5 degrees apart, which gives seven waves about ten points
            // each.
            double a = 2 * Math.PI * i / Steps;
            float r = radius + depth * (float)Math.Sin(a * waves + phase);
            points[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        // The caller owns the returned path and must dispose it.
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }
}
